using System.Buffers;
using System.Runtime.InteropServices;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Bytes outside the managed heap, given back the moment they are disposed. The picture cache is
/// read into one: its tens of megabytes are needed only until the pages are uploaded, and on the
/// large-object heap they would stay resident until some full collection that a steady game may
/// never run. A span asked for after disposal throws rather than reading freed memory.
/// </summary>
internal sealed unsafe class NativeBytes : MemoryManager<byte>
{
    private readonly int length;
    private byte* data;

    public NativeBytes(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        this.length = length;
        data = (byte*)NativeMemory.Alloc((nuint)Math.Max(length, 1));
    }

    public int Length => length;

    public bool IsDisposed => data == null;

    /// <summary>The whole of a file, or null when it cannot be read to its end.</summary>
    public static NativeBytes? ReadFile(string path)
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var size = RandomAccess.GetLength(handle);
        if (size > Array.MaxLength)
        {
            return null;
        }

        var bytes = new NativeBytes((int)size);
        try
        {
            var span = bytes.GetSpan();
            var at = 0;
            while (at < span.Length)
            {
                var read = RandomAccess.Read(handle, span[at..], at);
                if (read == 0)
                {
                    // The file got shorter while it was read: not the file that was measured.
                    bytes.Dispose();
                    return null;
                }

                at += read;
            }

            return bytes;
        }
        catch
        {
            bytes.Dispose();
            throw;
        }
    }

    public override Span<byte> GetSpan()
    {
        ObjectDisposedException.ThrowIf(data == null, this);
        return new Span<byte>(data, length);
    }

    public override MemoryHandle Pin(int elementIndex = 0)
    {
        ObjectDisposedException.ThrowIf(data == null, this);
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)elementIndex, (uint)length);
        return new MemoryHandle(data + elementIndex);
    }

    public override void Unpin()
    {
    }

    public void Dispose() => ((IDisposable)this).Dispose();

    protected override void Dispose(bool disposing)
    {
        if (data != null)
        {
            NativeMemory.Free(data);
            data = null;
        }
    }
}
