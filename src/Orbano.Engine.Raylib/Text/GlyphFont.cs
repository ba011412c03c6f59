using System;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>
/// A font on the GPU: its premultiplied, mipmapped atlas, with the glyph metrics kept on the CPU
/// so text is laid out without calling into Raylib. A character the font lacks draws as '?'.
/// </summary>
internal sealed class GlyphFont : IDisposable
{
    private readonly Glyph[] _glyphs;
    private readonly int[] _glyphOfChar;
    private readonly int _fallback;
    private Texture2D _atlas;

    private GlyphFont(Texture2D atlas, GlyphAtlas source)
    {
        _atlas = atlas;
        _glyphs = source.Glyphs;
        _glyphOfChar = source.GlyphOfChar;
        _fallback = source.Fallback;
        EmPixels = source.EmPixels;
        LineHeightEms = source.LineHeightEms;
    }

    public uint Texture => _atlas.Id;

    public float AtlasWidth => _atlas.Width;

    public float AtlasHeight => _atlas.Height;

    /// <summary>Atlas pixels per em.</summary>
    public float EmPixels { get; }

    public float LineHeightEms { get; }

    /// <summary>Uploads a rasterised atlas; on the GL thread. Null when the GPU refuses it.</summary>
    public static GlyphFont? Upload(GlyphAtlas source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var id = CoverageTexture.Load(source.Pixels, source.Width, source.Height, source.Mipmaps);
        if (id == 0)
        {
            return null;
        }
        var atlas = new Texture2D { Id = id, Width = source.Width, Height = source.Height, Mipmaps = source.Mipmaps };
        Rl.SetTextureFilter(atlas, source.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Rl.SetTextureWrap(atlas, TextureWrap.Clamp);
        return new GlyphFont(atlas, source);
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
        var index = c < _glyphOfChar.Length ? _glyphOfChar[c] : -1;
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
}
