using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brindlewick.Desktop.Input;

/// <summary>
/// Hears every mouse button event as the windowing layer delivers it. Raylib keeps only the button
/// state at each poll, so a tap whose press and release arrive together (a touchpad tap does
/// exactly that) leaves no trace in it. The windowing library inside Raylib's native file is not
/// exported, but the file keeps its symbol table: the hook finds the button-callback setter there,
/// installs itself in front of Raylib's own callback and passes every event on, so Raylib sees
/// what it always saw. If anything about the file is not as expected it does nothing, and input
/// falls back to polling.
/// </summary>
internal static unsafe class GlfwButtonHook
{
    private const int Capacity = 64;

    private static readonly (int Button, bool Down)[] Events = new (int, bool)[Capacity];
    private static int head;
    private static int count;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static delegate* unmanaged[Cdecl]<nint, int, void> setShouldClose;
    private static nint hookedWindow;

    public static bool IsInstalled { get; private set; }

    /// <summary>Installs the hook on the current window (after InitWindow); true when it is in place.</summary>
    public static bool TryInstall()
    {
        if (IsInstalled)
        {
            return true;
        }

        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            var path = LoadedPath("libraylib.so");
            if (path == null || !NativeLibrary.TryLoad(path, out var library))
            {
                return false;
            }

            string[] names = ["InitWindow", "CloseWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"];
            var symbols = ElfSymbols.Find(path, [.. names, "glfwSetWindowShouldClose"]);
            if (!names.All(symbols.ContainsKey)
                || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)
                || !NativeLibrary.TryGetExport(library, "CloseWindow", out var closeWindow))
            {
                return false;
            }

            // Two exported functions must agree on where the file was loaded, or the table is not this file's.
            var loadBase = initWindow - (nint)symbols["InitWindow"];
            if (loadBase + (nint)symbols["CloseWindow"] != closeWindow)
            {
                return false;
            }

            var currentContext = (delegate* unmanaged[Cdecl]<nint>)(loadBase + (nint)symbols["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
            var window = currentContext();
            if (window == 0)
            {
                return false;
            }

            previous = setCallback(window, &OnButton);
            hookedWindow = window;
            if (symbols.TryGetValue("glfwSetWindowShouldClose", out var close))
            {
                setShouldClose = (delegate* unmanaged[Cdecl]<nint, int, void>)(loadBase + (nint)close);
            }

            IsInstalled = true;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    /// <summary>
    /// Raises the window's close flag, as the window's close button does; false when the hook could
    /// not find how. Raylib reads and clears the flag at each poll, so it is raised again after each.
    /// </summary>
    public static bool RequestClose()
    {
        if (setShouldClose == null || hookedWindow == 0)
        {
            return false;
        }

        setShouldClose(hookedWindow, 1);
        return true;
    }

    /// <summary>The oldest button event not yet taken (0 is the left button).</summary>
    public static bool TryTake(out int button, out bool down)
    {
        if (count == 0)
        {
            button = 0;
            down = false;
            return false;
        }

        (button, down) = Events[head];
        head = (head + 1) % Capacity;
        count--;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Press is 1, release 0; anything else (a repeat) is not an edge.
        if (action is 0 or 1)
        {
            if (count == Capacity)
            {
                head = (head + 1) % Capacity;
                count--;
            }

            Events[(head + count) % Capacity] = (button, action == 1);
            count++;
        }

        if (previous != null)
        {
            previous(window, button, action, mods);
        }
    }

    /// <summary>The file a loaded native library came from, read from the process's memory map.</summary>
    private static string? LoadedPath(string fileName)
    {
        // Make sure Raylib's native file is loaded (it is once a window is open).
        _ = Raylib.IsWindowReady();
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }

        return null;
    }
}
