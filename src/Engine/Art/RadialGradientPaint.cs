/*
 * Colours a point by its distance from the centre as a fraction of the radius, looked up in the
 * ramp.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brindlewick.Engine.Art;

internal sealed class RadialGradientPaint(Vector2 center, float radius, GradientRamp ramp) : Paint
{
    private readonly float invRadius = 1 / radius;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override Vector4 PremultipliedAt(Vector2 p) => ramp.At(Vector2.Distance(p, center) * invRadius);
}
