using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>The renderer's RGBA pictures on the graphics card: bilinear filtering, clamped at the edges.</summary>
internal static class RgbaTexture
{
    /// <summary>
    /// A texture of <paramref name="width"/> × <paramref name="height"/> texels from
    /// <paramref name="rgba"/> (rows from the top), or cleared when it is null and its pixels follow.
    /// </summary>
    public static unsafe Texture2D Load(byte* rgba, int width, int height)
    {
        var id = Rlgl.LoadTexture(rgba, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
