/*
 * Grows a shape by lowering its distance by a fixed amount; a negative amount shrinks it, and the
 * box then stays the original size.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brindlewick.Engine.Art;

internal sealed class InflatedShape(Shape shape, float amount)
    : Shape(shape.BoundsMin - new Vector2(MathF.Max(amount, 0)), shape.BoundsMax + new Vector2(MathF.Max(amount, 0)))
{
    internal override bool IsLipschitz => shape.IsLipschitz;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => shape.Distance(p) - amount;
}
