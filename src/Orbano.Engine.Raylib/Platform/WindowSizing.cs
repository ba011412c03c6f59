using System;

namespace Orbano.Engine.Raylib;

/// <summary>Picks the starting window size: a share of the monitor's height at the game's aspect, inside the monitor.</summary>
internal static class WindowSizing
{
    public const int FallbackHeight = 960;

    public static (int Width, int Height) Fit(int monitorWidth, int monitorHeight, float aspect, float heightShare)
    {
        aspect = aspect > 0f ? aspect : 9f / 16f;
        var height = monitorHeight > 0 ? monitorHeight * Math.Clamp(heightShare, 0.1f, 1f) : FallbackHeight;
        var width = height * aspect;
        if (monitorWidth > 0 && width > monitorWidth * 0.95f)
        {
            width = monitorWidth * 0.95f;
            height = width / aspect;
        }
        return (Math.Max(1, (int)MathF.Round(width)), Math.Max(1, (int)MathF.Round(height)));
    }
}
