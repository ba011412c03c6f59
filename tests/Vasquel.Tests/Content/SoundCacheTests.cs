/*
 * Checks that SoundCache gives back exactly the clips it was given, and null for anything else.
 * The tests with a folder go through Write and TryRead; the damage test uses Encode and Decode in
 * memory, where single bytes can be changed. A cache is accepted only for the same key and the
 * same number of clips.
 */
using System;
using System.IO;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Vasquel.Tests.Content;

public class SoundCacheTests
{
    /// <summary>
    /// One key shared by writing and reading; a fresh Guid then stands for another build.
    /// </summary>
    private static readonly Guid _key = Guid.NewGuid();

    [Fact]
    public void KeptClipsComeBackToTheBitInTheLibrarysOrder()
    {
        // A name of its own keeps parallel runs apart. The folder is not created here, so Write
        // has to do that.
        var folder = Path.Combine(Path.GetTempPath(), $"vasquel-sounds-{Guid.NewGuid():N}");
        try
        {
            var clips = SoundLibrary.All();
            SoundCache.Write(folder, _key, clips);

            var read = SoundCache.TryRead(folder, _key, clips.Count);

            Assert.NotNull(read);
            Assert.Equal(clips.Count, read.Length);
            for (var i = 0; i < clips.Count; i++)
            {
                Assert.Equal((clips[i].name, clips[i].sampleRate), (read[i].name, read[i].sampleRate));
                Assert.True(clips[i].samples.SequenceEqual(read[i].samples), $"{clips[i].name} differs");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("flipped sample")]
    [InlineData("flipped checksum")]
    [InlineData("grown")]
    [InlineData("another build")]
    [InlineData("another count")]
    [InlineData("empty")]
    public void AFileThatIsNotThisBuildsWholeCacheIsNotUsed(string damage)
    {
        var file = Encoded([AudioClip.Create("a", [0.25f, -0.5f], 44100), AudioClip.Create("b", [1f], 22050)]);
        // Each case changes just one of the bytes, the key or the count, so a null result can be
        // put down to that change.
        var (bytes, key, count) = damage switch
        {
            "truncated" => (file[..^5], _key, 2),
            "flipped" => (Flip(file, 30), _key, 2),
            "flipped sample" => (Flip(file, 36), _key, 2),
            "flipped checksum" => (Flip(file, file.Length - 1), _key, 2),
            "grown" => ([.. file, 0], _key, 2),
            "another build" => (file, Guid.NewGuid(), 2),
            "another count" => (file, _key, 3),
            _ => (Array.Empty<byte>(), _key, 2),
        };

        // The undamaged file must decode first; otherwise the null below would prove nothing.
        Assert.NotNull(SoundCache.Decode(new MemoryStream(file), _key, 2));
        Assert.Null(SoundCache.Decode(new MemoryStream(bytes), key, count));
    }

    [Fact]
    public void ACacheThatCannotBeRenamedIntoPlaceLeavesNoTempFileBehind()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"vasquel-sounds-{Guid.NewGuid():N}");
        try
        {
            // A directory under the cache file's own name makes the final rename fail.
            Directory.CreateDirectory(Path.Combine(folder, SoundCache.FileName));

            SoundCache.Write(folder, _key, [AudioClip.Create("a", [0.25f], 44100)]);

            // Write must return without throwing, and only the blocking directory may be left: a
            // temp file would be a second entry.
            Assert.Equal([Path.Combine(folder, SoundCache.FileName)], Directory.GetFileSystemEntries(folder));
            Assert.Null(SoundCache.TryRead(folder, _key, 1));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The folder does not exist, and that must read as null, not as an exception.
    /// </summary>
    [Fact]
    public void AMissingFolderReadsAsNoCache() =>
        Assert.Null(SoundCache.TryRead(Path.Combine(Path.GetTempPath(), $"vasquel-none-{Guid.NewGuid():N}"), _key, 1));

    private static byte[] Encoded(AudioClip[] clips)
    {
        using var stream = new MemoryStream();
        SoundCache.Encode(stream, _key, clips);
        return stream.ToArray();
    }

    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        // Turns over a single bit in a copy: the byte surely changes, the length stays, and the
        // caller's file is left intact.
        copy[at] ^= 0x40;
        return copy;
    }
}
