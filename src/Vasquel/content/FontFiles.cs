using System;
using System.IO;

namespace Orbano.Ricova.Content;

/// <summary>The shipped DejaVu Sans faces, copied next to the executable at build time.</summary>
internal static class FontFiles
{
    public static string Bold => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans-Bold.ttf");

    public static string Regular => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");
}
