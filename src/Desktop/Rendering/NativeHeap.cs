using System.Runtime.InteropServices;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// The C heap that Raylib, the GL driver and the glyph rasteriser allocate from. Start-up frees
/// a great deal there (glyph pages, decoded fonts, the driver's upload copies), and glibc keeps
/// freed pages in its arenas unless asked to give them back; asking once the pictures are up
/// returns them to the system. Elsewhere, or without glibc, it does nothing.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Gives the free pages of every arena back, on another thread so no frame waits for it.</summary>
    public static Task TrimSoon() => OperatingSystem.IsLinux() ? Task.Run(Trim) : Task.CompletedTask;

    private static void Trim()
    {
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no such call): its heap gives pages back on its own terms.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
