using System.Numerics;

namespace Brindlewick.Engine.Art;

/// <summary>
/// A filled region given by its signed distance: negative inside, positive outside, in pixels. The
/// canvas samples it at pixel centres and turns the distance into one pixel of anti-aliasing, so every
/// edge is smooth without supersampling. Coordinates are canvas pixels, origin top-left, y down.
/// </summary>
/// <remarks>
/// The per-pixel methods of shapes, paints and the canvas ask for full optimisation on first call:
/// every sprite is drawn once at start, before tiered compilation would have promoted them.
/// </remarks>
public abstract class Shape
{
    private protected Shape(Vector2 boundsMin, Vector2 boundsMax)
    {
        BoundsMin = boundsMin;
        BoundsMax = boundsMax;
    }

    /// <summary>Top-left of a box the shape lies in; nothing outside it is drawn.</summary>
    public Vector2 BoundsMin { get; }

    /// <summary>Bottom-right of the box the shape lies in.</summary>
    public Vector2 BoundsMax { get; }

    /// <summary>Signed distance from <paramref name="p"/> to the edge: negative inside.</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>
    /// True when the distance changes by at most one pixel per pixel moved, so the canvas may step
    /// over runs of pixels that are surely empty or surely solid instead of measuring each.
    /// </summary>
    internal virtual bool IsLipschitz => true;

    public static Shape Circle(Vector2 center, float radius) =>
        new CircleShape(center, NonNegative(radius, nameof(radius)));

    public static Shape Ellipse(Vector2 center, Vector2 radii) =>
        new EllipseShape(center, new Vector2(Positive(radii.X, nameof(radii)), Positive(radii.Y, nameof(radii))));

    /// <summary>The band between two circles.</summary>
    public static Shape Ring(Vector2 center, float innerRadius, float outerRadius)
    {
        NonNegative(innerRadius, nameof(innerRadius));
        if (!(outerRadius >= innerRadius))
        {
            throw new ArgumentOutOfRangeException(nameof(outerRadius), outerRadius, "The outer radius must not be less than the inner one.");
        }

        return new OutlineShape(new CircleShape(center, (innerRadius + outerRadius) / 2), outerRadius - innerRadius);
    }

    public static Shape Rect(Vector2 min, Vector2 size) => RoundedRect(min, size, 0);

    /// <summary>A box from its top-left corner and size; the corner radius is capped at half the shorter side.</summary>
    public static Shape RoundedRect(Vector2 min, Vector2 size, float cornerRadius)
    {
        NonNegative(size.X, nameof(size));
        NonNegative(size.Y, nameof(size));
        NonNegative(cornerRadius, nameof(cornerRadius));
        return new RoundedRectShape(min, size, MathF.Min(cornerRadius, MathF.Min(size.X, size.Y) / 2));
    }

    /// <summary>A regular polygon with one corner straight up, turned clockwise by <paramref name="rotationDegrees"/>.</summary>
    public static Shape RegularPolygon(Vector2 center, float radius, int sides, float rotationDegrees = 0)
    {
        if (sides < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(sides), sides, "A polygon needs at least three sides.");
        }

        Positive(radius, nameof(radius));
        var points = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            points[i] = Corner(center, radius, rotationDegrees + (360f * i / sides));
        }

        return new PolygonShape(points, FillRule.EvenOdd);
    }

    /// <summary>A star of <paramref name="points"/> tips, one straight up, turned clockwise by <paramref name="rotationDegrees"/>.</summary>
    public static Shape Star(Vector2 center, int points, float innerRadius, float outerRadius, float rotationDegrees = 0)
    {
        if (points < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(points), points, "A star needs at least two points.");
        }

        Positive(innerRadius, nameof(innerRadius));
        Positive(outerRadius, nameof(outerRadius));
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float radius = i % 2 == 0 ? outerRadius : innerRadius;
            corners[i] = Corner(center, radius, rotationDegrees + (180f * i / points));
        }

        return new PolygonShape(corners, FillRule.EvenOdd);
    }

    /// <summary>Any polygon, convex or not, its edges allowed to cross; closed from the last point to the first.</summary>
    public static Shape Polygon(ReadOnlySpan<Vector2> points, FillRule rule = FillRule.NonZero)
    {
        if (points.Length < 3)
        {
            throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        }

        foreach (Vector2 p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                throw new ArgumentException("Polygon points must be finite.", nameof(points));
            }
        }

        return new PolygonShape(points.ToArray(), rule);
    }

    /// <summary>A straight stroke with round ends, <paramref name="width"/> pixels thick.</summary>
    public static Shape Line(Vector2 from, Vector2 to, float width) =>
        new CapsuleShape(from, to, NonNegative(width, nameof(width)) / 2);

    /// <summary>A segment swept by a disc of <paramref name="radius"/>.</summary>
    public static Shape Capsule(Vector2 from, Vector2 to, float radius) =>
        new CapsuleShape(from, to, NonNegative(radius, nameof(radius)));

    /// <summary>A band <paramref name="width"/> pixels wide centred on the edge of <paramref name="shape"/>.</summary>
    public static Shape Outline(Shape shape, float width) =>
        new OutlineShape(shape, NonNegative(width, nameof(width)));

    public static Shape Union(Shape a, Shape b) => new CombinedShape(a, b, CombinedShape.Operation.Union);

    public static Shape Intersect(Shape a, Shape b) => new CombinedShape(a, b, CombinedShape.Operation.Intersect);

    /// <summary><paramref name="a"/> with <paramref name="b"/> cut out of it.</summary>
    public static Shape Subtract(Shape a, Shape b) => new CombinedShape(a, b, CombinedShape.Operation.Subtract);

    /// <summary>The same shape moved by <paramref name="offset"/>.</summary>
    public Shape Offset(Vector2 offset) => new OffsetShape(this, offset);

    /// <summary>The same shape grown by <paramref name="amount"/> pixels all round (shrunk when negative); corners round off.</summary>
    public Shape Inflate(float amount) => new InflatedShape(this, amount);

    private static Vector2 Corner(Vector2 center, float radius, float degreesFromUp)
    {
        float a = degreesFromUp * (MathF.PI / 180f);
        return new Vector2(center.X + (radius * MathF.Sin(a)), center.Y - (radius * MathF.Cos(a)));
    }

    private static float NonNegative(float value, string name) => value >= 0 && float.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(name, value, "Must be a finite number, zero or more.");

    private static float Positive(float value, string name) => value > 0 && float.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(name, value, "Must be a finite number above zero.");
}
