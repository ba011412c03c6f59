using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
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

    private const int Magic = 0x31534E56; // "VNS1"

    /// <summary>
    /// The build's own key: any change to the game's code, or another runtime (whose maths may round
    /// otherwise), makes another key.
    /// </summary>
    public static Guid BuildKey { get; } = new(SHA256.HashData(Encoding.UTF8.GetBytes(
        $"{typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId}/{RuntimeInformation.FrameworkDescription}/{RuntimeInformation.ProcessArchitecture}")).AsSpan(0, 16));

    /// <summary>The clips kept for <paramref name="key"/>, <paramref name="count"/> of them; null when there is no usable file.</summary>
    public static AudioClip[]? TryRead(string folder, Guid key, int count)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            return File.Exists(path) ? Decode(File.ReadAllBytes(path), key, count) : null;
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
            File.WriteAllBytes(temp, Encode(key, clips));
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

    internal static byte[] Encode(Guid key, IReadOnlyList<AudioClip> clips)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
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
        var body = stream.ToArray();
        return [.. body, .. SHA256.HashData(body)];
    }

    internal static AudioClip[]? Decode(byte[] file, Guid key, int count)
    {
        const int hashSize = SHA256.HashSizeInBytes;
        if (file.Length < hashSize || !SHA256.HashData(file.AsSpan(0, file.Length - hashSize)).AsSpan().SequenceEqual(file.AsSpan(file.Length - hashSize)))
        {
            return null;
        }
        using var reader = new BinaryReader(new MemoryStream(file, 0, file.Length - hashSize));
        if (reader.ReadInt32() != Magic || new Guid(reader.ReadBytes(16)) != key || reader.ReadInt32() != count)
        {
            return null;
        }
        var clips = new AudioClip[count];
        for (var i = 0; i < count; i++)
        {
            var name = reader.ReadString();
            var sampleRate = reader.ReadInt32();
            var bytes = checked(reader.ReadInt32() * sizeof(float));
            var at = (int)reader.BaseStream.Position;
            if (bytes < 0 || at + bytes > file.Length - hashSize)
            {
                return null;
            }
            // Straight from the file's bytes: the clip makes the only copy.
            clips[i] = AudioClip.Create(name, MemoryMarshal.Cast<byte, float>(file.AsSpan(at, bytes)), sampleRate);
            reader.BaseStream.Position = at + bytes;
        }
        return clips;
    }
}
