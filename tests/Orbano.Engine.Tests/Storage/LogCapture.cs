using System;
using System.Collections.Generic;
using System.Linq;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Storage;

/// <summary>Records what reaches <see cref="Debug"/> while it is alive.</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public LogCapture() => Debug.AddSink(this);

    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    public IReadOnlyList<string> All => _lines.Select(line => line.Message).ToList();

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    public void Dispose() => Debug.RemoveSink(this);

    private List<string> Of(LogLevel level) =>
        _lines.Where(line => line.Level == level).Select(line => line.Message).ToList();
}
