namespace Brindlewick.Engine.Elements;

/// <summary>A picture from a sprite recipe, tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    /// <summary>Name of the sprite recipe; null draws a plain rectangle of the colour.</summary>
    public string? Sprite { get; set; }

    public ImageMode Mode { get; set; }

    /// <summary>Horizontal fill from the left, 0..1 (bars).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Optional second colour: a vertical gradient from <see cref="Graphic.Color"/> at the top to this at the bottom.</summary>
    public Color4? GradientBottom { get; set; }

    /// <summary>Corner radius in canvas units for a plain (sprite-less) rectangle.</summary>
    public float CornerRadius { get; set; }
}
