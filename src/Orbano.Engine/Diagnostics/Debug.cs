using System;
using System.Collections.Generic;
using System.Threading;

namespace Orbano.Engine;

/// <summary>The game's log: every line goes to each registered sink (stderr by default).</summary>
public static class Debug
{
    private static readonly Lock _gate = new();
    private static readonly List<ILogSink> _sinks = [new StandardErrorSink()];

    public static void Log(object? message) => Write(LogLevel.Info, message);

    public static void LogFormat(string format, params object?[] args) =>
        Write(LogLevel.Info, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    public static void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Remove(sink);
        }
    }

    private static void Write(LogLevel level, object? message)
    {
        var text = message?.ToString() ?? "Null";
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                sink.Write(level, text);
            }
        }
    }

    private sealed class StandardErrorSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            Console.Error.WriteLine(level switch
            {
                LogLevel.Warning => "warning: " + message,
                LogLevel.Error => "error: " + message,
                _ => message,
            });
        }
    }
}
