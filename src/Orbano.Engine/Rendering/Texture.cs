using System;
using System.Threading;

namespace Orbano.Engine;

/// <summary>
/// Pixels in memory, 8 bits per channel. Pixel (0, 0) is the top-left corner and rows run downwards,
/// as in image files and in the backend's textures; sprite rectangles use the same coordinates.
/// Pixel writes reach a backend's copy after <see cref="Apply"/>, which bumps <see cref="version"/>.
/// </summary>
public sealed class Texture
{
    // Empty until painted for a deferred texture, so art never shown holds no pixels.
    private byte[] _data;
    private readonly Lock _paintGate = new();
    private Func<Texture>? _paint;

    public Texture(int width, int height, TextureFormat format = TextureFormat.RGBA32)
        : this(width, height, format, null)
    {
    }

    private Texture(int width, int height, TextureFormat format, Func<Texture>? paint)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        this.width = width;
        this.height = height;
        this.format = format;
        _paint = paint;
        _data = paint is null ? new byte[width * height * BytesPerPixel(format)] : [];
    }

    /// <summary>
    /// A texture whose pixels are copied from <paramref name="paint"/>'s texture (of the same size and
    /// format) the first time anything reads or writes them: art that may never be shown costs nothing
    /// at start-up. Safe to first touch from any thread.
    /// </summary>
    public static Texture Deferred(int width, int height, TextureFormat format, Func<Texture> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return new Texture(width, height, format, paint);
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
    public ReadOnlySpan<byte> GetPixelData() => Pixels;

    /// <summary>Replaces every pixel from raw bytes laid out in <see cref="format"/>, top row first.</summary>
    public void SetPixelData(ReadOnlySpan<byte> data)
    {
        var pixels = Pixels;
        if (data.Length != pixels.Length)
        {
            throw new ArgumentException($"Expected {pixels.Length} bytes for a {width}x{height} {format} texture, got {data.Length}.", nameof(data));
        }
        data.CopyTo(pixels);
    }

    public Color GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        const float k = 1f / 255f;
        var p = Pixels;
        return format == TextureFormat.RGBA32
            ? new Color(p[i] * k, p[i + 1] * k, p[i + 2] * k, p[i + 3] * k)
            : new Color(p[i] * k, p[i + 1] * k, p[i + 2] * k);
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

    public byte[] EncodeToPNG() => PngEncoder.Encode(width, height, format == TextureFormat.RGBA32, Pixels);

    private byte[] Pixels
    {
        get
        {
            if (Volatile.Read(ref _paint) is not null)
            {
                Paint();
            }
            return _data;
        }
    }

    private void Paint()
    {
        lock (_paintGate)
        {
            if (_paint is not { } paint)
            {
                return;
            }
            var source = paint();
            if (source.width != width || source.height != height || source.format != format)
            {
                throw new InvalidOperationException($"The painter of '{name}' made a {source.width}x{source.height} {source.format} texture, not {width}x{height} {format}.");
            }
            _data = source.GetPixelData().ToArray();
            Volatile.Write(ref _paint, null);
        }
    }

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
        var p = Pixels;
        p[i] = r;
        p[i + 1] = g;
        p[i + 2] = b;
        if (format == TextureFormat.RGBA32)
        {
            p[i + 3] = a;
        }
    }
}
