using System;
using System.Collections.Generic;
using System.Linq;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Storage;

/// <summary>
/// Records what reaches <see cref="Debug"/> on this thread while it is alive: the log of the
/// thread's engine, or of an engine of its own when none runs here.
/// </summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly EngineRuntime _engine;
    private readonly EngineRuntime? _own;

    public LogCapture()
    {
        _engine = EngineRuntime.HasCurrent ? EngineRuntime.Current : _own = new EngineRuntime(new EngineOptions { LogSinks = [] });
        _engine.Log.AddSink(this);
    }

    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    public IReadOnlyList<string> All => _lines.Select(line => line.Message).ToList();

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    public void Dispose()
    {
        _engine.Log.RemoveSink(this);
        _own?.Dispose();
    }

    private List<string> Of(LogLevel level) =>
        _lines.Where(line => line.Level == level).Select(line => line.Message).ToList();
}
