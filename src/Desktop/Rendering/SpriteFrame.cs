using System.Numerics;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// A sprite as the renderer draws it: its region of an atlas page, its natural size in canvas
/// units, and the nine-slice borders (in texels of the region: left, bottom, right, top) that a
/// sliced image keeps unstretched.
/// </summary>
internal readonly record struct SpriteFrame(TexRegion Region, Vector2 NaturalSize, Vector4 Borders)
{
    public bool HasBorders => Borders != Vector4.Zero;
}
