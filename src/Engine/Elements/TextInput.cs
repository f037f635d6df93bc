using Brindlewick.Engine.Input;

namespace Brindlewick.Engine.Elements;

/// <summary>
/// A one-line text field (an account name, say). A tap on it gives it the keyboard; typing and
/// pasting insert at the caret, backspace and delete take the character before or after it, the
/// arrow, home and end keys move it, and return submits the text. The field never holds a control
/// character (a pasted line break would otherwise split a one-line text) and never more than
/// <see cref="MaxLength"/> characters; a paste that does not fit is cut at the limit, so the caret
/// always ends after what went in.
/// </summary>
public sealed class TextInput : Component, IRaycastTarget, IPointerClickHandler
{
    private string text = "";
    private int caret;

    /// <summary>The text; setting it puts the caret at its end.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            caret = text.Length;
        }
    }

    /// <summary>Where the next character goes: 0 before the first, <c>Text.Length</c> after the last.</summary>
    public int Caret
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    public string Placeholder { get; set; } = "";

    public int MaxLength { get; set; } = 64;

    /// <summary>Whether this field takes the keyboard.</summary>
    public bool Focused { get; set; }

    /// <summary>A tap on the field gives it the keyboard.</summary>
    public bool RaycastTarget { get; set; } = true;

    public event Action<string>? Changed;

    /// <summary>The return key was typed: the field's owner takes the text as entered.</summary>
    public event Action? Submitted;

    public void OnPointerClick(PointerEvent e)
    {
        Focused = true;
        caret = text.Length;
    }

    /// <summary>
    /// Typed characters at the caret; a <c>'\b'</c> among them is a backspace, and a return
    /// (<c>'\r'</c> or <c>'\n'</c>) submits what was typed before it.
    /// </summary>
    public void Type(string characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        var changed = false;
        foreach (var ch in characters)
        {
            if (ch is '\r' or '\n')
            {
                Flush(ref changed);
                Submitted?.Invoke();
                continue;
            }

            changed |= ch == '\b' ? RemoveBefore() : InsertOne(ch);
        }

        Flush(ref changed);
    }

    private void Flush(ref bool changed)
    {
        if (changed)
        {
            changed = false;
            Changed?.Invoke(text);
        }
    }

    /// <summary>Pasted text at the caret, without its control characters, cut at the length limit.</summary>
    public void Paste(string? pasted)
    {
        if (string.IsNullOrEmpty(pasted))
        {
            return;
        }

        var changed = false;
        foreach (var ch in pasted)
        {
            changed |= InsertOne(ch);
        }

        if (changed)
        {
            Changed?.Invoke(text);
        }
    }

    public void Backspace()
    {
        if (RemoveBefore())
        {
            Changed?.Invoke(text);
        }
    }

    /// <summary>Takes the character after the caret.</summary>
    public void Delete()
    {
        if (caret >= text.Length)
        {
            return;
        }

        var width = char.IsHighSurrogate(text[caret]) && caret + 1 < text.Length && char.IsLowSurrogate(text[caret + 1]) ? 2 : 1;
        text = text.Remove(caret, width);
        Changed?.Invoke(text);
    }

    /// <summary>Moves the caret by whole characters (a surrogate pair counts as one).</summary>
    public void MoveCaret(int steps)
    {
        for (; steps < 0 && caret > 0; steps++)
        {
            caret -= caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? 2 : 1;
        }

        for (; steps > 0 && caret < text.Length; steps--)
        {
            caret += caret + 1 < text.Length && char.IsHighSurrogate(text[caret]) && char.IsLowSurrogate(text[caret + 1]) ? 2 : 1;
        }
    }

    public void CaretHome() => caret = 0;

    public void CaretEnd() => caret = text.Length;

    private bool InsertOne(char ch)
    {
        if (char.IsControl(ch) || text.Length >= MaxLength)
        {
            return false;
        }

        text = text.Insert(caret, ch.ToString());
        caret++;
        return true;
    }

    private bool RemoveBefore()
    {
        if (caret == 0)
        {
            return false;
        }

        var width = caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? 2 : 1;
        caret -= width;
        text = text.Remove(caret, width);
        return true;
    }
}
