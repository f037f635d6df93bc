using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Where a laid-out text goes in its label's rectangle: the scale from base-size pixels to canvas
/// units (after shrinking to fit, when the label asks for it), the top of the first line, and each
/// line's start for the alignment. The block of lines is centred vertically in the rectangle.
/// </summary>
internal readonly struct TextPlacement
{
    /// <summary>Distance between baselines, in font sizes.</summary>
    public const float LineSpacing = 1.15f;

    private readonly TextLayout layout;
    private readonly TextAlign align;
    private readonly Rect rect;

    private TextPlacement(TextLayout layout, TextAlign align, Rect rect, float scale, float size, float top)
    {
        this.layout = layout;
        this.align = align;
        this.rect = rect;
        Scale = scale;
        Size = size;
        Top = top;
    }

    /// <summary>Canvas units per base-size pixel.</summary>
    public float Scale { get; }

    /// <summary>Font size as drawn, in canvas units (smaller than asked when shrunk).</summary>
    public float Size { get; }

    /// <summary>Top of the first line's box, in the label's space (y up).</summary>
    public float Top { get; }

    public float LineAdvance => Size * LineSpacing;

    /// <summary>Width of the whole block as drawn.</summary>
    public float Width => layout.MaxLineWidth * Scale;

    public float Height => Size + ((layout.LineCount - 1) * LineAdvance);

    public static TextPlacement Compute(TextLayout layout, float baseSize, float fontSize, TextAlign align, bool shrinkToFit, Rect rect)
    {
        var size = MathF.Max(fontSize, 0);
        var lines = Math.Max(layout.LineCount, 1);
        if (shrinkToFit && size > 0)
        {
            var width = layout.MaxLineWidth * (size / baseSize);
            var height = size * (1 + ((lines - 1) * LineSpacing));
            var fit = 1f;
            if (rect.Width > 0 && width > rect.Width)
            {
                fit = rect.Width / width;
            }

            if (rect.Height > 0 && height * fit > rect.Height)
            {
                fit = rect.Height / height;
            }

            size *= fit;
        }

        var blockHeight = size * (1 + ((lines - 1) * LineSpacing));
        var top = rect.Y + (rect.Height / 2) + (blockHeight / 2);
        return new TextPlacement(layout, align, rect, size / baseSize, size, top);
    }

    /// <summary>The x of a line's left end in the label's space.</summary>
    public float LineStart(int line)
    {
        var width = layout.LineWidth(line) * Scale;
        return align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.XMax - width,
            _ => rect.X + ((rect.Width - width) / 2),
        };
    }

    /// <summary>Top of a line's box.</summary>
    public float LineTop(int line) => Top - (line * LineAdvance);
}
