using System;

namespace Vasquel.Tests;

/// <summary>A test that opens a window: skipped where there is no display (CI runs the tests under Xvfb).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "No display (run under xvfb-run).";
        }
    }
}
