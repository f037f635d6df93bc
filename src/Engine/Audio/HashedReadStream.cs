using System.IO.Hashing;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// Reads the first <c>length</c> bytes of another stream and hashes them as they pass, so a file
/// can be checked and parsed in one go, straight into the arrays that keep its contents, instead of
/// being read whole into a buffer first.
/// </summary>
internal sealed class HashedReadStream(Stream inner, long length) : Stream
{
    private readonly XxHash128 hash = new();
    private long position;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => length;

    public override long Position
    {
        get => position;
        set => throw new NotSupportedException();
    }

    /// <summary>The hash of every byte read so far.</summary>
    public byte[] Hash() => hash.GetCurrentHash();

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var wanted = (int)Math.Min(buffer.Length, length - position);
        if (wanted <= 0)
        {
            return 0;
        }

        var read = inner.Read(buffer[..wanted]);
        hash.Append(buffer[..read]);
        position += read;
        return read;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
