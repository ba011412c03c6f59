using System.Collections.Generic;
using System.Threading;

namespace Orbano.Engine;

/// <summary>The log of one engine: every line goes to each of its sinks.</summary>
public sealed class EngineLog
{
    // Worker threads of the backend may log while the engine's thread does.
    private readonly Lock _gate = new();
    private readonly List<ILogSink> _sinks;

    public EngineLog(IEnumerable<ILogSink> sinks) => _sinks = [.. sinks];

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                sink.Write(level, message);
            }
        }
    }

    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Remove(sink);
        }
    }
}
