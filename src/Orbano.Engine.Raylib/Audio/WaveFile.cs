/*
 * Lays out a fixed header followed by the samples, all little-endian, in a buffer that the caller
 * allocates with at least SizeOf bytes.
 */
using System;
using System.Buffers.Binary;

namespace Orbano.Engine.Raylib;

/// <summary>Writes a clip as a 16-bit mono PCM WAV file, the form Raylib streams from memory.</summary>
internal static class WaveFile
{
    /// <summary>
    /// 12 bytes of RIFF header, 24 of format chunk and 8 of data chunk header.
    /// </summary>
    private const int HeaderSize = 44;

    public static int SizeOf(AudioClip clip) => HeaderSize + clip.sampleCount * 2;

    public static void Write(AudioClip clip, Span<byte> target)
    {
        var dataSize = clip.sampleCount * 2;
        "RIFF"u8.CopyTo(target);
        // The RIFF size leaves out its own first 8 bytes: 1,000 samples give 36 + 2,000 = 2,036.
        BinaryPrimitives.WriteInt32LittleEndian(target[4..], HeaderSize - 8 + dataSize);
        "WAVEfmt "u8.CopyTo(target[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(target[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(target[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(target[24..], clip.sampleRate);
        // Bytes per second, at 2 bytes per mono sample: a rate of 44,100 gives 88,200.
        BinaryPrimitives.WriteInt32LittleEndian(target[28..], clip.sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(target[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(target[34..], 16);
        "data"u8.CopyTo(target[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[40..], dataSize);
        var samples = clip.samples;
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(target[(HeaderSize + i * 2)..], samples[i]);
        }
    }
}
