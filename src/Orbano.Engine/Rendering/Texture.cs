using System;

namespace Orbano.Engine;

/// <summary>
/// Pixels in memory, 8 bits per channel. Pixel (0, 0) is the top-left corner and rows run downwards,
/// as in image files and in the backend's textures; sprite rectangles use the same coordinates.
/// Pixel writes reach a backend's copy after <see cref="Apply"/>, which bumps <see cref="version"/>.
/// </summary>
public sealed class Texture
{
    private readonly byte[] _data;

    public Texture(int width, int height, TextureFormat format = TextureFormat.RGBA32)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        this.width = width;
        this.height = height;
        this.format = format;
        _data = new byte[width * height * BytesPerPixel(format)];
    }

    public int width { get; }

    public int height { get; }

    public TextureFormat format { get; }

    public string name { get; set; } = "";

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Counts applied changes, so a backend knows its uploaded copy is stale.</summary>
    public int version { get; private set; }

    public int bytesPerPixel => BytesPerPixel(format);

    /// <summary>The raw pixel bytes in <see cref="format"/>, top row first.</summary>
    public ReadOnlySpan<byte> GetPixelData() => _data;

    /// <summary>Replaces every pixel from raw bytes laid out in <see cref="format"/>, top row first.</summary>
    public void SetPixelData(ReadOnlySpan<byte> data)
    {
        if (data.Length != _data.Length)
        {
            throw new ArgumentException($"Expected {_data.Length} bytes for a {width}x{height} {format} texture, got {data.Length}.", nameof(data));
        }
        data.CopyTo(_data);
    }

    public Color GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        const float k = 1f / 255f;
        return format == TextureFormat.RGBA32
            ? new Color(_data[i] * k, _data[i + 1] * k, _data[i + 2] * k, _data[i + 3] * k)
            : new Color(_data[i] * k, _data[i + 1] * k, _data[i + 2] * k);
    }

    /// <summary>Writes one pixel; an RGB24 texture drops the alpha.</summary>
    public void SetPixel(int x, int y, Color color) => Write(IndexOf(x, y), color);

    /// <summary>Replaces every pixel, top row first, left to right.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != width * height)
        {
            throw new ArgumentException($"Expected {width * height} colours, got {colors.Length}.", nameof(colors));
        }
        var step = bytesPerPixel;
        for (var p = 0; p < colors.Length; p++)
        {
            Write(p * step, colors[p]);
        }
    }

    public Color[] GetPixels()
    {
        var colors = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                colors[y * width + x] = GetPixel(x, y);
            }
        }
        return colors;
    }

    public void Apply() => version++;

    public byte[] EncodeToPNG() => PngEncoder.Encode(width, height, format == TextureFormat.RGBA32, _data);

    private static int BytesPerPixel(TextureFormat format) => format == TextureFormat.RGBA32 ? 4 : 3;

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside the {width}x{height} texture.");
        }
        return (y * width + x) * bytesPerPixel;
    }

    private void Write(int i, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        _data[i] = r;
        _data[i + 1] = g;
        _data[i + 2] = b;
        if (format == TextureFormat.RGBA32)
        {
            _data[i + 3] = a;
        }
    }
}
