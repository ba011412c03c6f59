/*
 * Turns PNG bytes into a size, a colour type and tightly packed pixel rows, so tests can compare
 * images by value. Decode walks the chunks from the signature to IEND, checks each with
 * BitwiseCrc, joins the image data, inflates it and strips the filter byte from each row.
 * Interlaced images and filtered rows are rejected, and a failed check fails the calling test.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using System.Text;

namespace Orbano.Engine.Tests.Rendering;

/// <summary>Reads back unfiltered 8-bit PNGs, checking every chunk's CRC on the way.</summary>
internal static class PngDecoder
{
    public static (int width, int height, int colorType, byte[] pixels) Decode(byte[] png)
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        int width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        var at = 8;
        var ended = false;
        while (!ended)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC. The length
            // counts the data alone.
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The CRC covers the type and the data but not the length field, hence the start at 4
            // and the 4 extra bytes.
            Assert.Equal(BitwiseCrc(png.AsSpan(at + 4, length + 4)), crc);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    Assert.Equal(8, data[8]);
                    colorType = data[9];
                    // Compression, filter and interlace method; the row loop below relies on there
                    // being no interlacing.
                    Assert.Equal([0, 0, 0], data[10..13].ToArray());
                    break;
                case "IDAT":
                    // The compressed stream may be split over several IDAT chunks, so the parts
                    // are joined before inflating.
                    idat.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            at += 12 + length;
        }
        // Nothing may follow IEND.
        Assert.Equal(png.Length, at);

        // Colour type 6 is RGBA; any other type is read as three bytes per pixel, and the row
        // length check below catches one that does not fit.
        var channels = colorType == 6 ? 4 : 3;
        var stride = width * channels;
        idat.Position = 0;
        using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row starts with one filter byte: an RGBA image of 2 × 3 pixels has (8 + 1) × 3 = 27
        // bytes.
        Assert.Equal((stride + 1) * height, rows.Length);
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            Assert.Equal(0, rows[y * (stride + 1)]);
            Array.Copy(rows, y * (stride + 1) + 1, pixels, y * stride, stride);
        }
        return (width, height, colorType, pixels);
    }

    private static uint BitwiseCrc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                // The subtraction gives all ones when the low bit is set and zero otherwise, so
                // the polynomial is applied only for a set bit.
                crc = (crc >> 1) ^ (0xEDB88320u & (0u - (crc & 1)));
            }
        }
        return ~crc;
    }
}
