using System;
using System.IO;
using System.IO.Hashing;

namespace Orbano.Ricova.Content;

/// <summary>
/// Passes reads or writes through to another stream and hashes every byte that goes by, so a file is
/// checked or sealed as it streams instead of being held whole in memory for it.
/// </summary>
internal sealed class ChecksummedStream(Stream inner) : Stream
{
    public const int ChecksumSize = 16;

    private readonly XxHash128 _hash = new();

    public override bool CanRead => inner.CanRead;

    public override bool CanSeek => false;

    public override bool CanWrite => inner.CanWrite;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>The hash of every byte read or written so far.</summary>
    public byte[] Checksum() => _hash.GetCurrentHash();

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var read = inner.Read(buffer);
        _hash.Append(buffer[..read]);
        return read;
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        _hash.Append(buffer);
        inner.Write(buffer);
    }

    public override void Flush() => inner.Flush();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
