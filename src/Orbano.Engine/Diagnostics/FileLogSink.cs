using System;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;

namespace Orbano.Engine;

/// <summary>
/// Appends every log line, stamped with UTC time and level, to a file, flushing each line so a crash
/// loses nothing already logged. Safe to call from any thread.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>A file larger than this at start-up is rolled over to "name.1", so the log cannot grow without end.</summary>
    private const long RollOverBytes = 4 * 1024 * 1024;

    private readonly Lock _gate = new();
    private StreamWriter? _writer;

    private FileLogSink(StreamWriter writer, string path)
    {
        _writer = writer;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>
    /// Opens the file for appending. When it cannot be opened, one line goes to stderr and null is returned,
    /// so the log carries on without a file.
    /// </summary>
    public static FileLogSink? TryOpen(string path)
    {
        path = Path.GetFullPath(path);
        try
        {
            DataDirectory.CreateFolder(Path.GetDirectoryName(path)!);
            RollOverIfLarge(path);
            var stream = new FileStream(path, OwnerOnlyFile.Options(FileMode.Append, FileAccess.Write, FileShare.Read));
            // A log kept from an older version may carry a wider mode; the lines can name the player's files.
            OwnerOnlyFile.Restrict(stream);

            var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
            return new FileLogSink(writer, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"error: log file \"{path}\" cannot be opened ({e.Message}); logging to stderr only.");
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {Label(level)} {message}");
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                _writer.WriteLine(line);
            }
            catch (IOException e)
            {
                // A full or vanished disk: say so once and stop writing rather than fail every log call.
                Console.Error.WriteLine($"error: log file \"{FilePath}\" cannot be written ({e.Message}); logging to stderr only.");
                CloseWriter();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseWriter();
        }
    }

    private void CloseWriter()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Flushing the last bytes failed; the write error has already been reported.
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    private static void RollOverIfLarge(string path)
    {
        var file = new FileInfo(path);
        if (file.Exists && file.Length > RollOverBytes)
        {
            File.Move(path, path + ".1", overwrite: true);
        }
    }
}
