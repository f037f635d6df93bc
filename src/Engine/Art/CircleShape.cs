/*
 * Signed distance to a circle: negative inside, zero on the edge, with a bounding box that touches
 * it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brindlewick.Engine.Art;

internal sealed class CircleShape(Vector2 center, float radius)
    : Shape(center - new Vector2(radius), center + new Vector2(radius))
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
}
