/*
 * Collects log lines in memory so that a test can search them as one text: each logger it creates
 * writes to one shared queue, which All joins with line breaks.
 */
using System;
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Vasquel.ScoreServer.Tests.Support;

/// <summary>Every line the server logs, at every level, with its exception.</summary>
public sealed class ServerLog : ILoggerProvider
{
    /// <summary>
    /// A concurrent queue, because server threads may log while a test reads All.
    /// </summary>
    private readonly ConcurrentQueue<string> _lines = new();

    public string All => string.Join("\n", _lines);

    public ILogger CreateLogger(string categoryName) => new Recorder(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Recorder(ServerLog log, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            log._lines.Enqueue($"{category} {logLevel}: {formatter(state, exception)} {exception}");
    }
}
