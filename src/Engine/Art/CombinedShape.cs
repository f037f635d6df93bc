/*
 * Joins two shapes into one by combining their signed distances, with a bounding box chosen to
 * suit the operation. Operands may themselves be combinations, so each query walks down the whole
 * tree.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brindlewick.Engine.Art;

/// <summary>
/// Boolean combinations by min/max of the distances: exact on the edges that survive, which is where
/// the anti-aliasing looks.
/// </summary>
internal sealed class CombinedShape : Shape
{
    private readonly Shape a;
    private readonly Shape b;
    private readonly Operation operation;

    public CombinedShape(Shape a, Shape b, Operation operation)
        : base(MinOf(a, b, operation), MaxOf(a, b, operation))
    {
        this.a = a;
        this.b = b;
        this.operation = operation;
    }

    internal enum Operation
    {
        Union,
        Intersect,
        Subtract,
    }

    /// <summary>
    /// Min, max and negation never make a distance change faster than its operands do, so run
    /// skipping in PixelCanvas holds if it holds for both.
    /// </summary>
    internal override bool IsLipschitz => a.IsLipschitz && b.IsLipschitz;

    /// <summary>
    /// Subtract negates b, turning its outside into inside, then intersects: at a = -5, b = -2 the
    /// result is 2, outside.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => operation switch
    {
        Operation.Union => MathF.Min(a.Distance(p), b.Distance(p)),
        Operation.Intersect => MathF.Max(a.Distance(p), b.Distance(p)),
        _ => MathF.Max(a.Distance(p), -b.Distance(p)),
    };

    /// <summary>
    /// Subtracting can only remove area, so a's box still covers the result.
    /// </summary>
    private static Vector2 MinOf(Shape a, Shape b, Operation operation) => operation switch
    {
        Operation.Union => Vector2.Min(a.BoundsMin, b.BoundsMin),
        Operation.Intersect => Vector2.Max(a.BoundsMin, b.BoundsMin),
        _ => a.BoundsMin,
    };

    private static Vector2 MaxOf(Shape a, Shape b, Operation operation) => operation switch
    {
        Operation.Union => Vector2.Max(a.BoundsMax, b.BoundsMax),
        Operation.Intersect => Vector2.Min(a.BoundsMax, b.BoundsMax),
        _ => a.BoundsMax,
    };
}
