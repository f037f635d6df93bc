namespace Brindlewick.Engine.Elements;

/// <summary>
/// A text. With <see cref="RichText"/> the text may hold <c>&lt;color=yellow&gt;…&lt;/color&gt;</c> or
/// <c>&lt;color=#RRGGBB&gt;</c> runs; <see cref="VisibleCharacters"/> lets a typing effect show a prefix
/// of the visible characters without cutting a tag.
/// </summary>
public sealed class Label : Graphic
{
    private string? text = "";
    private char[] buffer = [];
    private int length;

    public Label() => RaycastTarget = false;

    /// <summary>
    /// The text. After <see cref="SetText"/> it is made into a string only when read here; the
    /// renderer reads <see cref="TextMemory"/> instead, so a counter changing every frame makes none.
    /// </summary>
    public string Text
    {
        get => text ??= new string(buffer, 0, length);
        set => text = value ?? "";
    }

    /// <summary>The text as it stands, without making a string of it.</summary>
    public ReadOnlyMemory<char> TextMemory => text != null ? text.AsMemory() : buffer.AsMemory(0, length);

    /// <summary>
    /// Sets the text from characters formatted in place (a number counting up): kept in the
    /// label's own buffer, which grows only for a longer text than it has held.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (TextMemory.Span.SequenceEqual(value))
        {
            return;
        }

        if (buffer.Length < value.Length)
        {
            buffer = new char[BufferFor(value.Length)];
        }

        value.CopyTo(buffer);
        length = value.Length;
        text = null;
    }

    /// <summary>
    /// Gives <see cref="SetText"/> room for <paramref name="chars"/> characters now, as the label
    /// is built: a label first written in place during play would otherwise grow its buffer then.
    /// What it shows does not change.
    /// </summary>
    public void ReserveText(int chars)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(chars);
        if (buffer.Length < chars)
        {
            var grown = new char[BufferFor(chars)];
            buffer.AsSpan(0, length).CopyTo(grown);
            buffer = grown;
        }
    }

    private static int BufferFor(int chars) => Math.Max(16, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)chars));

    public float FontSize { get; set; } = 48;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool RichText { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>How many visible characters are shown; -1 shows all.</summary>
    public int VisibleCharacters { get; set; } = -1;

    /// <summary>Outline (or shadow when <see cref="ShadowOffset"/> is set) drawn behind the text.</summary>
    public Color4? Outline { get; set; }

    public float OutlineWidth { get; set; } = 3;

    public System.Numerics.Vector2 ShadowOffset { get; set; }

    /// <summary>Optional vertical gradient: <see cref="Graphic.Color"/> at the top, this at the bottom.</summary>
    public Color4? GradientBottom { get; set; }

    /// <summary>Shrinks the text to fit the node's width (and its height, when the text takes several lines).</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>
    /// Breaks the text into lines at spaces to fit the node's width; with <see cref="ShrinkToFit"/>
    /// the text also shrinks until its lines fit the node's height. A "\n" starts a new line either way.
    /// </summary>
    public bool WordWrap { get; set; }
}
