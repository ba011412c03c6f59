/*
 * Checks pixel storage in a texture: the PNG round trip, row order, lazy painting, versioning and
 * argument checks. The expected values come from the texture's own bytes or from small hand-set
 * images, and PngDecoder reads the encoded file back independently of the texture. Each test
 * builds its own textures, so no state passes between them.
 */
using System;

namespace Orbano.Engine.Tests.Rendering;

public class TextureTests
{
    /// <summary>
    /// The sizes are not square, so swapped width and height would show, and 5 pixels of 3 bytes
    /// give a row of 15 bytes that is not a multiple of four.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.RGBA32, 6, 4)]
    [InlineData(TextureFormat.RGB24, 5, 3)]
    [InlineData(TextureFormat.RGBA32, 1, 1)]
    public void PngDecodesBackToTheSamePixels(TextureFormat format, int width, int height)
    {
        var texture = new Texture(width, height, format);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Each channel follows a different pattern, so swapped channels, rows or columns
                // change the decoded bytes.
                texture.SetPixel(x, y, new Color(x / (float)width, y / (float)height, (x * 7 + y * 3) % 5 / 4f, (x + y) % 3 / 2f));
            }
        }

        var (w, h, colorType, pixels) = PngDecoder.Decode(texture.EncodeToPNG());

        Assert.Equal((width, height), (w, h));
        // In PNG, colour type 6 is truecolour with alpha and 2 is truecolour without it.
        Assert.Equal(format == TextureFormat.RGBA32 ? 6 : 2, colorType);
        Assert.Equal(texture.GetPixelData().ToArray(), pixels);
    }

    [Fact]
    public void RowZeroIsTheTopAndRgb24DropsAlpha()
    {
        var texture = new Texture(2, 2, TextureFormat.RGB24);
        texture.SetPixels([Color.red, Color.green, Color.blue.WithAlpha(0.2f), Color.white]);

        Assert.Equal(Color.green, texture.GetPixel(1, 0));
        Assert.Equal(Color.blue, texture.GetPixel(0, 1));
        // Pixel (0, 1) has index 1 * 2 + 0 = 2, and at 3 bytes per pixel it starts at byte 6.
        Assert.Equal([0, 0, 255], texture.GetPixelData()[6..9].ToArray());
    }

    [Fact]
    public void DeferredTexturePaintsOnceOnFirstUseAndChecksTheSize()
    {
        var paints = 0;
        var texture = Texture.Deferred(2, 1, TextureFormat.RGBA32, () =>
        {
            paints++;
            var source = new Texture(2, 1);
            source.SetPixel(1, 0, Color.red);
            return source;
        });
        Assert.Equal(0, paints);

        Assert.Equal(Color.red, texture.GetPixel(1, 0));
        // A write after the first use must land on the painted pixels and not trigger a second
        // paint, which the count below confirms.
        texture.SetPixel(0, 0, Color.white);
        Assert.Equal(Color.white, texture.GetPixel(0, 0));
        Assert.Equal(1, paints);

        var wrong = Texture.Deferred(4, 4, TextureFormat.RGBA32, () => new Texture(2, 2));
        // Deferred itself accepts the mismatch; the 2 by 2 result is compared with the promised 4
        // by 4 only when the pixels are first needed.
        Assert.Throws<InvalidOperationException>(() => wrong.GetPixelData().Length);
    }

    [Fact]
    public void ApplyAloneMarksTheUploadedCopyStale()
    {
        var texture = new Texture(2, 2);
        var before = texture.version;

        texture.SetPixel(0, 0, Color.red);
        Assert.Equal(before, texture.version);

        texture.Apply();
        Assert.Equal(before + 1, texture.version);
    }

    [Fact]
    public void WrongSizesAndPixelsOutsideAreRejected()
    {
        var texture = new Texture(3, 2);

        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(3, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(0, -1, Color.red));
        // A 3 by 2 texture needs 6 colours, so 5 are refused.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[5]));
        Assert.Throws<ArgumentException>(() => texture.SetPixelData(new byte[3 * 2 * 3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(0, 4));
    }
}
