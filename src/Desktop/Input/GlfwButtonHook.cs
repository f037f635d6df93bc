using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brindlewick.Desktop.Input;

/// <summary>
/// Hears every mouse button event as the windowing layer delivers it. Raylib keeps only the button
/// state at each poll, so a tap whose press and release arrive together (a touchpad tap does
/// exactly that) leaves no trace in it. The hook finds the windowing library's button-callback
/// setter in Raylib's native file (<see cref="RaylibNative"/>), installs itself in front of
/// Raylib's own callback and passes every event on, so Raylib sees what it always saw. If anything
/// about the file is not as expected it does nothing, and input falls back to polling.
/// </summary>
internal static unsafe class GlfwButtonHook
{
    private const int Capacity = 64;

    private static readonly (int Button, bool Down)[] Events = new (int, bool)[Capacity];
    private static int head;
    private static int count;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;

    public static bool IsInstalled { get; private set; }

    /// <summary>Installs the hook on the current window (after InitWindow); true when it is in place.</summary>
    public static bool TryInstall()
    {
        if (IsInstalled)
        {
            return true;
        }

        var found = RaylibNative.TryFind("glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        if (found == null)
        {
            return false;
        }

        var currentContext = (delegate* unmanaged[Cdecl]<nint>)found["glfwGetCurrentContext"];
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)found["glfwSetMouseButtonCallback"];
        var window = currentContext();
        if (window == 0)
        {
            return false;
        }

        previous = setCallback(window, &OnButton);
        IsInstalled = true;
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
}
