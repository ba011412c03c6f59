using System;
using System.Collections.Generic;
using System.Numerics;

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

    public static FontSet Load(string? normalPath, string? boldPath, string extraGlyphs)
    {
        var codepoints = Codepoints(extraGlyphs);
        var normal = normalPath is null ? null : GlyphFont.Load(normalPath, codepoints);
        var bold = boldPath is null ? null : GlyphFont.Load(boldPath, codepoints);
        if (normal is null && bold is null)
        {
            Debug.LogWarning("No font file loaded; texts are drawn with the built-in font.");
        }
        return new FontSet(normal ?? bold ?? GlyphFont.BuiltIn(), normal is null ? null : bold);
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

    private static void AddRange(SortedSet<int> set, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            set.Add(c);
        }
    }
}
