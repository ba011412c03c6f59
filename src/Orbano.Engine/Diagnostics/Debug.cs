using System;
using System.Globalization;

namespace Orbano.Engine;

/// <summary>
/// The static face of the running engine's <see cref="EngineLog"/>, as the game calls it. On a
/// thread with no engine (start-up before the engine exists, a worker) lines go to standard error.
/// </summary>
public static class Debug
{
    public static void Log(object? message) => Write(LogLevel.Info, message);

    public static void LogFormat(string format, params object?[] args) =>
        Write(LogLevel.Info, string.Format(CultureInfo.InvariantCulture, format, args));

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        EngineRuntime.Current.Log.AddSink(sink);
    }

    public static void RemoveSink(ILogSink sink) => EngineRuntime.Current.Log.RemoveSink(sink);

    private static void Write(LogLevel level, object? message)
    {
        var text = message?.ToString() ?? "Null";
        if (EngineRuntime.HasCurrent)
        {
            EngineRuntime.Current.Log.Write(level, text);
        }
        else
        {
            StandardErrorLogSink.Instance.Write(level, text);
        }
    }
}
