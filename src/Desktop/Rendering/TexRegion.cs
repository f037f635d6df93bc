namespace Brindlewick.Desktop.Rendering;

/// <summary>A rectangle of a texture in texels (row 0 at the top), with the texture's size for UVs.</summary>
internal readonly record struct TexRegion(uint Texture, float X, float Y, float Width, float Height, float TextureWidth, float TextureHeight)
{
    public float U(float texelX) => texelX / TextureWidth;

    public float V(float texelY) => texelY / TextureHeight;
}
