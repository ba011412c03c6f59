using System;
using System.IO;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>
/// Raylib saves "screenshotNNN.png" whenever F12 is pressed, into the working directory as it was when
/// the window opened, and nothing turns that off. It keeps that folder as a pointer to the buffer that
/// GetWorkingDirectory fills, so calling it once while a private folder is current sends those files
/// there; the folder goes when the window closes. F12 thus leaves no file behind.
/// </summary>
internal sealed class BuiltInScreenshotKey : IDisposable
{
    private readonly string _folder;

    private BuiltInScreenshotKey(string folder) => _folder = folder;

    /// <summary>Call right after the window opens, on the thread that opened it.</summary>
    public static unsafe BuiltInScreenshotKey Disarm()
    {
        var folder = Directory.CreateTempSubdirectory("vasquel-f12-").FullName;
        var previous = Environment.CurrentDirectory;
        try
        {
            Environment.CurrentDirectory = folder;
            Rl.GetWorkingDirectory();
        }
        finally
        {
            Environment.CurrentDirectory = previous;
        }
        return new BuiltInScreenshotKey(folder);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray screenshot in the system's temp folder is harmless.
        }
    }
}
