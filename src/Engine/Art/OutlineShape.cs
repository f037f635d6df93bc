/*
 * Turns a shape into a band centred on its edge: with width 4, distances between -2 and 2 become
 * the inside.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brindlewick.Engine.Art;

internal sealed class OutlineShape(Shape shape, float width)
    : Shape(shape.BoundsMin - new Vector2(width / 2), shape.BoundsMax + new Vector2(width / 2))
{
    internal override bool IsLipschitz => shape.IsLipschitz;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Abs(shape.Distance(p)) - (width / 2);
}
