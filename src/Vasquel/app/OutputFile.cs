using System;
using System.IO;

namespace Orbano.Ricova;

/// <summary>Checks before a run that an output file (a capture, a replay) can be written, so a long run does not end in a lost file.</summary>
internal static class OutputFile
{
    /// <returns>Why the file cannot be written, or null when it can.</returns>
    public static string? Check(string path)
    {
        if (Directory.Exists(path))
        {
            return "it is a folder";
        }
        var existed = File.Exists(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
            {
                File.Delete(path);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
