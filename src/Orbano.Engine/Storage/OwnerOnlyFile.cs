using System;
using System.IO;

namespace Orbano.Engine;

/// <summary>How the engine opens the files it creates: readable and writable by their owner only on Unix (0600, whatever the umask).</summary>
internal static class OwnerOnlyFile
{
    public const UnixFileMode Mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static FileStreamOptions Options(FileMode mode, FileAccess access, FileShare share, FileOptions options = FileOptions.None)
    {
        var result = new FileStreamOptions { Mode = mode, Access = access, Share = share, Options = options };
        if (!OperatingSystem.IsWindows())
        {
            result.UnixCreateMode = Mode;
        }

        return result;
    }

    /// <summary>Narrows an opened file that an older version or a hand copy left with a wider mode.</summary>
    public static void Restrict(FileStream stream)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(stream.SafeFileHandle, Mode);
        }
    }
}
