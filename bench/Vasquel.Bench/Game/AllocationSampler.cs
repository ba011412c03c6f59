using System;
using System.Collections.Generic;
using System.Diagnostics.Tracing;
using System.Linq;

namespace Vasquel.Bench.Game;

/// <summary>
/// Samples the runtime's allocation ticks (one about every 100 KB allocated) by type, so a run that
/// allocates can say what it allocates.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly object _gate = new();
    private readonly Dictionary<string, int> _ticks = [];

    public bool IsSampling { get; set; }

    public IReadOnlyList<(string Type, int Ticks)> Top(int count)
    {
        lock (_gate)
        {
            return _ticks.OrderByDescending(t => t.Value).Take(count).Select(t => (t.Key, t.Value)).ToList();
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!IsSampling || !(eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) ?? false))
        {
            return;
        }
        var at = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = at >= 0 ? eventData.Payload?[at] as string ?? "?" : "?";
        lock (_gate)
        {
            _ticks[type] = _ticks.GetValueOrDefault(type) + 1;
        }
    }
}
