using Brindlewick.Engine;
using Brindlewick.Engine.Display;
using Brindlewick.Engine.Elements;
using Raylib_cs;

namespace Brindlewick.Desktop.Input;

/// <summary>
/// Reads Raylib's input state after each poll. Raylib keeps only the state at the last poll, so
/// the host polls many times a frame and calls <see cref="Sample"/> after each: the mouse goes to
/// the finger (with the button edges <see cref="GlfwButtonHook"/> heard in between), typed
/// characters and editing keys wait for the next frame (in the order they came), window size
/// changes reach the screen before any position is mapped, and a request to close (Esc, or the
/// window's close button) is kept. The wheel goes to the finger too, at the mouse's place.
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

        // Raylib keeps only the wheel turn of the last poll, so each poll's is handed on at once.
        finger.Wheel(position, Raylib.GetMouseWheelMove());

        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) > 0)
        {
            if (codepoint <= char.MaxValue)
            {
                typed.Add((char)codepoint);
            }
        }

        // Editing keys travel with the typed characters, in order, as private-use marks.
        Key(KeyboardKey.Backspace, '\b');
        Key(KeyboardKey.Enter, '\r');
        Key(KeyboardKey.KpEnter, '\r');
        Key(KeyboardKey.Delete, DeleteMark);
        Key(KeyboardKey.Left, LeftMark);
        Key(KeyboardKey.Right, RightMark);
        Key(KeyboardKey.Home, HomeMark);
        Key(KeyboardKey.End, EndMark);
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if ((control && Raylib.IsKeyPressed(KeyboardKey.V)) || (shift && Raylib.IsKeyPressed(KeyboardKey.Insert)))
        {
            typed.Add(PasteMark);
        }
    }

    private const char DeleteMark = '\uE000';
    private const char LeftMark = '\uE001';
    private const char RightMark = '\uE002';
    private const char HomeMark = '\uE003';
    private const char EndMark = '\uE004';
    private const char PasteMark = '\uE005';

    private void Key(KeyboardKey key, char mark)
    {
        if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key))
        {
            typed.Add(mark);
        }
    }

    /// <summary>Hands the characters typed since the last frame to the focused text field, if there is one.</summary>
    public void DeliverTyped(World world)
    {
        if (typed.Count == 0)
        {
            return;
        }

        if (FindFocused(world, walk) is { } field)
        {
            Deliver(field);
        }

        typed.Clear();
    }

    private void Deliver(TextInput field)
    {
        var start = 0;
        for (var i = 0; i <= typed.Count; i++)
        {
            var mark = i < typed.Count ? typed[i] : '\0';
            if (i < typed.Count && mark is < DeleteMark or > PasteMark)
            {
                continue;
            }

            if (i > start)
            {
                field.Type(new string(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(typed)[start..i]));
            }

            start = i + 1;
            switch (mark)
            {
                case DeleteMark:
                    field.Delete();
                    break;
                case LeftMark:
                    field.MoveCaret(-1);
                    break;
                case RightMark:
                    field.MoveCaret(1);
                    break;
                case HomeMark:
                    field.CaretHome();
                    break;
                case EndMark:
                    field.CaretEnd();
                    break;
                case PasteMark:
                    field.Paste(Raylib.GetClipboardText_());
                    break;
            }
        }
    }

    /// <summary>The text field that has the keyboard, or null; <paramref name="walk"/> is the caller's reusable stack.</summary>
    internal static TextInput? FindFocused(World world, List<Node> walk)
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
