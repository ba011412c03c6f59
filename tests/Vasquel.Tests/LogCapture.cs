/*
 * Registers itself as a log sink on Start and unregisters on Dispose, so a using block bounds
 * which messages end up in Lines.
 */
using System;
using System.Collections.Generic;
using Orbano.Engine;

namespace Vasquel.Tests;

/// <summary>Collects the log lines written while it is open.</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    private LogCapture() => Debug.AddSink(this);

    public List<string> Lines { get; } = [];

    public static LogCapture Start() => new();

    /// <summary>
    /// The level is dropped; only the text is kept.
    /// </summary>
    public void Write(LogLevel level, string message) => Lines.Add(message);

    public void Dispose() => Debug.RemoveSink(this);
}
