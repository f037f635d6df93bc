namespace Brindlewick.Engine.Audio;

/// <summary>
/// A tiny xorshift generator for noise: the same seed always makes the same sound, and it stays apart
/// from the game's chance (which belongs to the engine random).
/// </summary>
internal struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed)
    {
        // Xorshift sticks at zero; a zero seed gets a fixed stand-in.
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>A value in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return ((state >> 8) * (2f / (1 << 24))) - 1f;
    }
}
