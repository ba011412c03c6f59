namespace Vasquel.Tests.App;

/// <summary>A test that drives the game's window through a <see cref="PrivateDesktop"/>: skipped where its programs are missing.</summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute()
    {
        if (!PrivateDesktop.IsAvailable())
        {
            Skip = "Xvfb, openbox, xdotool or wmctrl is missing (.ci/run installs them).";
        }
    }
}
