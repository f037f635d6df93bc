namespace Brindlewick.Engine.Timing;

/// <summary>The game's uniform random source.</summary>
public interface IRandom
{
    /// <summary>An integer in [a, b); a when b ≤ a.</summary>
    int Range(int a, int b);

    /// <summary>A float in [a, b], both ends included.</summary>
    float Range(float a, float b);
}
