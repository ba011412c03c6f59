using System;
using System.Numerics;
using System.Runtime.InteropServices;
using Orbano.Engine;

namespace Orbano.Ricova.Content;

/// <summary>
/// Paints distance-field shapes into a picture with one-pixel smooth edges. Shape coordinates are pixels
/// from the bottom-left corner, y up; colours are kept premultiplied so layers blend without fringes.
/// </summary>
internal sealed unsafe class ShapeRasterizer
{
    // Native, freed once the picture is made: start-up paints pictures side by side, and managed
    // working pixels (kept by a pool, or left for a collection that start-up never runs) stayed resident.
    private Vector4* _pixels;

    public ShapeRasterizer(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = (Vector4*)NativeMemory.AllocZeroed((nuint)(width * height), (nuint)sizeof(Vector4));
    }

    // For a picture abandoned half-painted; a finished one has already freed its pixels.
    ~ShapeRasterizer() => Free();

    public int Width { get; }

    public int Height { get; }

    public Vector2 Center => new(Width * 0.5f, Height * 0.5f);

    /// <summary>Covers 0 at half a pixel outside the edge, 1 at half a pixel inside.</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    public void Fill(DistanceField shape, Color color) => Fill(shape, _ => color);

    /// <summary>Lays the shape over what is there.</summary>
    public void Fill(DistanceField shape, Shader shader) =>
        Each(shape, (ref Vector4 dst, float coverage, Vector2 p) =>
        {
            var c = shader(p);
            var a = c.a * coverage;
            dst = new Vector4(c.r * a, c.g * a, c.b * a, a) + dst * (1f - a);
        });

    /// <summary>Recolours what is already painted inside the shape, keeping its opacity.</summary>
    public void Paint(DistanceField shape, Color color) =>
        Each(shape, (ref Vector4 dst, float coverage, Vector2 p) =>
        {
            var k = color.a * coverage;
            var recoloured = new Vector4(color.r * dst.W, color.g * dst.W, color.b * dst.W, dst.W);
            dst = Vector4.Lerp(dst, recoloured, k);
        });

    /// <summary>Cuts the shape out, leaving transparency.</summary>
    public void Erase(DistanceField shape) =>
        Each(shape, (ref Vector4 dst, float coverage, Vector2 p) => dst *= 1f - coverage);

    /// <summary>The finished picture; the rasteriser frees its pixels and cannot paint after this.</summary>
    public Texture ToTexture(string name)
    {
        ObjectDisposedException.ThrowIf(_pixels is null, this);
        var texture = new Texture(Width, Height) { name = name, filterMode = FilterMode.Bilinear };
        var count = Width * Height;
        // Bytes written over the front of the working pixels: pixel i's four bytes never reach a pixel not yet read.
        var bytes = (byte*)_pixels;
        for (var i = 0; i < count; i++)
        {
            var v = _pixels[i];
            var (r, g, b, a) = (v.W > 0f ? new Color(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W) : Color.clear).ToBytes();
            bytes[i * 4] = r;
            bytes[i * 4 + 1] = g;
            bytes[i * 4 + 2] = b;
            bytes[i * 4 + 3] = a;
        }
        texture.SetPixelData(new ReadOnlySpan<byte>(bytes, count * 4));
        texture.Apply();
        Free();
        return texture;
    }

    private delegate void Blend(ref Vector4 pixel, float coverage, Vector2 point);

    private void Each(DistanceField shape, Blend blend)
    {
        for (var row = 0; row < Height; row++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, Height - row - 0.5f);
                var coverage = Coverage(shape(p));
                if (coverage > 0f)
                {
                    blend(ref _pixels[row * Width + x], coverage, p);
                }
            }
        }
    }

    private void Free()
    {
        NativeMemory.Free(_pixels);
        _pixels = null;
    }
}
