using Brindlewick.Engine;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Data;

/// <summary>
/// The one weighted pick of the game: a single draw r in [0, sum of weights), then the first index
/// whose weight exceeds what is left of r. When nothing is hit (every weight 0, or no weights) the
/// caller's own fallback is the result. The configuration check refuses negative weights; should
/// one slip through it counts as 0 rather than skewing the rest.
/// </summary>
public static class WeightedDraw
{
    public static int Pick(IReadOnlyList<int> weights, int fallback) => Pick(weights, fallback, CurrentRandom());

    public static int Pick(IReadOnlyList<int> weights, int fallback, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(weights);
        ArgumentNullException.ThrowIfNull(random);
        long sum = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            sum += Math.Max(0, weights[i]);
        }

        var r = random.Range(0, (int)Math.Min(sum, int.MaxValue));
        for (var i = 0; i < weights.Count; i++)
        {
            var weight = Math.Max(0, weights[i]);
            if (r < weight)
            {
                return i;
            }

            r -= weight;
        }

        return fallback;
    }

    /// <summary>The random source of the current world.</summary>
    public static IRandom CurrentRandom() =>
        World.Current?.Random ?? throw new InvalidOperationException("a random draw needs a running world");
}
