using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Where a laid-out text goes in its label's rectangle: the scale from base-size pixels to canvas
/// units (after shrinking to fit, when the label asks for it), the top of the first line, and each
/// line's start for the alignment. The block of lines is centred vertically in the rectangle. A
/// wrapping label's lines are broken here, since where they break depends on the size it is drawn at.
/// </summary>
internal readonly struct TextPlacement
{
    /// <summary>Distance between baselines, in font sizes.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>Halvings of the shrink search: the size found is within 1/4096 of the best.</summary>
    private const int FitSteps = 12;

    /// <summary>How far over its box a fitted text may measure, so rounding is never a misfit.</summary>
    private const float FitSlack = 1e-4f;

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

    /// <summary>
    /// Places <paramref name="layout"/> in <paramref name="rect"/>. With <paramref name="wordWrap"/> the
    /// lines are broken again to the rectangle's width first (the layout is left arranged that way);
    /// shrinking to fit then looks for the largest size at which every line fits the width and the
    /// block fits the height. The size found is kept in the layout, so an unchanged label in an
    /// unchanged box does no search.
    /// </summary>
    public static TextPlacement Compute(TextLayout layout, float baseSize, float fontSize, TextAlign align, bool shrinkToFit, Rect rect, bool wordWrap = false)
    {
        var key = new TextFitKey(baseSize, fontSize, shrinkToFit, wordWrap && rect.Width > 0, rect.Width, rect.Height);
        float size;
        if (layout.LastFit is { } last && last.Key == key)
        {
            size = last.Size;
            layout.Arrange(WrapWidth(key, size));
        }
        else
        {
            size = Fit(layout, key);
            layout.LastFit = (key, size);
        }

        var lines = Math.Max(layout.LineCount, 1);
        var blockHeight = size * (1 + ((lines - 1) * LineSpacing));
        var top = rect.Y + (rect.Height / 2) + (blockHeight / 2);
        return new TextPlacement(layout, align, rect, size / baseSize, size, top);
    }

    private static float Fit(TextLayout layout, in TextFitKey key)
    {
        var size = MathF.Max(key.FontSize, 0);
        if (!key.WordWrap)
        {
            layout.Arrange(float.PositiveInfinity);
            if (key.ShrinkToFit && size > 0)
            {
                var width = layout.MaxLineWidth * (size / key.BaseSize);
                var height = size * (1 + ((Math.Max(layout.LineCount, 1) - 1) * LineSpacing));
                var fit = 1f;
                if (key.Width > 0 && width > key.Width)
                {
                    fit = key.Width / width;
                }

                if (key.Height > 0 && height * fit > key.Height)
                {
                    fit = key.Height / height;
                }

                size *= fit;
            }

            return size;
        }

        if (size <= 0 || Fits(layout, key, size) || !key.ShrinkToFit)
        {
            return size;
        }

        // Smaller text wraps to fewer lines, so fitting only gets easier going down: halve the
        // gap between the largest size known to fit and the smallest known not to.
        var low = 0f;
        var high = size;
        for (var step = 0; step < FitSteps; step++)
        {
            var mid = (low + high) / 2;
            if (Fits(layout, key, mid))
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        size = low > 0 ? low : high;
        layout.Arrange(WrapWidth(key, size));
        return size;
    }

    /// <summary>Lays the text out wrapped for <paramref name="size"/>; true when it then fits the box.</summary>
    private static bool Fits(TextLayout layout, in TextFitKey key, float size)
    {
        layout.Arrange(WrapWidth(key, size));
        var scale = size / key.BaseSize;
        var height = size * (1 + ((Math.Max(layout.LineCount, 1) - 1) * LineSpacing));
        return layout.MaxLineWidth * scale <= key.Width * (1 + FitSlack)
            && (key.Height <= 0 || height <= key.Height * (1 + FitSlack));
    }

    /// <summary>The width to wrap at, in base-size pixels, for text drawn at <paramref name="size"/>.</summary>
    private static float WrapWidth(in TextFitKey key, float size) =>
        key.WordWrap && size > 0 ? key.Width * key.BaseSize / size : float.PositiveInfinity;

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
