namespace Brindlewick.Engine.Art;

/// <summary>One atlas texture: RGBA bytes, row by row from the top.</summary>
public sealed class AtlasPage
{
    private readonly byte[] rgba;

    internal AtlasPage(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlySpan<byte> Rgba => rgba;

    public ReadOnlyMemory<byte> Pixels => rgba;

    internal Span<byte> Writable => rgba;
}
