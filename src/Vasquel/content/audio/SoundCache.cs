using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using Orbano.Engine;

namespace Orbano.Ricova.Content;

/// <summary>
/// The synthesised clips kept in one file of the cache folder, so a later start reads them instead of
/// making them again. The file names the build that made it and ends with a hash of its content: a
/// file from another build, or a damaged one, is not used, and the clips are made anew.
/// </summary>
internal static class SoundCache
{
    public const string FileName = "sounds.bin";

    private const int Magic = 0x33534E56; // "VNS3"

    /// <summary>
    /// The build's own key: any change to the game's code, or another runtime (whose maths may round
    /// otherwise), makes another key.
    /// </summary>
    public static Guid BuildKey { get; } = new(XxHash128.Hash(Encoding.UTF8.GetBytes(
        $"{typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId}/{RuntimeInformation.FrameworkDescription}/{RuntimeInformation.ProcessArchitecture}")));

    /// <summary>The clips kept for <paramref name="key"/>, <paramref name="count"/> of them; null when there is no usable file.</summary>
    public static AudioClip[]? TryRead(string folder, Guid key, int count)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path))
            {
                return null;
            }
            using var file = File.OpenRead(path);
            return Decode(file, key, count);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps the clips for <paramref name="key"/>; a cache that cannot be written costs only the time of making them next start.</summary>
    public static void Write(string folder, Guid key, IReadOnlyList<AudioClip> clips)
    {
        var path = Path.Combine(folder, FileName);
        // Written beside and renamed over, so a second copy of the game never reads half a file.
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = File.Create(temp))
            {
                Encode(file, key, clips);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Made again next start; a temp file left behind would cost its megabytes on every start.
            TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do for a folder that refuses it.
        }
    }

    internal static void Encode(Stream file, Guid key, IReadOnlyList<AudioClip> clips)
    {
        var body = new ChecksummedStream(file);
        using (var writer = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(key.ToByteArray());
            writer.Write(clips.Count);
            foreach (var clip in clips)
            {
                writer.Write(clip.name);
                writer.Write(clip.sampleRate);
                writer.Write(clip.sampleCount);
                writer.Write(MemoryMarshal.AsBytes(clip.samples));
            }
        }
        file.Write(body.Checksum());
    }

    /// <summary>
    /// Reads each clip's samples straight into the array the clip keeps, checking the file's hash as
    /// it goes: the file is never held whole, which would double the clips' megabytes at start.
    /// </summary>
    internal static AudioClip[]? Decode(Stream file, Guid key, int count)
    {
        var bodyLength = file.Length - ChecksummedStream.ChecksumSize;
        if (bodyLength < 0)
        {
            return null;
        }
        var body = new ChecksummedStream(file);
        using var reader = new BinaryReader(body, Encoding.UTF8, leaveOpen: true);
        try
        {
            if (reader.ReadInt32() != Magic || new Guid(reader.ReadBytes(16)) != key || reader.ReadInt32() != count)
            {
                return null;
            }
            var clips = new AudioClip[count];
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var sampleRate = reader.ReadInt32();
                var sampleCount = reader.ReadInt32();
                if (sampleRate <= 0 || sampleCount < 0 || file.Position + sampleCount * (long)sizeof(short) > bodyLength)
                {
                    return null;
                }
                var samples = new short[sampleCount];
                body.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
                clips[i] = AudioClip.CreateOwning(name, samples, sampleRate);
            }
            Span<byte> stored = stackalloc byte[ChecksummedStream.ChecksumSize];
            return file.Position == bodyLength && file.ReadAtLeast(stored, stored.Length, throwOnEndOfStream: false) == stored.Length && stored.SequenceEqual(body.Checksum()) ? clips : null;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException)
        {
            // A damaged length or string ran past the end.
            return null;
        }
    }
}
