using System;
using System.ComponentModel;
using System.Diagnostics;
using Debug = Orbano.Engine.Debug;

namespace Orbano.Leaderboard;

/// <summary>
/// The desktop's browser through the platform's opener. The address goes as one argument, never
/// through a shell, so nothing in it can run as a command; only web addresses are opened.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogError("The registration page is not a web address; it was not opened.");
            return;
        }
        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            Debug.LogError($"The browser could not be opened: {e.Message}");
        }
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
