/*
 * Moves a shape by shifting its box forward and each queried point back by the same offset,
 * leaving distances unchanged.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brindlewick.Engine.Art;

internal sealed class OffsetShape(Shape shape, Vector2 offset)
    : Shape(shape.BoundsMin + offset, shape.BoundsMax + offset)
{
    internal override bool IsLipschitz => shape.IsLipschitz;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => shape.Distance(p - offset);
}
