/*
 * Colours a point by projecting it onto the line between two ends and looking the result up in the
 * ramp.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brindlewick.Engine.Art;

internal sealed class LinearGradientPaint : Paint
{
    private readonly Vector2 from;
    private readonly Vector2 scaledDirection;
    private readonly GradientRamp ramp;

    public LinearGradientPaint(Vector2 from, Vector2 to, GradientRamp ramp)
    {
        this.from = from;
        this.ramp = ramp;
        Vector2 d = to - from;
        float length2 = d.LengthSquared();
        // Dividing by the squared length makes the dot product 0 at from and 1 at to; coinciding
        // ends read the ramp at 0 everywhere.
        scaledDirection = length2 > 0 ? d / length2 : Vector2.Zero;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override Vector4 PremultipliedAt(Vector2 p) => ramp.At(Vector2.Dot(p - from, scaledDirection));
}
