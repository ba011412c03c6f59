using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Orbano.Engine;

namespace Vasquel.ScoreServer.Tests.Support;

/// <summary>
/// Every line the game logs while it is registered: in the log of this thread's engine, or of an
/// engine of its own when none runs here.
/// </summary>
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly Lock _gate = new();
    private readonly List<string> _lines = [];
    private readonly EngineRuntime _engine;
    private readonly EngineRuntime? _own;

    public LogRecorder()
    {
        _engine = EngineRuntime.HasCurrent ? EngineRuntime.Current : _own = new EngineRuntime(new EngineOptions { LogSinks = [] });
        _engine.Log.AddSink(this);
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }

    public string All => string.Join("\n", Lines);

    public int Count(string fragment) => Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines.Add(message);
        }
    }

    public void Dispose()
    {
        _engine.Log.RemoveSink(this);
        _own?.Dispose();
    }
}
