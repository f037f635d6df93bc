using System.Runtime.CompilerServices;

namespace Brindlewick.Engine.Timing;

/// <summary>
/// The state and steps of <see cref="SeededRandom"/> as a value, for a loop that draws tens of
/// millions of numbers: held in a local, its four words stay in registers instead of being read
/// and written back through an object on every draw. The same seed gives the same numbers as a
/// <see cref="SeededRandom"/> of that seed.
/// </summary>
public struct SeededSequence
{
    private uint s0, s1, s2, s3;

    /// <summary>xoshiro128** seeded through splitmix64.</summary>
    public SeededSequence(ulong seed)
    {
        var x = seed;
        var a = SplitMix(ref x);
        var b = SplitMix(ref x);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint NextUInt()
    {
        var result = uint.RotateLeft(s1 * 5, 7) * 9;
        Step();
        return result;
    }

    /// <summary>An integer in [a, b); a, and no draw taken, when b ≤ a.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Range(int a, int b)
    {
        if (b <= a)
        {
            return a;
        }

        // Lemire's multiply-shift: unbiased enough for a span far below 2^32, and branch-light.
        var span = (ulong)((long)b - a);
        return (int)(a + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A float in [a, b], both ends included.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Range(float a, float b)
    {
        // 24 random bits over 2^24 - 1 steps reach both ends exactly.
        var u = (NextUInt() >> 8) / 16777215f;
        return a + (b - a) * u;
    }

    /// <summary>Moves on by <paramref name="draws"/> draws whose values nobody reads.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Skip(int draws)
    {
        // Stepping copies of the words lets them stay in registers for the whole run of steps,
        // even where the caller has too many values live to keep the fields there.
        uint a = s0, b = s1, c = s2, d = s3;
        for (var i = 0; i < draws; i++)
        {
            Step(ref a, ref b, ref c, ref d);
        }

        (s0, s1, s2, s3) = (a, b, c, d);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Step() => Step(ref s0, ref s1, ref s2, ref s3);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Step(ref uint s0, ref uint s1, ref uint s2, ref uint s3)
    {
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = uint.RotateLeft(s3, 11);
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
