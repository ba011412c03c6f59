/*
 * Puts "warning: " or "error: " before the message according to its level, leaves other levels
 * bare, and writes through one shared instance, as the constructor is private.
 */
using System;

namespace Orbano.Engine;

/// <summary>Writes log lines to standard error, warnings and errors marked.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    public static StandardErrorLogSink Instance { get; } = new();

    private StandardErrorLogSink()
    {
    }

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
