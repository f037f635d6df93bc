/*
 * Gives the signed distance to a rounded box: folds the point into one quadrant, then measures to
 * an inner box shrunk by the radius.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brindlewick.Engine.Art;

internal sealed class RoundedRectShape : Shape
{
    private readonly Vector2 center;
    private readonly Vector2 inner;
    private readonly float radius;

    public RoundedRectShape(Vector2 min, Vector2 size, float radius)
        : base(min, min + size)
    {
        center = min + (size / 2);
        inner = (size / 2) - new Vector2(radius);
        this.radius = radius;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        Vector2 q = Vector2.Abs(p - center) - inner;
        float outside = Vector2.Max(q, Vector2.Zero).Length();
        // Below zero only inside the inner box; a 10 x 6 box with radius 1 has q (-4, -2) at its
        // centre, giving -3.
        float insideDepth = MathF.Min(MathF.Max(q.X, q.Y), 0);
        return outside + insideDepth - radius;
    }
}
