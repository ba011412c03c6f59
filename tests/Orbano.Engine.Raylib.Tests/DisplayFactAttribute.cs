using System;

namespace Orbano.Engine.Raylib.Tests;

/// <summary>A test that opens a window: skipped where there is no display (CI runs these under Xvfb).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayProbe.HasDisplay())
        {
            Skip = "No display (run under xvfb-run).";
        }
    }
}
