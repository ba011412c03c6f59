using System;

namespace Orbano.Engine.Raylib;

/// <summary>How the window backend runs.</summary>
public sealed record RaylibOptions
{
    /// <summary>The window's title; the engine's product name when left out.</summary>
    public string? Title { get; init; }

    /// <summary>The TTF drawn for normal text; without it Raylib's small built-in font is used.</summary>
    public string? FontPath { get; init; }

    /// <summary>
    /// The pixel size the normal font is rasterised at: about the largest it is drawn at in the
    /// window. Text drawn smaller comes from its mip levels; a smaller atlas costs less memory.
    /// </summary>
    public int FontPixels { get; init; } = GlyphAtlas.DefaultPixels;

    /// <summary>The TTF drawn for bold text; the normal font stands in without it.</summary>
    public string? BoldFontPath { get; init; }

    /// <summary>Characters the game shows beyond ASCII, Latin-1 and Cyrillic, loaded into the font too.</summary>
    public string ExtraGlyphs { get; init; } = "";

    /// <summary>Quit after this many simulation frames; 0 runs until the window is closed.</summary>
    public int Frames { get; init; }

    /// <summary>Writes the last frame to this PNG file when the run ends.</summary>
    public string? CapturePath { get; init; }

    /// <summary>Width over height of the window opened, portrait 9:16 by default.</summary>
    public float Aspect { get; init; } = 9f / 16f;

    /// <summary>Share of the monitor's height the window takes at start.</summary>
    public float MonitorHeightShare { get; init; } = 0.85f;

    /// <summary>
    /// Runs on a worker while the window opens (work that needs no window, such as building the first
    /// scene); the first frame waits for it, and what it throws ends the run.
    /// </summary>
    public Action? PrepareWhileOpening { get; init; }

    /// <summary>Runs before each simulation frame, after the window's input is read (a demo bot may take the pointer here).</summary>
    public Action? BeforeFrame { get; init; }

    /// <summary>Runs after each simulation frame has been stepped.</summary>
    public Action? AfterFrame { get; init; }

    /// <summary>Runs after each displayed frame with the number of simulation frames it ran (0 when none was due).</summary>
    public Action<int>? AfterDisplayFrame { get; init; }

    /// <summary>Whole simulation frames per 1/60 s of real time, times the game's own fast-forward: a replay watched faster.</summary>
    public int Speed { get; init; } = 1;

    /// <summary>Whether the mouse and keyboard reach the game; off while a replay plays, which is its only input.</summary>
    public bool FeedsPlayerInput { get; init; } = true;
    /// <summary>The file that remembers the window's size and place between runs; none when null.</summary>
    public string? WindowPlacementPath { get; init; }

    /// <summary>Frames per second the loop is held to; -1 follows the display's refresh rate, 0 runs unthrottled.</summary>
    public int TargetFps { get; init; } = -1;
}
