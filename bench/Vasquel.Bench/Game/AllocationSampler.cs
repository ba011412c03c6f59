using System;
using System.Collections.Generic;
using System.Diagnostics.Tracing;

namespace Vasquel.Bench.Game;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated in this process)
/// while switched on, and counts them by the type allocated: a sample of where the bytes go.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly object _gate = new();
    private readonly Dictionary<string, int> _ticks = new();
    private volatile bool _on;

    public void Start() => _on = true;

    public void Stop() => _on = false;

    /// <summary>The types seen, most ticks first.</summary>
    public List<(string Type, int Ticks)> Top(int count)
    {
        var all = new List<(string, int)>();
        lock (_gate)
        {
            foreach (var (type, ticks) in _ticks)
            {
                all.Add((type, ticks));
            }
        }
        all.Sort(static (a, b) => b.Item2.CompareTo(a.Item2));
        return all.GetRange(0, Math.Min(count, all.Count));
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
        if (!_on || eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
        {
            return;
        }
        var at = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = at >= 0 ? eventData.Payload![at] as string ?? "?" : "?";
        lock (_gate)
        {
            _ticks[type] = _ticks.GetValueOrDefault(type) + 1;
        }
    }
}
