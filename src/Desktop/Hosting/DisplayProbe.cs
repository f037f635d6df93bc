using System.Runtime.InteropServices;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// Finds out whether a window can be opened before Raylib tries: Raylib takes the whole process
/// down when the display is missing, refuses the connection or has no OpenGL, so we ask the X
/// server ourselves.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise the reason, as one line.</summary>
    public static string? Problem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display to open a window on (DISPLAY is not set); run it in a desktop session, under xvfb-run, or with --headless.";
        }

        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            // Nothing to ask with; let the window library try.
            return null;
        }

        // Both libraries stay loaded when a window is to be tried: the window library loads them
        // next, and would otherwise load them (and resolve their symbols) all over again.
        var keep = false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                keep = true;
                return null;
            }

            var connection = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
            if (connection == 0)
            {
                return $"the display {display} cannot be reached; check DISPLAY, run under xvfb-run, or pass --headless.";
            }

            try
            {
                // The window library cannot make a drawing surface without OpenGL on the display,
                // and on finding none it crashes rather than failing.
                if (NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query) && !HasExtension(query, connection, "GLX"))
                {
                    return $"the display {display} offers no OpenGL (its X server lacks the GLX extension), so no window can be drawn; use another display or pass --headless.";
                }
            }
            finally
            {
                ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
            }

            if (!NativeLibrary.TryLoad("libGL.so.1", out _))
            {
                return "no OpenGL library (libGL.so.1) is installed, so no window can be drawn; install one (libgl1 on Debian) or pass --headless.";
            }

            keep = true;
            return null;
        }
        finally
        {
            if (!keep)
            {
                NativeLibrary.Free(x11);
            }
        }
    }

    private static bool HasExtension(nint query, nint connection, string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        int opcode, firstEvent, firstError;
        fixed (byte* text = bytes)
        {
            return ((delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)query)(connection, text, &opcode, &firstEvent, &firstError) != 0;
        }
    }
}
