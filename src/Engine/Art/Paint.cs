using System.Numerics;

namespace Brindlewick.Engine.Art;

/// <summary>
/// What fills a shape: a solid colour or a gradient laid out in canvas pixels. A colour converts to a
/// paint implicitly, so <c>canvas.Fill(shape, Color4.Red)</c> reads as it should.
/// </summary>
public abstract class Paint
{
    private protected Paint()
    {
    }

    public static implicit operator Paint(Color4 color) => new SolidPaint(color);

    /// <summary>The straight colour at <paramref name="p"/>.</summary>
    public Color4 ColorAt(Vector2 p) => Color4.FromPremultiplied(PremultipliedAt(p));

    public static Paint Solid(Color4 color) => new SolidPaint(color);

    /// <summary>A gradient from <paramref name="start"/> at <paramref name="from"/> to <paramref name="end"/> at <paramref name="to"/>, constant beyond both.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Color4 start, Color4 end) =>
        Linear(from, to, new GradientStop(0, start), new GradientStop(1, end));

    public static Paint Linear(Vector2 from, Vector2 to, params ReadOnlySpan<GradientStop> stops) =>
        new LinearGradientPaint(from, to, new GradientRamp(stops));

    /// <summary>
    /// A gradient across a box at an angle (0° runs left to right, 90° top to bottom, clockwise since y
    /// points down), stretched so that its first and last stops fall on the box's far corners.
    /// </summary>
    public static Paint LinearAcross(Vector2 min, Vector2 max, float angleDegrees, params ReadOnlySpan<GradientStop> stops)
    {
        float a = angleDegrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
        Vector2 half = (max - min) / 2;
        float reach = (MathF.Abs(direction.X) * half.X) + (MathF.Abs(direction.Y) * half.Y);
        Vector2 center = (min + max) / 2;
        return Linear(center - (direction * reach), center + (direction * reach), stops);
    }

    /// <summary>A gradient from <paramref name="inner"/> at the centre to <paramref name="outer"/> at <paramref name="radius"/> and beyond.</summary>
    public static Paint Radial(Vector2 center, float radius, Color4 inner, Color4 outer) =>
        Radial(center, radius, new GradientStop(0, inner), new GradientStop(1, outer));

    public static Paint Radial(Vector2 center, float radius, params ReadOnlySpan<GradientStop> stops) =>
        radius > 0 && float.IsFinite(radius)
            ? new RadialGradientPaint(center, radius, new GradientRamp(stops))
            : throw new ArgumentOutOfRangeException(nameof(radius), radius, "A radial gradient needs a positive radius.");

    internal abstract Vector4 PremultipliedAt(Vector2 p);

    /// <summary>The one colour of a solid paint, so the canvas can skip asking per pixel.</summary>
    internal virtual bool TryGetSolid(out Vector4 premultiplied)
    {
        premultiplied = default;
        return false;
    }
}
