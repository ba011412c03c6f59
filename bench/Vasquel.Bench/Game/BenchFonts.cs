using System;
using System.IO;
using Orbano.Engine.Raylib;
using Orbano.Ricova.Content;

namespace Vasquel.Bench.Game;

/// <summary>The game's window options for the window benchmarks, with its fonts found where they are copied.</summary>
internal static class BenchFonts
{
    public static RaylibOptions WindowOptions() => new()
    {
        BoldFontPath = Font(FontFiles.Bold),
        FontPath = Font(FontFiles.Regular),
    };

    // The fonts are copied next to the game as content/fonts, and next to this executable as fonts.
    private static string Font(string gamePath) =>
        File.Exists(gamePath) ? gamePath : Path.Combine(AppContext.BaseDirectory, "fonts", Path.GetFileName(gamePath));
}
