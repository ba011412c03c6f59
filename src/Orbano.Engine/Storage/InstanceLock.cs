using System;
using System.IO;

namespace Orbano.Engine;

/// <summary>
/// One running game per data folder: an exclusive lock on a file in the folder, held by the operating
/// system for as long as the process lives (a crashed or killed game releases it at once).
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "vasquel.lock";

    // What the system reports for a file another process holds: EWOULDBLOCK on Unix, a sharing violation on Windows.
    private const int UnixWouldBlock = 11;
    private const int WindowsSharingViolation = 32;

    private readonly FileStream _stream;

    private InstanceLock(FileStream stream) => _stream = stream;

    public enum Outcome
    {
        Acquired,

        /// <summary>Another process holds the lock: another copy of the game runs with this folder.</summary>
        HeldElsewhere,

        /// <summary>No lock file can be made (a read-only folder): nothing can be saved there either.</summary>
        Unavailable,
    }

    public string FilePath => _stream.Name;

    public static Outcome TryAcquire(string path, out InstanceLock? instanceLock)
    {
        instanceLock = null;
        // On Unix, .NET takes an exclusive advisory lock (flock) for a file opened without sharing.
        var options = OwnerOnlyFile.Options(FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

        try
        {
            instanceLock = new InstanceLock(new FileStream(path, options));
            return Outcome.Acquired;
        }
        catch (IOException e) when ((e.HResult & 0xFFFF) is UnixWouldBlock or WindowsSharingViolation)
        {
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Outcome.Unavailable;
        }
    }

    public void Dispose() => _stream.Dispose();
}
