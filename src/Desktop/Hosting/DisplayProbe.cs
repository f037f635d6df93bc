using System.Runtime.InteropServices;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// Finds out whether a window can be opened before Raylib tries: Raylib takes the whole process
/// down when the display is missing or refuses the connection, so we ask the X server ourselves.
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

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return null;
            }

            var connection = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
            if (connection == 0)
            {
                return $"the display {display} cannot be reached; check DISPLAY, run under xvfb-run, or pass --headless.";
            }

            ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
