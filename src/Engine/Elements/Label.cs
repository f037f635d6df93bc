namespace Brindlewick.Engine.Elements;

/// <summary>
/// A text. With <see cref="RichText"/> the text may hold <c>&lt;color=yellow&gt;…&lt;/color&gt;</c> or
/// <c>&lt;color=#RRGGBB&gt;</c> runs; <see cref="VisibleCharacters"/> lets a typing effect show a prefix
/// of the visible characters without cutting a tag.
/// </summary>
public sealed class Label : Graphic
{
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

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
