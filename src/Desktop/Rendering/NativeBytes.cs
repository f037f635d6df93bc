using System.Buffers;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Bytes outside the managed heap, given back the moment they are disposed. The picture cache is
/// read into one: its tens of megabytes are needed only until the pages are uploaded, and on the
/// large-object heap they would stay resident until some full collection that a steady game may
/// never run. Bytes read from a file keep the file open, so a part given back early
/// (<see cref="Discard"/>) can be read again from the same file (<see cref="ReadAgain"/>). A span
/// asked for after disposal throws rather than reading freed memory.
/// </summary>
internal sealed unsafe partial class NativeBytes : MemoryManager<byte>
{
    private const int DontNeed = 4;

    private readonly int length;
    private SafeFileHandle? source;
    private byte* data;

    public NativeBytes(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        this.length = length;
        data = (byte*)NativeMemory.Alloc((nuint)Math.Max(length, 1));
    }

    public int Length => length;

    public bool IsDisposed => data == null;

    /// <summary>Whether the bytes came from a file that is still open to read them again.</summary>
    public bool CanReadAgain => source != null && data != null;

    /// <summary>The whole of a file, or null when it cannot be read to its end. The file stays open until disposal.</summary>
    public static NativeBytes? ReadFile(string path)
    {
        var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        NativeBytes? bytes = null;
        try
        {
            var size = RandomAccess.GetLength(handle);
            if (size > Array.MaxLength)
            {
                handle.Dispose();
                return null;
            }

            bytes = new NativeBytes((int)size) { source = handle };
            if (!Read(handle, 0, bytes.GetSpan()))
            {
                // The file got shorter while it was read: not the file that was measured.
                bytes.Dispose();
                return null;
            }

            return bytes;
        }
        catch
        {
            if (bytes != null)
            {
                bytes.Dispose();
            }
            else
            {
                handle.Dispose();
            }

            throw;
        }
    }

    /// <summary>
    /// Gives back the whole memory pages inside <paramref name="part"/> (a slice of these bytes)
    /// while the rest stays. The part reads as zeros afterwards. Only on Linux; elsewhere the
    /// pages go at disposal.
    /// </summary>
    public void Discard(ReadOnlyMemory<byte> part)
    {
        if (data == null || part.IsEmpty || !OperatingSystem.IsLinux())
        {
            return;
        }

        var (from, to) = Range(part);
        var page = (nuint)Environment.SystemPageSize;
        var first = ((nuint)(data + from) + page - 1) / page * page;
        var last = (nuint)(data + to) / page * page;
        if (last > first)
        {
            _ = MAdvise((void*)first, last - first, DontNeed);
        }
    }

    /// <summary>Reads the bytes of <paramref name="part"/> (a slice of these) from the file again; false when they cannot all be read.</summary>
    public bool ReadAgain(ReadOnlyMemory<byte> part, Span<byte> into)
    {
        if (!CanReadAgain || into.Length != part.Length)
        {
            return false;
        }

        var (from, _) = Range(part);
        try
        {
            return Read(source!, from, into);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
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
        source?.Dispose();
        source = null;
        if (data != null)
        {
            NativeMemory.Free(data);
            data = null;
        }
    }

    private static bool Read(SafeFileHandle handle, long offset, Span<byte> into)
    {
        var at = 0;
        while (at < into.Length)
        {
            var read = RandomAccess.Read(handle, into[at..], offset + at);
            if (read == 0)
            {
                return false;
            }

            at += read;
        }

        return true;
    }

    /// <summary>Where a slice of these bytes lies in them, as offsets from the start.</summary>
    private (long From, long To) Range(ReadOnlyMemory<byte> part)
    {
        ObjectDisposedException.ThrowIf(data == null, this);
        using var pin = part.Pin();
        var from = (long)((byte*)pin.Pointer - data);
        var to = from + part.Length;
        if (from < 0 || to > length)
        {
            throw new ArgumentOutOfRangeException(nameof(part), "The part is not of these bytes.");
        }

        return (from, to);
    }

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int MAdvise(void* address, nuint length, int advice);
}
