using System;

namespace Orbano.Engine.Raylib;

/// <summary>
/// Tells whether a window can be opened before Raylib is asked to, because a failed window
/// initialisation can take the whole process down.
/// </summary>
internal static class DisplayProbe
{
    public static bool HasDisplay() => HasDisplay(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable);

    /// <summary>On X11 and Wayland systems a display is announced by DISPLAY or WAYLAND_DISPLAY; elsewhere there always is one.</summary>
    public static bool HasDisplay(bool unixDesktop, Func<string, string?> environment) =>
        !unixDesktop
        || !string.IsNullOrWhiteSpace(environment("DISPLAY"))
        || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
}
