/*
 * Signed distance to a segment thickened by a radius, negative inside, with the per-segment values
 * worked out once in the constructor because Distance runs for many pixels.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brindlewick.Engine.Art;

internal sealed class CapsuleShape : Shape
{
    private readonly Vector2 from;
    private readonly Vector2 direction;
    private readonly float invLength2;
    private readonly float radius;

    public CapsuleShape(Vector2 from, Vector2 to, float radius)
        : base(Vector2.Min(from, to) - new Vector2(radius), Vector2.Max(from, to) + new Vector2(radius))
    {
        this.from = from;
        direction = to - from;
        float length2 = direction.LengthSquared();
        // Coinciding ends give 0 instead of a division by zero, so t stays 0 and the shape becomes
        // a circle.
        invLength2 = length2 > 0 ? 1 / length2 : 0;
        this.radius = radius;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        Vector2 w = p - from;
        float t = Math.Clamp(Vector2.Dot(w, direction) * invLength2, 0, 1);
        return (w - (direction * t)).Length() - radius;
    }
}
