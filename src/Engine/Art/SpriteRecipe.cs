namespace Brindlewick.Engine.Art;

/// <summary>
/// How to draw one sprite: its name, natural size in pixels, an optional 9-slice border for panels
/// that stretch, and the code that paints it onto a blank canvas of that size.
/// </summary>
public sealed class SpriteRecipe
{
    public SpriteRecipe(string name, int width, int height, Action<PixelCanvas> paint, SpriteBorder? border = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(paint);
        if (border is { } b && (b.Left < 0 || b.Top < 0 || b.Right < 0 || b.Bottom < 0
            || b.Left + b.Right > width || b.Top + b.Bottom > height))
        {
            throw new ArgumentOutOfRangeException(nameof(border), border, $"The border does not fit a {width} x {height} sprite.");
        }

        Name = name;
        Width = width;
        Height = height;
        Paint = paint;
        Border = border;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public SpriteBorder? Border { get; }

    public Action<PixelCanvas> Paint { get; }

    public PixelCanvas Rasterize()
    {
        var canvas = new PixelCanvas(Width, Height);
        Paint(canvas);
        return canvas;
    }

    /// <summary>Rasterises the recipe into bytes for the atlas (straight alpha unless <paramref name="premultiplied"/>).</summary>
    public SpriteImage Render(bool premultiplied = false) =>
        new(Name, Width, Height, Rasterize().ToRgba8(premultiplied), Border);
}
