namespace Brindlewick.Engine.Storage;

/// <summary>
/// A record's JSON as UTF-8 bytes in a buffer that is kept and written over: it grows only for a
/// longer text than it has held, so saving a changed record again and again makes no garbage.
/// </summary>
internal sealed class Utf8Buffer
{
    private byte[] bytes = [];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Span => bytes.AsSpan(0, Length);

    public ReadOnlyMemory<byte> Memory => bytes.AsMemory(0, Length);

    public void Set(ReadOnlySpan<byte> value)
    {
        if (bytes.Length < value.Length)
        {
            bytes = new byte[Math.Max(256, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)value.Length))];
        }

        value.CopyTo(bytes);
        Length = value.Length;
    }
}
