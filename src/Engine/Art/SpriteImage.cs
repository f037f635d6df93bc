namespace Brindlewick.Engine.Art;

/// <summary>A rasterised sprite: RGBA bytes, row by row from the top, ready for packing.</summary>
public sealed class SpriteImage
{
    private readonly byte[] rgba;

    /// <param name="rgba">Width × height × 4 bytes; the image keeps the array.</param>
    public SpriteImage(string name, int width, int height, byte[] rgba, SpriteBorder? border = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != checked(width * height * 4))
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width} x {height}, got {rgba.Length}.", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        this.rgba = rgba;
        Border = border;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public SpriteBorder? Border { get; }

    public ReadOnlySpan<byte> Rgba => rgba;
}
