using System.Collections.Generic;
using System.Threading;

namespace Orbano.Engine;

/// <summary>
/// The loop thread's synchronisation context: continuations posted from anywhere run in the
/// frame, at the step that pumps this queue.
/// </summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    private readonly Lock _gate = new();
    private List<(SendOrPostCallback Callback, object? State)> _queue = [];
    private List<(SendOrPostCallback Callback, object? State)> _running = [];

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate)
        {
            _queue.Add((d, state));
        }
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Post(s =>
        {
            d(s);
            done.Set();
        }, state);
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next pump.</summary>
    public void Pump(EngineRuntime runtime)
    {
        lock (_gate)
        {
            if (_queue.Count == 0)
            {
                return;
            }
            (_queue, _running) = (_running, _queue);
        }
        var ran = 0;
        try
        {
            while (ran < _running.Count)
            {
                var (callback, state) = _running[ran++];
                try
                {
                    callback(state);
                }
                catch (System.Exception e) when (runtime.ReportException(e, null))
                {
                }
            }
        }
        finally
        {
            // When a failure is rethrown, what had not run yet goes first at the next pump.
            if (ran < _running.Count)
            {
                lock (_gate)
                {
                    _queue.InsertRange(0, _running.GetRange(ran, _running.Count - ran));
                }
            }
            _running.Clear();
        }
    }
}
