using Brindlewick.Engine.Timing;

namespace Brindlewick.Tests.Game.Cards;

/// <summary>
/// A random source that answers from a script first (each scripted integer must lie in the range
/// asked for, so a script that drifts out of step fails loudly) and from a seeded source after.
/// </summary>
internal sealed class ScriptedRandom(IEnumerable<int> ints, IEnumerable<float>? floats = null, ulong seed = 1) : IRandom
{
    private readonly Queue<int> ints = new(ints);
    private readonly Queue<float> floats = new(floats ?? []);
    private readonly SeededRandom rest = new(seed);

    /// <summary>Every integer range asked for, in order.</summary>
    public List<(int A, int B)> IntRanges { get; } = [];

    public int ScriptLeft => ints.Count + floats.Count;

    public int Range(int a, int b)
    {
        IntRanges.Add((a, b));
        if (ints.Count == 0)
        {
            return rest.Range(a, b);
        }

        var value = ints.Dequeue();
        var ok = b <= a ? value == a : value >= a && value < b;
        Assert.True(ok, $"scripted {value} is outside [{a}, {b}) (draw {IntRanges.Count})");
        return value;
    }

    public float Range(float a, float b)
    {
        if (floats.Count == 0)
        {
            return rest.Range(a, b);
        }

        var value = floats.Dequeue();
        Assert.InRange(value, a, b);
        return value;
    }
}
