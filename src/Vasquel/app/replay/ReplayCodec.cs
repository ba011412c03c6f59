/*
 * Turns a recorded run into a compact byte array and back, treating the input as untrustworthy on
 * the way in. Encode writes the fields in one fixed order and Decode reads them in the same order,
 * so a change to one side needs the same change in the other. Frames are stored as distances from
 * the previous entry, which keeps most varints short and lets the reader reject entries out of
 * order. The range and order rules sit almost wholly in Decode, which is why Replayer encodes and
 * decodes an in-memory replay to check it. Decoding moves a single Reader forward through the
 * sections, each helper continuing where the last one stopped.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Orbano.Ricova;

/// <summary>
/// The replay file, version 1, little-endian: "VQRP", a version byte, the build (a length byte
/// and UTF-8), the seed (4 bytes), then unsigned varints: the ball index, the end frame and the
/// turn count; per turn the release frame (after the previous turn's release), the angle's float
/// bits (4 bytes), the end frame (after the release; 0 when unfinished) and the state hash (4
/// bytes); then the input draws (count, then frame after the previous one and number drawn) and
/// the continues (count, then frame after the previous one). Nothing may follow.
/// </summary>
public static class ReplayCodec
{
    /// <summary>
    /// Decode accepts this value alone, so a change to the byte layout needs a new number or older
    /// files would be misread.
    /// </summary>
    public const byte Version = 1;

    /// <summary>No run lasts longer: four hours of frames.</summary>
    public const int MaxFrames = 60 * 60 * 60 * 4;

    public const int MaxTurns = 100_000;

    /// <summary>
    /// Counted in UTF-8 bytes, not characters, and small enough for the single length byte.
    /// </summary>
    public const int MaxBuildLength = 100;

    /// <summary>More than any run needs, so a file that claims more is refused before it is read.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private const int MaxContinues = 1_000;
    /// <summary>
    /// Bounds the loop in ReplayPlayer.BeforeFrame, which takes this many random numbers before one
    /// frame.
    /// </summary>
    private const int MaxDrawsPerFrame = 1_000_000;
    /// <summary>
    /// In degrees, to either side of zero; exactly 80 is still accepted.
    /// </summary>
    private const float MaxAngle = 80f;

    private static ReadOnlySpan<byte> Magic => "VQRP"u8;

    /// <summary>
    /// Throws ArgumentException for an overlong build name and OverflowException where a checked
    /// value is negative, such as a turn released before the previous one. Upper limits and equal
    /// frames are not checked here; Decode refuses those.
    /// </summary>
    public static byte[] Encode(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var build = Encoding.UTF8.GetBytes(replay.Build);
        if (build.Length > MaxBuildLength)
        {
            throw new ArgumentException($"The build name is longer than {MaxBuildLength} bytes.", nameof(replay));
        }
        // The capacity is only an estimate: a turn takes 10 bytes at least, and 14 when both of
        // its varints need three bytes. The list grows if that is too little.
        var output = new List<byte>(64 + replay.Turns.Count * 14);
        output.AddRange(Magic);
        output.Add(Version);
        output.Add((byte)build.Length);
        output.AddRange(build);
        // The cast keeps all 32 bits, so a negative seed comes back unchanged from the opposite
        // cast in Decode.
        AddUInt32(output, (uint)replay.Seed);
        AddVarint(output, checked((uint)replay.BallIndex));
        AddVarint(output, checked((uint)replay.EndFrame));
        AddVarint(output, (uint)replay.Turns.Count);
        var previous = 0;
        foreach (var turn in replay.Turns)
        {
            AddVarint(output, checked((uint)(turn.ReleaseFrame - previous)));
            AddUInt32(output, turn.AngleBits);
            // Zero means unfinished, so a finished turn has to end at least one frame after its
            // release to be read back as finished.
            AddVarint(output, turn.Ended ? checked((uint)(turn.EndFrame - turn.ReleaseFrame)) : 0u);
            AddUInt32(output, turn.StateHash);
            previous = turn.ReleaseFrame;
        }
        AddVarint(output, (uint)replay.InputDraws.Count);
        // Each section counts its frames from 0 again, and the reader restarts in the same places.
        previous = 0;
        foreach (var draw in replay.InputDraws)
        {
            AddVarint(output, checked((uint)(draw.Frame - previous)));
            AddVarint(output, checked((uint)draw.Count));
            previous = draw.Frame;
        }
        AddVarint(output, (uint)replay.Continues.Count);
        previous = 0;
        foreach (var frame in replay.Continues)
        {
            AddVarint(output, checked((uint)(frame - previous)));
            previous = frame;
        }
        return [.. output];
    }

    /// <summary>Reads a replay; anything damaged, of another version or out of bounds is a <see cref="ReplayFormatException"/>.</summary>
    public static Replay Decode(ReadOnlySpan<byte> data)
    {
        var reader = new Reader(data);
        // Checked on the raw data before the reader moves, so input shorter than the magic is
        // reported as no replay rather than as cut short.
        if (data.Length < Magic.Length || !data[..Magic.Length].SequenceEqual(Magic))
        {
            throw new ReplayFormatException("not a Vasquel replay (no \"VQRP\" at its start)");
        }
        reader.Skip(Magic.Length);
        var version = reader.Byte();
        if (version != Version)
        {
            throw new ReplayFormatException($"replay version {version}, and this game reads version {Version}");
        }
        var buildLength = reader.Byte();
        if (buildLength > MaxBuildLength)
        {
            throw new ReplayFormatException($"a build name of {buildLength} bytes");
        }
        var build = DecodeText(reader.Bytes(buildLength));
        var seed = (int)reader.UInt32();
        // The skin index may be 0 to 255 here; whether the game has that skin is checked by
        // Replayer after booting.
        var ballIndex = reader.Count("ball index", byte.MaxValue);
        var endFrame = reader.Count("end frame", MaxFrames);
        // The reader goes by ref because it is a mutable struct: a copy would advance alone, and
        // the next section would start at the wrong byte.
        var turns = ReadTurns(ref reader, endFrame);
        var draws = ReadInputDraws(ref reader, endFrame);
        var continues = ReadContinues(ref reader, endFrame);
        if (!reader.AtEnd)
        {
            throw new ReplayFormatException("bytes after the end of the replay");
        }
        return new Replay(build, seed, ballIndex, endFrame, turns, draws, continues);
    }

    /// <summary>Reads and decodes a file, refusing one too large to be a replay before reading it.</summary>
    public static Replay Read(string path)
    {
        using var stream = File.OpenRead(path);
        // The length is tested before the array is allocated, so an oversized file costs no
        // memory.
        if (stream.Length > MaxFileBytes)
        {
            throw new ReplayFormatException($"{stream.Length} bytes, more than a replay holds");
        }
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return Decode(data);
    }

    private static ReplayTurn[] ReadTurns(ref Reader reader, int endFrame)
    {
        // A turn takes at least ten bytes: a count beyond what is left is damage, refused before anything is allocated.
        var turns = new ReplayTurn[reader.Count("turn count", Math.Min(MaxTurns, reader.Remaining / 10))];
        var previous = 0;
        for (var i = 0; i < turns.Length; i++)
        {
            var release = previous + reader.Count("release frame", endFrame - previous);
            // A release distance of 0 is refused, so the first release is in frame 1 or later. A
            // turn may be released in the very frame the previous one ended in, but not earlier.
            if (release <= previous || (i > 0 && turns[i - 1].EndFrame > release))
            {
                throw new ReplayFormatException($"turn {i + 1} is released in frame {release}, before turn {i} is over");
            }
            var bits = reader.UInt32();
            var angle = BitConverter.UInt32BitsToSingle(bits);
            // Written as a negated comparison so that NaN, which compares false with everything,
            // is refused too.
            if (!(Math.Abs(angle) <= MaxAngle))
            {
                throw new ReplayFormatException($"turn {i + 1} is fired at {angle}°, outside ±{MaxAngle}°");
            }
            var length = reader.Count("turn length", endFrame - release);
            turns[i] = new ReplayTurn(release, bits, length == 0 ? 0 : release + length, reader.UInt32());
            // An unfinished turn has end frame 0 and so passes the overlap test above; this check
            // allows one only in last place.
            if (i > 0 && !turns[i - 1].Ended)
            {
                throw new ReplayFormatException($"turn {i} never ends, yet turn {i + 1} follows");
            }
            previous = release;
        }
        return turns;
    }

    private static ReplayInputDraw[] ReadInputDraws(ref Reader reader, int endFrame)
    {
        // Frames strictly rise from 1, so there can be no more draws than frames, and each draw
        // takes at least two bytes.
        var draws = new ReplayInputDraw[reader.Count("input draw count", Math.Min(endFrame, reader.Remaining / 2))];
        var previous = 0;
        for (var i = 0; i < draws.Length; i++)
        {
            var frame = previous + reader.Count("input draw frame", endFrame - previous);
            if (frame <= previous)
            {
                throw new ReplayFormatException($"input draw {i + 1} is not after the one before");
            }
            draws[i] = new ReplayInputDraw(frame, reader.Count("input draw size", MaxDrawsPerFrame));
            previous = frame;
        }
        return draws;
    }

    private static int[] ReadContinues(ref Reader reader, int endFrame)
    {
        // A continue takes at least one byte, so the bytes left also bound the count.
        var continues = new int[reader.Count("continue count", Math.Min(MaxContinues, reader.Remaining))];
        var previous = 0;
        for (var i = 0; i < continues.Length; i++)
        {
            var frame = previous + reader.Count("continue frame", endFrame - previous);
            if (frame <= previous)
            {
                throw new ReplayFormatException($"continue {i + 1} is not after the one before");
            }
            continues[i] = frame;
            previous = frame;
        }
        return continues;
    }

    private static string DecodeText(ReadOnlySpan<byte> bytes)
    {
        try
        {
            // The strict decoder throws on malformed bytes, where the default one would silently
            // put replacement characters in the name.
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayFormatException("a build name that is not UTF-8");
        }
    }

    private static void AddUInt32(List<byte> output, uint value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, value);
        output.AddRange(bytes);
    }

    /// <summary>
    /// Writes seven bits per byte, lowest first, with the top bit set on every byte but the last.
    /// For example, 300 becomes 0xAC 0x02: the low seven bits 0x2C with the flag, then 300 &gt;&gt;
    /// 7 = 2.
    /// </summary>
    private static void AddVarint(List<byte> output, uint value)
    {
        while (value >= 0x80)
        {
            output.Add((byte)(value | 0x80));
            value >>= 7;
        }
        output.Add((byte)value);
    }

    private ref struct Reader(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> _data = data;
        private int _position;

        public readonly bool AtEnd => _position == _data.Length;

        public readonly int Remaining => _data.Length - _position;

        public void Skip(int count) => Bytes(count);

        public byte Byte() => Bytes(1)[0];

        public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Bytes(4));

        /// <summary>
        /// All reads pass through here, so this one bounds check covers them, and the position
        /// moves only when enough bytes are left.
        /// </summary>
        public ReadOnlySpan<byte> Bytes(int count)
        {
            if (_data.Length - _position < count)
            {
                throw new ReplayFormatException($"cut short after {_data.Length} bytes");
            }
            var bytes = _data.Slice(_position, count);
            _position += count;
            return bytes;
        }

        /// <summary>A varint from 0 to <paramref name="max"/>.</summary>
        public int Count(string what, int max)
        {
            // Five groups of seven bits make 35, more than a uint holds; the wider type keeps the
            // excess so that the limit check below sees it. Bytes 0xAC 0x02 give 44 + (2 << 7) =
            // 300.
            ulong value = 0;
            for (var shift = 0; ; shift += 7)
            {
                if (shift > 28)
                {
                    throw new ReplayFormatException($"a {what} longer than five bytes");
                }
                var b = Byte();
                value |= (ulong)(b & 0x7F) << shift;
                if (b < 0x80)
                {
                    break;
                }
            }
            // A negative max acts as 0. Passing this check also means the value fits the int
            // returned.
            if (value > (ulong)Math.Max(0, max))
            {
                throw new ReplayFormatException($"a {what} of {value}, more than {Math.Max(0, max)}");
            }
            return (int)value;
        }
    }
}
