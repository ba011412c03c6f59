/*
 * Turns tightly packed, top-row-first pixels into a complete in-memory PNG file. Encode checks the
 * size, then passes header, compressed rows and end marker in that order to WriteChunk, which
 * frames each with length, type and checksum.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Orbano.Engine;

/// <summary>Writes 8-bit RGB or RGBA images as PNG: one IDAT chunk, no row filters.</summary>
internal static class PngEncoder
{
    private static readonly byte[] _signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(int width, int height, bool hasAlpha, ReadOnlySpan<byte> pixels)
    {
        var channels = hasAlpha ? 4 : 3;
        var stride = width * channels;
        // Rows carry no padding: a 2x2 RGB image must be exactly 2 * 3 * 2 = 12 bytes.
        if (pixels.Length != stride * height)
        {
            throw new ArgumentException("Pixel data does not match the image size.", nameof(pixels));
        }

        using var png = new MemoryStream();
        png.Write(_signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        header[9] = (byte)(hasAlpha ? 6 : 2);
        WriteChunk(png, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // Disposing the zlib stream writes its final block and checksum, so this must close
            // before the length is read; leaveOpen keeps the memory stream usable afterwards.
            using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                for (var y = 0; y < height; y++)
                {
                    // PNG expects a filter type before each row; 0 means unfiltered, so that 2x2
                    // image compresses 14 bytes.
                    zlib.WriteByte(0);
                    zlib.Write(pixels.Slice(y * stride, stride));
                }
            }
            // GetBuffer exposes spare capacity too, hence the slice.
            WriteChunk(png, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }

        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);

        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++)
        {
            typeBytes[i] = (byte)type[i];
        }
        png.Write(typeBytes);
        png.Write(data);

        // The checksum covers type and data but not the length.
        var crc = Crc32.Append(Crc32.Initial, typeBytes);
        crc = Crc32.Append(crc, data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(crc));
        png.Write(word);
    }
}
