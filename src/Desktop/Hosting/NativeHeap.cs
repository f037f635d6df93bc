using System.Runtime.InteropServices;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// The C heap that Raylib, the GL driver, SQLite and the glyph rasteriser allocate from. glibc
/// keeps freed memory in its arenas, and once a large block (a glyph page) is freed it raises the
/// size below which blocks come from the arenas, and the free space an arena keeps, to tens of
/// megabytes: from then on every thread's arena grows with whatever it once held, and resident
/// memory crept up over a session. Fixing that size at start keeps large blocks in mappings of
/// their own, returned when freed. Elsewhere, or without glibc, these do nothing.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Blocks this large and larger get a mapping of their own.</summary>
    public const int OwnMappingFrom = 256 * 1024;

    private const int MmapThreshold = -3;

    /// <summary>Keeps large blocks out of the arenas for the whole run; call before anything native allocates much.</summary>
    public static void KeepLargeBlocksApart()
    {
        if (OperatingSystem.IsLinux())
        {
            Call(() => MallOpt(MmapThreshold, OwnMappingFrom));
        }
    }

    /// <summary>
    /// <see cref="KeepLargeBlocksApart"/> on another thread: the first call into the C library
    /// costs the starting thread 10–15 ms, and the first large native blocks (the glyph pages)
    /// come long after it is done.
    /// </summary>
    public static Task KeepLargeBlocksApartSoon() => OperatingSystem.IsLinux() ? Task.Run(KeepLargeBlocksApart) : Task.CompletedTask;

    /// <summary>Gives the free pages of every arena back, on another thread so no frame waits for it.</summary>
    public static Task TrimSoon() => OperatingSystem.IsLinux() ? Task.Run(() => Call(() => MallocTrim(0))) : Task.CompletedTask;

    private static void Call(Func<int> call)
    {
        try
        {
            _ = call();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has neither call): its heap gives pages back on its own terms.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
