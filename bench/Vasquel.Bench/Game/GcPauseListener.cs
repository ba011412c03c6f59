using System;
using System.Diagnostics.Tracing;

namespace Vasquel.Bench.Game;

/// <summary>
/// Listens to the runtime's own GC events in this process and keeps the longest pause: the time
/// from suspending the managed threads for a collection to resuming them.
/// </summary>
internal sealed class GcPauseListener : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly object _gate = new();
    private DateTime _suspendedAt;
    private TimeSpan _longest;
    private int _pauses;

    public TimeSpan Longest
    {
        get
        {
            lock (_gate)
            {
                return _longest;
            }
        }
    }

    public int Pauses
    {
        get
        {
            lock (_gate)
            {
                return _pauses;
            }
        }
    }

    /// <summary>Starts counting afresh; a pause under way is counted in the new period.</summary>
    public void Reset()
    {
        lock (_gate)
        {
            _longest = TimeSpan.Zero;
            _pauses = 0;
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Informational, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        lock (_gate)
        {
            switch (eventData.EventName)
            {
                case "GCSuspendEEBegin_V1":
                    _suspendedAt = eventData.TimeStamp;
                    break;
                case "GCRestartEEEnd_V1" when _suspendedAt != default:
                    var pause = eventData.TimeStamp - _suspendedAt;
                    _suspendedAt = default;
                    _pauses++;
                    if (pause > _longest)
                    {
                        _longest = pause;
                    }
                    break;
            }
        }
    }
}
