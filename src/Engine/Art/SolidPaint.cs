/*
 * Paints one colour everywhere, premultiplied once at construction; TryGetSolid always succeeds
 * and yields that same value without needing a point.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brindlewick.Engine.Art;

internal sealed class SolidPaint(Color4 color) : Paint
{
    private readonly Vector4 premultiplied = color.ToPremultiplied();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override Vector4 PremultipliedAt(Vector2 p) => premultiplied;

    internal override bool TryGetSolid(out Vector4 value)
    {
        value = premultiplied;
        return true;
    }
}
