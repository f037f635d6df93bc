using System.Runtime.CompilerServices;
namespace Brindlewick.Engine.Timing;

/// <summary>
/// xoshiro128** seeded through splitmix64: fast, small, and the same sequence for the same seed on
/// every machine, so a seeded run can be replayed. The steps are <see cref="SeededSequence"/>'s.
/// </summary>
public sealed class SeededRandom : IRandom
{
    private SeededSequence sequence;

    public SeededRandom(ulong seed)
    {
        sequence = new SeededSequence(seed);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public uint NextUInt() => sequence.NextUInt();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Range(int a, int b) => sequence.Range(a, b);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Range(float a, float b) => sequence.Range(a, b);
}
