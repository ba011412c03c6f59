using System;
using System.Globalization;
using System.IO;

namespace Orbano.Engine;

/// <summary>
/// Whole-file writes that leave either the old or the new content on disk, never a mix:
/// the bytes go to a temporary file in the same folder, reach the disk, then replace the target by rename.
/// </summary>
internal static class AtomicFile
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The default last step: a same-folder rename, which replaces the target in one go.</summary>
    public static void Replace(string tempPath, string targetPath) => File.Move(tempPath, targetPath, overwrite: true);

    /// <param name="ownerOnly">On Unix the file is made 0600 before any byte is written.</param>
    /// <param name="replace">The rename step; tests put a crash here.</param>
    public static void Write(string path, ReadOnlySpan<byte> content, bool ownerOnly, Action<string, string> replace)
    {
        var tempPath = path + ".tmp";
        try
        {
            // A leftover from an earlier crash is removed so the new file is created with the wanted mode.
            File.Delete(tempPath);
            var options = new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                Share = FileShare.None,
            };
            if (ownerOnly && !OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = OwnerOnly;
            }

            using (var stream = new FileStream(tempPath, options))
            {
                if (ownerOnly && !OperatingSystem.IsWindows())
                {
                    // The create mode is narrowed by the umask only, never widened, but set it plainly anyway.
                    File.SetUnixFileMode(stream.SafeFileHandle, OwnerOnly);
                }

                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            replace(tempPath, path);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    /// <summary>Renames an unusable file to "name.corrupt-yyyyMMddTHHmmssZ" so it can be inspected later.</summary>
    /// <returns>The new path, or null when the file could not be moved.</returns>
    public static string? MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + ".corrupt-" + stamp;
        for (var copy = 2; File.Exists(aside); copy++)
        {
            aside = path + ".corrupt-" + stamp + "-" + copy.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Makes an existing file owner-only on Unix (a copy restored by hand may carry a wider mode).</summary>
    public static void RestrictToOwner(string path)
    {
        if (!OperatingSystem.IsWindows() && File.Exists(path) && File.GetUnixFileMode(path) != OwnerOnly)
        {
            File.SetUnixFileMode(path, OwnerOnly);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The stale temp file is harmless: the next write removes it first.
        }
    }
}
