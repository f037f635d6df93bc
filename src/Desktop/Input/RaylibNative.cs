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

    /// <summary>The address of each name in the loaded file, or null when any of them cannot be had.</summary>
    public static Dictionary<string, nint>? TryFind(params string[] names)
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
            if (symbols.Count != wanted.Length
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

            return names.ToDictionary(name => name, name => loadBase + (nint)symbols[name], StringComparer.Ordinal);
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
