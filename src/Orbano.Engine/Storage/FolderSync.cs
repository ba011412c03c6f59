using System;
using System.Runtime.InteropServices;
using System.Text;

namespace Orbano.Engine;

/// <summary>Flushes a folder's entries to disk on Unix, so a rename inside it survives a power cut.</summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    /// <returns>False when the folder could not be synced (or on Windows, where a rename is made durable by the system).</returns>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        // The path goes over as NUL-terminated UTF-8, as the system expects it.
        var descriptor = Open(Encoding.UTF8.GetBytes(folder + "\0"), ReadOnly);
        if (descriptor < 0)
        {
            return false;
        }

        try
        {
            return Fsync(descriptor) == 0;
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}
