using System.Runtime.InteropServices;
using Brindlewick.Desktop.Hosting;

namespace Brindlewick.Tests.Desktop.Hosting;

/// <summary>Large native blocks keep mappings of their own, even after a very large block was freed.</summary>
public sealed class NativeHeapTests
{
    [SkippableFact]
    public unsafe void LargeBlocksComeFromMappingsOfTheirOwnAfterAHugeOneWasFreed()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the C heap's settings are glibc's");
        NativeHeap.KeepLargeBlocksApart();

        // Freeing a block this large would otherwise raise glibc's threshold past the ones below.
        // The blocks are asked for on a thread of their own, well above the threshold: a large
        // free chunk that other tests' native code left in a shared arena would be handed out
        // without a mapping whatever the setting, and make this test flaky.
        var blocks = new nint[8];
        var worker = new Thread(() =>
        {
            NativeMemory.Free(NativeMemory.Alloc(24 << 20));
            for (var i = 0; i < blocks.Length; i++)
            {
                blocks[i] = (nint)NativeMemory.Alloc((nuint)((4 * NativeHeap.OwnMappingFrom) + (i * 4096) + 100));
            }
        });
        worker.Start();
        worker.Join();

        try
        {
            // A block with a mapping of its own starts just past its header at the start of a page.
            foreach (var block in blocks)
            {
                Assert.Equal(2 * sizeof(nint), (int)(block % Environment.SystemPageSize));
            }
        }
        finally
        {
            foreach (var block in blocks)
            {
                NativeMemory.Free((void*)block);
            }
        }
    }
}
