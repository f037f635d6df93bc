using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brindlewick.Engine.Art;

/// <summary>
/// The exact distance to an ellipse needs a quartic; this first-order estimate is exact on the edge
/// and within a fraction of a pixel near it, which is all the anti-aliasing reads.
/// </summary>
internal sealed class EllipseShape(Vector2 center, Vector2 radii) : Shape(center - radii, center + radii)
{
    // The estimate overshoots far from the edge of a long thin ellipse.
    internal override bool IsLipschitz => false;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        Vector2 q = p - center;
        float k0 = (q / radii).Length();
        float k1 = (q / (radii * radii)).Length();
        return k1 > 0 ? k0 * (k0 - 1) / k1 : -MathF.Min(radii.X, radii.Y);
    }
}
