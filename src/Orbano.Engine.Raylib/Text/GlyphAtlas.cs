using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>
/// A font rasterised on the CPU into a coverage atlas (premultiplied white: one byte a pixel) with its
/// whole mip chain and glyph metrics. Needs no GL context, so it is built on a worker while the window opens; only the
/// upload (<see cref="GlyphFont.Upload"/>) happens on the GL thread. The mip chain is built inside
/// Raylib's own atlas image, which is bigger than it needs, and freed with <see cref="Dispose"/> once
/// uploaded: a block that large goes straight back to the system instead of staying on the managed
/// large-object heap or in a worker's allocator arena.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>The pixel size glyphs are rasterised at unless a face is given another.</summary>
    public const int DefaultPixels = 96;
    private const int Padding = 4;

    private byte* _pixels;
    private readonly int _length;

    private GlyphAtlas(int width, int height, byte* pixels, int length, int mipmaps, Glyph[] glyphs, int[] glyphOfChar, int fallback, float emPixels, float lineHeightEms)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
        _length = length;
        Mipmaps = mipmaps;
        Glyphs = glyphs;
        GlyphOfChar = glyphOfChar;
        Fallback = fallback;
        EmPixels = emPixels;
        LineHeightEms = lineHeightEms;
    }

    public int Width { get; }

    public int Height { get; }

    ~GlyphAtlas() => Free();

    /// <summary>One byte a pixel, level after level down to 1×1; empty once disposed.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels is null ? default : new ReadOnlySpan<byte>(_pixels, _length);

    public int Mipmaps { get; }

    public Glyph[] Glyphs { get; }

    /// <summary>Index into <see cref="Glyphs"/> for every UTF-16 unit up to the highest the font has; -1 where it has none.</summary>
    public int[] GlyphOfChar { get; }

    /// <summary>The glyph of '?', drawn for characters the font lacks.</summary>
    public int Fallback { get; }

    public float EmPixels { get; }

    public float LineHeightEms { get; }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    /// <summary>Reads and rasterises a TTF file; on failure the atlas is null and the error says why.</summary>
    public static (GlyphAtlas? Atlas, string? Error) Rasterize(string path, IReadOnlyList<int> codepoints, int pixels = DefaultPixels)
    {
        // Read into native memory, freed straight after: on the managed heap the file's megabyte would stay resident until a collection.
        byte* bytes = null;
        int length;
        try
        {
            using var file = File.OpenHandle(path);
            length = checked((int)RandomAccess.GetLength(file));
            bytes = (byte*)NativeMemory.Alloc((nuint)length);
            if (RandomAccess.Read(file, new Span<byte>(bytes, length), 0) != length)
            {
                throw new IOException("the file ended early");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or OverflowException)
        {
            NativeMemory.Free(bytes);
            return (null, $"Font '{path}' could not be read: {e.Message}");
        }
        try
        {
            var metrics = TrueTypeMetrics.Read(new ReadOnlySpan<byte>(bytes, length));
            if (metrics is null)
            {
                return (null, $"Font '{path}' is not a TrueType font.");
            }
            var m = metrics.Value;
            var atlas = Rasterize(bytes, length, codepoints, pixels, pixels * (float)m.UnitsPerEm / (m.Ascender - m.Descender), m.LineHeightEms);
            return atlas is null ? (null, $"Font '{path}' could not be loaded.") : (atlas, null);
        }
        finally
        {
            NativeMemory.Free(bytes);
        }
    }

    private static GlyphAtlas? Rasterize(byte* bytes, int length, IReadOnlyList<int> codepoints, int pixels, float emPixels, float lineHeightEms)
    {
        var wanted = new int[codepoints.Count];
        for (var i = 0; i < wanted.Length; i++)
        {
            wanted[i] = codepoints[i];
        }
        GlyphInfo* infos;
        fixed (int* points = wanted)
        {
            infos = Rl.LoadFontData(bytes, length, pixels, points, wanted.Length, FontType.Default);
        }
        if (infos is null)
        {
            return null;
        }
        Rectangle* recs = null;
        var image = Rl.GenImageFontAtlas(infos, &recs, wanted.Length, pixels, Padding, 1);
        try
        {
            return image.Data is null || recs is null ? null : Build(infos, recs, wanted.Length, Padding, ref image, emPixels, lineHeightEms);
        }
        finally
        {
            Rl.UnloadImage(image);
            Rl.MemFree(recs);
            Rl.UnloadFontData(infos, wanted.Length);
        }
    }

    /// <summary>Raylib's built-in bitmap font; reads its atlas back from the GPU, so on the GL thread only.</summary>
    public static GlyphAtlas? BuiltIn()
    {
        var font = Rl.GetFontDefault();
        var image = Rl.LoadImageFromTexture(font.Texture);
        try
        {
            Rl.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
            return image.Data is null ? null : Build(font.Glyphs, font.Recs, font.GlyphCount, font.GlyphPadding, ref image, font.BaseSize, 1f);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>Takes <paramref name="image"/>'s pixels for the atlas, leaving the image empty, unless it returns null.</summary>
    private static GlyphAtlas? Build(GlyphInfo* infos, Rectangle* recs, int count, int padding, ref Raylib_cs.Image image, float emPixels, float lineHeightEms)
    {
        if (count == 0 || image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            return null;
        }
        var glyphs = new Glyph[count];
        // Sized to the highest character the font has, not every UTF-16 unit: a table that small stays off the large-object heap.
        var highest = 0;
        for (var i = 0; i < count; i++)
        {
            highest = Math.Max(highest, Math.Min(infos[i].Value, char.MaxValue));
        }
        var glyphOfChar = new int[highest + 1];
        Array.Fill(glyphOfChar, -1);
        var fallback = 0;
        for (var i = 0; i < glyphs.Length; i++)
        {
            var info = infos[i];
            var rec = recs[i];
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
        // Raylib's atlas is a power-of-two square, often half empty below the last row of glyphs: keep only the rows in use.
        var height = Math.Min(image.Height, UsedRows(recs, count, padding));
        var length = MipChain.Size(image.Width, height, 1, out var mipmaps);
        var pixels = (byte*)image.Data;
        // A level of coverage and the levels below it take less room than the grey-alpha pairs they come from.
        KeepCoverage(pixels, image.Width * height);
        MipChain.FillLevels(new Span<byte>(pixels, length), image.Width, height, 1);
        // Shrunk to the chain, so the rest of Raylib's image goes back while the atlas waits for its upload.
        pixels = (byte*)Rl.MemRealloc(pixels, (uint)length);
        if (pixels is null)
        {
            return null;
        }
        image.Data = null;
        return new GlyphAtlas(image.Width, height, pixels, length, mipmaps, glyphs, glyphOfChar, fallback, emPixels, lineHeightEms);
    }

    private static int UsedRows(Rectangle* recs, int count, int padding)
    {
        var bottom = 1f;
        for (var i = 0; i < count; i++)
        {
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height + padding);
        }
        return (int)MathF.Ceiling(bottom);
    }

    /// <summary>Raylib's atlas is white with coverage in alpha; premultiplied, every channel is that alpha. In place, front to back.</summary>
    private static void KeepCoverage(byte* greyAlpha, int count)
    {
        for (var p = 0; p < count; p++)
        {
            greyAlpha[p] = greyAlpha[2 * p + 1];
        }
    }

    private void Free()
    {
        Rl.MemFree(_pixels);
        _pixels = null;
    }
}
