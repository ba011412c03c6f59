using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading.Tasks;

namespace Orbano.Engine.Raylib;

/// <summary>The normal and the bold face, and their metrics for the engine's text layout, in font sizes (ems).</summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    private readonly GlyphFont _normal;
    private readonly GlyphFont? _bold;

    private FontSet(GlyphFont normal, GlyphFont? bold)
    {
        _normal = normal;
        _bold = bold;
    }

    /// <summary>Starts rasterising both faces on workers; they need no GL context, so the window can open meanwhile.</summary>
    public static Loading BeginLoad(string? normalPath, string? boldPath, string extraGlyphs, int normalPixels = GlyphAtlas.DefaultPixels)
    {
        var codepoints = Codepoints(extraGlyphs);
        return new Loading(Rasterize(normalPath, codepoints, normalPixels), Rasterize(boldPath, codepoints, GlyphAtlas.DefaultPixels));
    }

    public GlyphFont For(FontStyle style) => style == FontStyle.Bold && _bold is not null ? _bold : _normal;

    /// <summary>The widest line and the height of all lines, at the font's own line spacing.</summary>
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        var font = For(bold ? FontStyle.Bold : FontStyle.Normal);
        var widest = 0f;
        var lines = 0;
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            widest = MathF.Max(widest, font.MeasureLine(line));
            lines++;
        }
        return new Vector2(widest, font.LineHeightEms * Math.Max(lines, 1)) * fontSize;
    }

    public void Dispose()
    {
        _normal.Dispose();
        _bold?.Dispose();
    }

    /// <summary>ASCII, Latin-1, Cyrillic, common typographic marks, '?' (the stand-in) and whatever the game adds.</summary>
    internal static List<int> Codepoints(string extraGlyphs)
    {
        var set = new SortedSet<int>();
        AddRange(set, 0x20, 0x7E);
        AddRange(set, 0xA0, 0xFF);
        AddRange(set, 0x400, 0x45F);
        foreach (var c in "–—‘’“”•…№€₽×÷−←→↑↓★")
        {
            set.Add(c);
        }
        foreach (var rune in extraGlyphs.EnumerateRunes())
        {
            if (rune.IsBmp)
            {
                set.Add(rune.Value);
            }
        }
        return [.. set];
    }

    private static Task<(GlyphAtlas? Atlas, string? Error)>? Rasterize(string? path, List<int> codepoints, int pixels) =>
        path is null ? null : Task.Run(() => GlyphAtlas.Rasterize(path, codepoints, pixels));

    private static void AddRange(SortedSet<int> set, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            set.Add(c);
        }
    }

    /// <summary>
    /// Faces being rasterised; <see cref="Upload"/> (or else <see cref="Finish"/>) uploads them on the
    /// GL thread, and <see cref="Finish"/> tells what went wrong, once the engine's log exists.
    /// </summary>
    internal sealed class Loading(Task<(GlyphAtlas? Atlas, string? Error)>? normal, Task<(GlyphAtlas? Atlas, string? Error)>? bold)
    {
        private readonly List<string> _errors = [];
        // Handed to the font set by Finish, which disposes them.
        private (GlyphFont Normal, GlyphFont? Bold)? _uploaded;
        private bool _noFontFile;

        /// <summary>Uploads both faces; on the GL thread, before an engine need exist.</summary>
        public void Upload()
        {
            if (_uploaded is not null)
            {
                return;
            }
            var normalFont = Upload(normal);
            var boldFont = Upload(bold);
            _noFontFile = normalFont is null && boldFont is null;
            _uploaded = (normalFont ?? boldFont ?? BuiltIn(), normalFont is null ? null : boldFont);
        }

        public FontSet Finish()
        {
            Upload();
            foreach (var error in _errors)
            {
                Debug.LogError(error);
            }
            if (_noFontFile)
            {
                Debug.LogWarning("No font file loaded; texts are drawn with the built-in font.");
            }
            var (normalFont, boldFont) = _uploaded!.Value;
            return new FontSet(normalFont, boldFont);
        }

        private GlyphFont? Upload(Task<(GlyphAtlas? Atlas, string? Error)>? rasterizing)
        {
            if (rasterizing is null)
            {
                return null;
            }
            var (atlas, error) = rasterizing.GetAwaiter().GetResult();
            if (error is not null)
            {
                _errors.Add(error);
            }
            if (atlas is null)
            {
                return null;
            }
            using (atlas)
            {
                return GlyphFont.Upload(atlas);
            }
        }

        private static GlyphFont BuiltIn()
        {
            using var atlas = GlyphAtlas.BuiltIn() ?? throw new InvalidOperationException("Raylib's built-in font could not be read back.");
            return GlyphFont.Upload(atlas) ?? throw new InvalidOperationException("Raylib's built-in font could not be uploaded.");
        }
    }
}
