using Brindlewick.Engine;
using Brindlewick.Engine.Display;
using Brindlewick.Engine.Elements;
using Raylib_cs;

namespace Brindlewick.Desktop.Input;

/// <summary>
/// Reads Raylib's input state after each poll. Raylib keeps only the state at the last poll, so
/// the host polls many times a frame and calls <see cref="Sample"/> after each: the mouse goes to
/// the finger (with the button edges <see cref="GlfwButtonHook"/> heard in between), typed
/// characters wait for the next frame, window size changes reach the screen before any position
/// is mapped, and a request to close (Esc, or the window's close button) is kept.
/// </summary>
internal sealed class RaylibInputSampler(MouseFinger finger, Screen screen)
{
    private readonly List<char> typed = new(32);
    private readonly List<Node> walk = new(64);

    /// <summary>
    /// Whether any poll so far carried a request to close. Raylib's flag holds only the last
    /// poll's answer (each poll clears the windowing library's flag after copying it), so with many
    /// polls a frame a request is lost unless it is kept here at every one.
    /// </summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Reads what the last poll left in Raylib's state; call it after every poll.</summary>
    public void Sample()
    {
        if (Raylib.WindowShouldClose())
        {
            CloseRequested = true;
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width > 0 && height > 0 && (width != screen.Width || height != screen.Height))
        {
            screen.Resize(width, height);
        }

        // Button edges heard by the hook come first and in order (a tap's press and release may
        // both be in this one poll); the polled state then settles anything the hook missed.
        var position = Raylib.GetMousePosition();
        while (GlfwButtonHook.TryTake(out var button, out var down))
        {
            if (button == (int)MouseButton.Left)
            {
                finger.Sample(position, down);
            }
        }

        finger.Sample(position, Raylib.IsMouseButtonDown(MouseButton.Left));

        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) > 0)
        {
            if (codepoint <= char.MaxValue)
            {
                typed.Add((char)codepoint);
            }
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            typed.Add('\b');
        }
    }

    /// <summary>Hands the characters typed since the last frame to the focused text field, if there is one.</summary>
    public void DeliverTyped(World world)
    {
        if (typed.Count == 0)
        {
            return;
        }

        var field = FindFocused(world);
        if (field != null)
        {
            field.Type(new string(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(typed)));
        }

        typed.Clear();
    }

    private TextInput? FindFocused(World world)
    {
        walk.Clear();
        var roots = world.Scenes.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            walk.Add(roots[i]);
        }

        while (walk.Count > 0)
        {
            var node = walk[^1];
            walk.RemoveAt(walk.Count - 1);
            if (!node.ActiveInHierarchy || node.IsDestroyed)
            {
                continue;
            }

            if (node.GetComponent<TextInput>() is { Focused: true } field)
            {
                return field;
            }

            for (var i = 0; i < node.Children.Count; i++)
            {
                walk.Add(node.Children[i]);
            }
        }

        return null;
    }
}
