using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brindlewick.Tests.Desktop;

/// <summary>
/// An X server of the test's own (Xvfb on a free display number) and a connection to it, to do to
/// the game's window what a person and a window manager do: press a key on it, or ask it to close
/// as the title bar's close button does. Events go straight to the client that made the window, as
/// a window manager sends them, so no focus or window manager is needed.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int KeyPress = 2;
    private const int KeyRelease = 3;
    private const int ClientMessage = 33;
    private const ulong EscapeKeysym = 0xff1b;

    private readonly Process server;
    private readonly nint display;

    private VirtualDisplay(Process server, string name, nint display)
    {
        this.server = server;
        Name = name;
        this.display = display;
    }

    /// <summary>The display's name, for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Why no display can be had here, or null when one can.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the window tests need Linux and X";
        }

        if (FindOnPath("Xvfb") == null)
        {
            return "Xvfb is not installed, so no display can be had for the window test.";
        }

        if (!NativeLibrary.TryLoad(X11, out var library))
        {
            return $"{X11} is missing, so the test cannot talk to the display.";
        }

        NativeLibrary.Free(library);
        return null;
    }

    /// <summary>Starts a server on the first free display number (with <paramref name="serverArgs"/> added) and connects to it.</summary>
    public static VirtualDisplay Start(TimeSpan patience, params string[] serverArgs)
    {
        var start = new ProcessStartInfo(FindOnPath("Xvfb")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", .. serverArgs])
        {
            start.ArgumentList.Add(arg);
        }

        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(patience) || string.IsNullOrWhiteSpace(line.Result))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not say which display it took");
        }

        var name = ":" + line.Result.Trim();
        var display = XOpenDisplay(name);
        if (display == 0)
        {
            server.Kill();
            throw new InvalidOperationException($"cannot connect to the new display {name}");
        }

        return new VirtualDisplay(server, name, display);
    }

    /// <summary>The top-level window with this title, or 0 when there is none yet.</summary>
    public nint FindWindow(string title)
    {
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = Marshal.ReadIntPtr(children, i * nint.Size);
                if (XFetchName(display, window, out var text) != 0 && text != 0)
                {
                    var name = Marshal.PtrToStringUTF8(text);
                    XFree(text);
                    if (name == title)
                    {
                        return window;
                    }
                }
            }

            return 0;
        }
        finally
        {
            if (children != 0)
            {
                XFree(children);
            }
        }
    }

    /// <summary>One press and release of Esc on the window.</summary>
    public void PressEscape(nint window)
    {
        var keycode = XKeysymToKeycode(display, EscapeKeysym);
        foreach (var type in new[] { KeyPress, KeyRelease })
        {
            var key = new KeyEvent
            {
                Type = type,
                Display = display,
                Window = window,
                Root = XDefaultRootWindow(display),
                Time = 1000,
                X = 20,
                Y = 20,
                Keycode = keycode,
                SameScreen = 1,
            };
            XSendEvent(display, window, 0, 0, ref key);
        }

        XFlush(display);
    }

    /// <summary>What a window manager sends when the close button of the window's title bar is clicked.</summary>
    public void RequestClose(nint window)
    {
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            Display = display,
            Window = window,
            MessageType = XInternAtom(display, "WM_PROTOCOLS", 0),
            Format = 32,
            Data0 = XInternAtom(display, "WM_DELETE_WINDOW", 0),
        };
        XSendEvent(display, window, 0, 0, ref message);
        XFlush(display);
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }

        server.Dispose();
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(dir => dir.Length > 0)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport(X11)]
    private static partial int XFetchName(nint display, nint window, out nint name);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport(X11)]
    private static partial int XSendEvent(nint display, nint window, int propagate, long eventMask, ref KeyEvent sent);

    [LibraryImport(X11)]
    private static partial int XSendEvent(nint display, nint window, int propagate, long eventMask, ref ClientMessageEvent sent);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    /// <summary>XKeyEvent inside the 192-byte XEvent union.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct KeyEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(24)] public nint Display;
        [FieldOffset(32)] public nint Window;
        [FieldOffset(40)] public nint Root;
        [FieldOffset(56)] public ulong Time;
        [FieldOffset(64)] public int X;
        [FieldOffset(68)] public int Y;
        [FieldOffset(84)] public uint Keycode;
        [FieldOffset(88)] public int SameScreen;
    }

    /// <summary>XClientMessageEvent inside the 192-byte XEvent union, with 32-bit data.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(24)] public nint Display;
        [FieldOffset(32)] public nint Window;
        [FieldOffset(40)] public nint MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public nint Data0;
    }
}
