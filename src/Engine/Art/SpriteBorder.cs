namespace Brindlewick.Engine.Art;

/// <summary>
/// The 9-slice border of a stretchable sprite, in pixels from each side: the corners keep their size,
/// the edges stretch one way and the middle both ways.
/// </summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public static SpriteBorder Uniform(int pixels) => new(pixels, pixels, pixels, pixels);
}
