using System;
using System.Globalization;
using System.IO;

namespace Orbano.Engine;

/// <summary>
/// Whole-file writes that leave either the old or the new content on disk, never a mix:
/// the bytes go to a temporary file in the same folder, reach the disk, then replace the target by rename.
/// Every file written here is readable by its owner only.
/// </summary>
internal static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>The default last step: a same-folder rename, which replaces the target in one go.</summary>
    public static void Replace(string tempPath, string targetPath) => File.Move(tempPath, targetPath, overwrite: true);

    /// <param name="replace">The rename step; tests put a crash here.</param>
    public static void Write(string path, ReadOnlySpan<byte> content, Action<string, string> replace)
    {
        // A symbolic link keeps pointing where it pointed: the file it leads to is replaced, not the link.
        var target = FinalTarget(path);
        // Unique per write, so two writers never share or delete each other's temp file.
        var tempPath = target + "." + Guid.NewGuid().ToString("N")[..12] + TempSuffix;
        try
        {
            var options = OwnerOnlyFile.Options(FileMode.CreateNew, FileAccess.Write, FileShare.None);
            // The content goes in one write: a stream buffer would only copy it.
            options.BufferSize = 0;
            using (var stream = new FileStream(tempPath, options))
            {
                // The create mode is narrowed by the umask only, never widened, but set it plainly anyway.
                OwnerOnlyFile.Restrict(stream);

                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            replace(tempPath, target);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }

        // The rename lives in the folder's own data: without this a power cut can bring the old file back.
        FolderSync.Flush(Path.GetDirectoryName(target)!);
    }

    /// <summary>Removes temp files that a killed writer left beside <paramref name="path"/>; only call it while no other writer runs.</summary>
    public static void RemoveLeftovers(string path)
    {
        var target = FinalTarget(path);
        var folder = Path.GetDirectoryName(target)!;
        var prefix = Path.GetFileName(target) + ".";
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*" + TempSuffix))
            {
                TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unlistable folder cannot be written either; the save reports that.
        }
    }

    /// <summary>Renames an unusable file to "name.corrupt-yyyyMMddTHHmmssZ" so it can be inspected later.</summary>
    /// <returns>The new path, or null when the file could not be moved.</returns>
    public static string? MoveAside(string path)
    {
        var target = FinalTarget(path);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = target + ".corrupt-" + stamp;
        for (var copy = 2; File.Exists(aside); copy++)
        {
            aside = target + ".corrupt-" + stamp + "-" + copy.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(target, aside);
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
        if (!OperatingSystem.IsWindows() && File.Exists(path) && File.GetUnixFileMode(path) != OwnerOnlyFile.Mode)
        {
            File.SetUnixFileMode(path, OwnerOnlyFile.Mode);
        }
    }

    /// <summary>The file a chain of symbolic links ends at, or the path itself when it is no link.</summary>
    private static string FinalTarget(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            // A loop of links: writing replaces the first link, as a plain rename would.
            return path;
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
            // The stale temp file is harmless: the next start removes it.
        }
    }
}
