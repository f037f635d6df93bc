using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brindlewick.Engine.Art;

/// <summary>
/// The stops of a gradient, sorted, with colours premultiplied so that a fade to a transparent stop
/// does not pass through a dark fringe.
/// </summary>
internal sealed class GradientRamp
{
    private readonly float[] offsets;
    private readonly Vector4[] colors;

    public GradientRamp(ReadOnlySpan<GradientStop> stops)
    {
        if (stops.Length < 2)
        {
            throw new ArgumentException("A gradient needs at least two stops.", nameof(stops));
        }

        GradientStop[] sorted = stops.ToArray();
        foreach (GradientStop stop in sorted)
        {
            if (!float.IsFinite(stop.Offset))
            {
                throw new ArgumentException("Gradient stop offsets must be finite.", nameof(stops));
            }
        }

        // A stable sort keeps stops given at the same offset in order, for hard colour steps.
        GradientStop[] ordered = [.. sorted.OrderBy(s => s.Offset)];
        offsets = [.. ordered.Select(s => s.Offset)];
        colors = [.. ordered.Select(s => s.Color.ToPremultiplied())];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector4 At(float t)
    {
        if (!(t > offsets[0]))
        {
            return colors[0];
        }

        int last = offsets.Length - 1;
        if (t >= offsets[last])
        {
            return colors[last];
        }

        int i = 1;
        while (offsets[i] < t)
        {
            i++;
        }

        float span = offsets[i] - offsets[i - 1];
        float f = span > 0 ? (t - offsets[i - 1]) / span : 1;
        return Vector4.Lerp(colors[i - 1], colors[i], f);
    }
}
