using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brindlewick.Desktop.Input;

/// <summary>
/// Finds functions of the windowing library built into Raylib's native file. Raylib does not
/// export them, but the file keeps its symbol table; two functions it does export must agree on
/// where the file was loaded, or the table is not this file's and nothing is handed out.
/// </summary>
internal static class RaylibNative
{
    private const string FileName = "libraylib.so";

    /// <summary>The functions the window host looks for: the button hook's and the frame wait's.</summary>
    private static readonly string[] HostNames = ["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwWaitEventsTimeout"];

    private static readonly Lock PrefetchLock = new();

    private static Task<Dictionary<string, nint>?>? prefetched;

    /// <summary>
    /// Starts reading the file's symbol table for the window host's functions on another thread
    /// (while the window opens); <see cref="TryFind"/> then answers from what it found.
    /// </summary>
    public static void Prefetch()
    {
        lock (PrefetchLock)
        {
            prefetched ??= Task.Run(() => Find(HostNames));
        }
    }

    /// <summary>The address of each name in the loaded file, or null when any of them cannot be had.</summary>
    public static Dictionary<string, nint>? TryFind(params string[] names)
    {
        Task<Dictionary<string, nint>?>? early;
        lock (PrefetchLock)
        {
            early = prefetched;
        }

        var found = early != null && names.All(HostNames.Contains) ? early.GetAwaiter().GetResult() : Find(names);
        return found != null && names.All(found.ContainsKey) ? names.ToDictionary(name => name, name => found[name], StringComparer.Ordinal) : null;
    }

    /// <summary>The address of each of <paramref name="names"/> the file has, or null when the file cannot be read or trusted.</summary>
    private static Dictionary<string, nint>? Find(string[] names)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var path = LoadedPath();
            if (path == null || !NativeLibrary.TryLoad(path, out var library))
            {
                return null;
            }

            string[] wanted = ["InitWindow", "CloseWindow", .. names];
            var symbols = ElfSymbols.Find(path, wanted);
            if (!symbols.ContainsKey("InitWindow") || !symbols.ContainsKey("CloseWindow")
                || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)
                || !NativeLibrary.TryGetExport(library, "CloseWindow", out var closeWindow))
            {
                return null;
            }

            var loadBase = initWindow - (nint)symbols["InitWindow"];
            if (loadBase + (nint)symbols["CloseWindow"] != closeWindow)
            {
                return null;
            }

            return names.Where(symbols.ContainsKey).ToDictionary(name => name, name => loadBase + (nint)symbols[name], StringComparer.Ordinal);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The file Raylib's native library came from, read from the process's memory map.</summary>
    private static string? LoadedPath()
    {
        // Make sure Raylib's native file is loaded (it is once a window is open).
        _ = Raylib.IsWindowReady();
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith("/" + FileName, StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }

        return null;
    }
}
