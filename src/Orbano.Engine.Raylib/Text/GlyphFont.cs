using System;
using System.Collections.Generic;
using System.IO;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>
/// A font rasterised once at a large size into a premultiplied, mipmapped atlas, with its glyph
/// metrics copied out so text is laid out without calling into Raylib. A character the font lacks
/// draws as '?'.
/// </summary>
internal sealed class GlyphFont : IDisposable
{
    public const int LoadedSize = 96;

    private readonly Glyph[] _glyphs;
    private readonly int[] _glyphOfChar;
    private readonly int _fallback;
    private Texture2D _atlas;

    private GlyphFont(Texture2D atlas, Glyph[] glyphs, int[] glyphOfChar, int fallback, float emPixels, float lineHeightEms)
    {
        _atlas = atlas;
        _glyphs = glyphs;
        _glyphOfChar = glyphOfChar;
        _fallback = fallback;
        EmPixels = emPixels;
        LineHeightEms = lineHeightEms;
    }

    public uint Texture => _atlas.Id;

    public float AtlasWidth => _atlas.Width;

    public float AtlasHeight => _atlas.Height;

    /// <summary>Atlas pixels per em.</summary>
    public float EmPixels { get; }

    public float LineHeightEms { get; }

    /// <summary>Loads a TTF file with the given characters; null when the file is missing or unreadable.</summary>
    public static GlyphFont? Load(string path, IReadOnlyList<int> codepoints)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Font '{path}' could not be read: {e.Message}");
            return null;
        }
        var metrics = TrueTypeMetrics.Read(bytes);
        if (metrics is null)
        {
            Debug.LogError($"Font '{path}' is not a TrueType font.");
            return null;
        }
        var wanted = new int[codepoints.Count];
        for (var i = 0; i < wanted.Length; i++)
        {
            wanted[i] = codepoints[i];
        }
        var font = Rl.LoadFontFromMemory(".ttf", bytes, LoadedSize, wanted, wanted.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Debug.LogError($"Font '{path}' could not be loaded.");
            return null;
        }
        var m = metrics.Value;
        var result = FromRaylib(font, LoadedSize * (float)m.UnitsPerEm / (m.Ascender - m.Descender), m.LineHeightEms);
        Rl.UnloadFont(font);
        return result;
    }

    /// <summary>Raylib's built-in bitmap font, for when no font file could be loaded.</summary>
    public static GlyphFont BuiltIn()
    {
        var font = Rl.GetFontDefault();
        return FromRaylib(font, font.BaseSize, 1f);
    }

    public void Dispose()
    {
        if (_atlas.Id != 0)
        {
            Rl.UnloadTexture(_atlas);
            _atlas = default;
        }
    }

    public ref readonly Glyph GlyphOf(char c)
    {
        var index = _glyphOfChar[c];
        return ref _glyphs[index < 0 ? _fallback : index];
    }

    /// <summary>Width of a line in ems.</summary>
    public float MeasureLine(ReadOnlySpan<char> line)
    {
        var width = 0f;
        foreach (var c in line)
        {
            width += GlyphOf(c).Advance;
        }
        return width / EmPixels;
    }

    private static unsafe GlyphFont FromRaylib(Font font, float emPixels, float lineHeightEms)
    {
        var glyphs = new Glyph[font.GlyphCount];
        var glyphOfChar = new int[char.MaxValue + 1];
        Array.Fill(glyphOfChar, -1);
        var fallback = 0;
        var padding = font.GlyphPadding;
        for (var i = 0; i < glyphs.Length; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            var advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            glyphs[i] = new Glyph(advance, info.OffsetX - padding, info.OffsetY - padding, rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
            if (info.Value is >= 0 and <= char.MaxValue)
            {
                glyphOfChar[info.Value] = i;
            }
            if (info.Value == '?')
            {
                fallback = i;
            }
        }
        return new GlyphFont(PremultipliedAtlas(font.Texture), glyphs, glyphOfChar, fallback, emPixels, lineHeightEms);
    }

    /// <summary>Raylib's atlas is white with coverage in alpha; drawn with premultiplied blending it needs its colour multiplied in.</summary>
    private static Texture2D PremultipliedAtlas(Texture2D source)
    {
        var image = Rl.LoadImageFromTexture(source);
        Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Rl.ImageAlphaPremultiply(ref image);
        var atlas = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.GenTextureMipmaps(ref atlas);
        Rl.SetTextureFilter(atlas, TextureFilter.Trilinear);
        Rl.SetTextureWrap(atlas, TextureWrap.Clamp);
        return atlas;
    }
}
