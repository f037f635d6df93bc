using Brindlewick.Desktop.Rendering;
using Brindlewick.Tests.Engine.Storage;

namespace Brindlewick.Tests.Desktop.Rendering;

/// <summary>
/// Bytes read from a file outside the managed heap: the whole file, parts given back early and read
/// again from the same file, and nothing served once let go.
/// </summary>
public sealed class NativeBytesTests
{
    private static byte[] Content(int length)
    {
        var bytes = new byte[length];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)((i * 31) + (i >> 8));
        }

        return bytes;
    }

    private static void WithFile(byte[] content, Action<string> test)
    {
        using var temp = new TempFolder();
        var path = temp.File("bytes.bin");
        File.WriteAllBytes(path, content);
        test(path);
    }

    [Fact]
    public void APartGivenBackIsReadAgainFromTheSameFile()
    {
        // Several memory pages, so whole pages inside the part are really given back.
        var content = Content((5 * Environment.SystemPageSize) + 123);
        WithFile(content, path =>
        {
            using var bytes = NativeBytes.ReadFile(path);
            Assert.NotNull(bytes);
            Assert.Equal(content, bytes.Memory.ToArray());

            var part = bytes.Memory.Slice(100, (3 * Environment.SystemPageSize) + 50);
            bytes.Discard(part);

            // Replaced under its name, the file read is still the one opened.
            File.Delete(path);
            File.WriteAllBytes(path, new byte[content.Length]);
            var again = new byte[part.Length];
            Assert.True(bytes.ReadAgain(part, again));
            Assert.Equal(content.AsSpan(100, part.Length).ToArray(), again);

            // Outside the part, nothing was given back.
            Assert.Equal(content.AsSpan(0, 100).ToArray(), bytes.Memory[..100].ToArray());
        });
    }

    [Fact]
    public void WhatCannotBeReadAgainIsSaidNotMadeUp()
    {
        var content = Content(4096);
        WithFile(content, path =>
        {
            var bytes = NativeBytes.ReadFile(path);
            Assert.NotNull(bytes);
            var tail = bytes.Memory[^100..];

            // A part of other bytes, or a buffer of the wrong size, is refused.
            Assert.Throws<ArgumentOutOfRangeException>(() => bytes.ReadAgain(new byte[100], new byte[100]));
            Assert.False(bytes.ReadAgain(tail, new byte[99]));

            // The file cut short in place: the tail is no longer there to read.
            using (var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            {
                file.SetLength(content.Length - 50);
            }

            Assert.False(bytes.ReadAgain(tail, new byte[100]));

            bytes.Dispose();
            Assert.False(bytes.CanReadAgain);
            Assert.False(bytes.ReadAgain(tail, new byte[100]));
            Assert.Throws<ObjectDisposedException>(() => bytes.Memory.Span[0]);
        });
    }

    [Fact]
    public void BytesMadeInMemoryCannotBeReadAgain()
    {
        using var bytes = new NativeBytes(16);

        Assert.False(bytes.CanReadAgain);
        Assert.False(bytes.ReadAgain(bytes.Memory, new byte[16]));
    }
}
