using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brindlewick.Engine.Art;

/// <summary>
/// Distance to the nearest edge, signed by the winding number. Under the non-zero rule an edge between
/// two inside regions (where a polygon overlaps itself) is no edge of the filled area, so it is skipped
/// when measuring; otherwise it would leave a faint seam. That check costs a winding count per edge,
/// so it runs only for inside points of polygons that cross themselves.
/// </summary>
internal sealed class PolygonShape : Shape
{
    private readonly Vector2[] points;
    private readonly Vector2[] edges;
    private readonly float[] invLength2;
    private readonly FillRule rule;
    private readonly bool careful;

    public PolygonShape(Vector2[] points, FillRule rule)
        : base(MinOf(points), MaxOf(points))
    {
        this.points = points;
        this.rule = rule;
        edges = new Vector2[points.Length];
        invLength2 = new float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            edges[i] = points[(i + 1) % points.Length] - points[i];
            float length2 = edges[i].LengthSquared();
            invLength2[i] = length2 > 0 ? 1 / length2 : 0;
        }

        careful = rule == FillRule.NonZero && CrossesItself();
    }

    // Measuring to the true edges only can jump where the nearest true edge changes.
    internal override bool IsLipschitz => !careful;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        int winding = 0;
        float best = float.MaxValue;
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 a = points[i];
            Vector2 e = edges[i];
            Vector2 w = p - a;
            float t = Math.Clamp(Vector2.Dot(w, e) * invLength2[i], 0, 1);
            best = MathF.Min(best, (w - (e * t)).LengthSquared());

            float side = (e.X * w.Y) - (e.Y * w.X);
            if (a.Y <= p.Y)
            {
                if (a.Y + e.Y > p.Y && side > 0)
                {
                    winding++;
                }
            }
            else if (a.Y + e.Y <= p.Y && side < 0)
            {
                winding--;
            }
        }

        bool inside = IsInside(winding);
        // A point outside always reaches a true edge first; only inside a self-crossing polygon can
        // the nearest edge be one between two inside regions.
        if (inside && careful)
        {
            best = BoundaryDistance2(p);
        }

        float distance = MathF.Sqrt(best);
        return inside ? -distance : distance;
    }

    private bool IsInside(int winding) => rule == FillRule.EvenOdd ? (winding & 1) != 0 : winding != 0;

    // Measures only to edges that really separate inside from outside where they pass closest to p:
    // the winding is sampled just either side of that closest point.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float BoundaryDistance2(Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 e = edges[i];
            Vector2 w = p - points[i];
            float t = Math.Clamp(Vector2.Dot(w, e) * invLength2[i], 0, 1);
            float d2 = (w - (e * t)).LengthSquared();
            if (d2 >= best || invLength2[i] == 0)
            {
                continue;
            }

            // At a corner the two sides are ambiguous, so look just inside the edge instead.
            Vector2 q = points[i] + (e * Math.Clamp(t, 0.001f, 0.999f));
            Vector2 nudge = new Vector2(-e.Y, e.X) * (MathF.Sqrt(invLength2[i]) * 0.01f);
            if (IsInside(WindingAt(q + nudge)) != IsInside(WindingAt(q - nudge)))
            {
                best = d2;
            }
        }

        return best;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int WindingAt(Vector2 p)
    {
        int winding = 0;
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 a = points[i];
            Vector2 e = edges[i];
            float side = (e.X * (p.Y - a.Y)) - (e.Y * (p.X - a.X));
            if (a.Y <= p.Y)
            {
                if (a.Y + e.Y > p.Y && side > 0)
                {
                    winding++;
                }
            }
            else if (a.Y + e.Y <= p.Y && side < 0)
            {
                winding--;
            }
        }

        return winding;
    }

    private bool CrossesItself()
    {
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 2; j < n; j++)
            {
                if ((j + 1) % n == i)
                {
                    continue; // neighbours share a corner
                }

                if (SegmentsTouch(points[i], edges[i], points[j], edges[j]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool SegmentsTouch(Vector2 a, Vector2 ea, Vector2 b, Vector2 eb)
    {
        static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
        float d1 = Cross(ea, b - a);
        float d2 = Cross(ea, b + eb - a);
        float d3 = Cross(eb, a - b);
        float d4 = Cross(eb, a + ea - b);

        // Touching or collinear overlaps count: they too can make an edge lie between inside regions.
        return d1 * d2 <= 0 && d3 * d4 <= 0
            && MathF.Max(a.X, a.X + ea.X) >= MathF.Min(b.X, b.X + eb.X)
            && MathF.Max(b.X, b.X + eb.X) >= MathF.Min(a.X, a.X + ea.X)
            && MathF.Max(a.Y, a.Y + ea.Y) >= MathF.Min(b.Y, b.Y + eb.Y)
            && MathF.Max(b.Y, b.Y + eb.Y) >= MathF.Min(a.Y, a.Y + ea.Y);
    }

    private static Vector2 MinOf(Vector2[] points)
    {
        Vector2 min = points[0];
        foreach (Vector2 p in points)
        {
            min = Vector2.Min(min, p);
        }

        return min;
    }

    private static Vector2 MaxOf(Vector2[] points)
    {
        Vector2 max = points[0];
        foreach (Vector2 p in points)
        {
            max = Vector2.Max(max, p);
        }

        return max;
    }
}
