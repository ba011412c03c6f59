using System;
using System.ComponentModel;
using System.Diagnostics;
using System.IO;
using Application = Orbano.Engine.Application;

namespace Orbano.Ricova;

/// <summary>
/// The desktop has no share sheet: the picture is opened in the system's default viewer, from
/// where the player can send it on. The path goes to the opener as an argument, never through a
/// shell. Without a window (tests, headless runs) nothing is opened.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    public void Share(string filePath, string subject, string text, Action<string, string> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (Application.isHeadless)
        {
            onResult("Saved", "none");
            return;
        }
        try
        {
            using var viewer = Process.Start(Opener(Path.GetFullPath(filePath)));
            onResult("Opened", "default viewer");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Orbano.Engine.Debug.LogWarning($"The picture could not be opened: {e.Message}");
            onResult("Saved", "none");
        }
    }

    private static ProcessStartInfo Opener(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows opens a document with its associated app; no command interpreter is involved.
            return new ProcessStartInfo(path) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(path);
        return info;
    }
}
