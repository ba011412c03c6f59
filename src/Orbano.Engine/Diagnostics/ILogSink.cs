namespace Orbano.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Receives every line written through <see cref="Debug"/>.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
