/*
 * Maps tween progress to eased progress with one stateless polynomial per Ease value, clamping the
 * input first so that each curve runs from 0 to 1.
 */
namespace Brindlewick.Engine.Tweens;

/// <summary>The easing curves: progress 0..1 in, eased progress out (back curves overshoot).</summary>
public static class Eases
{
    /// <summary>What a tween uses when nobody set an ease.</summary>
    public const Ease Default = Ease.OutQuad;

    private const float Overshoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2 - t);
            case Ease.InOutQuad:
                // The halves meet in the middle: at t = 0.5 the second gives -1 + 3 * 0.5 = 0.5.
                return t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t;
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                {
                    var u = t - 1;
                    return u * u * u + 1;
                }

            case Ease.InOutCubic:
                return t < 0.5f ? 4 * t * t * t : (t - 1) * (2 * t - 2) * (2 * t - 2) + 1;
            case Ease.InBack:
                // Negative while t is below Overshoot / (Overshoot + 1), about 0.63, so the value
                // dips under 0 before rising.
                return t * t * ((Overshoot + 1) * t - Overshoot);
            case Ease.OutBack:
                {
                    var u = t - 1;
                    return u * u * ((Overshoot + 1) * u + Overshoot) + 1;
                }

            case Ease.InOutBack:
                {
                    const float s = Overshoot * 1.525f;
                    var u = t * 2;
                    if (u < 1)
                    {
                        return 0.5f * (u * u * ((s + 1) * u - s));
                    }

                    // Shifts the second half to u in -1..0, so t = 1 gives u = 0 and 0.5 * 2 = 1.
                    u -= 2;
                    return 0.5f * (u * u * ((s + 1) * u + s) + 2);
                }

            default:
                return t;
        }
    }
}
