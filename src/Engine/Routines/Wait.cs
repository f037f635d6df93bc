namespace Brindlewick.Engine.Routines;

/// <summary>The things a routine can yield besides <c>null</c>, another routine or a nested enumerator.</summary>
public static class Wait
{
    // Waits hold nothing but their length, so one of each length serves every routine; a few
    // hundred lengths cover the game's constants, and lengths worked out at run time beyond
    // that are simply made.
    private const int MaxKeptLengths = 256;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, WaitSeconds> Kept = new();
    private static int kept;

    /// <summary>Resumes on the first frame at which <paramref name="seconds"/> of game time have passed.</summary>
    public static WaitSeconds Seconds(float seconds)
    {
        if (Kept.TryGetValue(seconds, out var wait))
        {
            return wait;
        }

        wait = new WaitSeconds(seconds);
        if (Volatile.Read(ref kept) < MaxKeptLengths && Kept.TryAdd(seconds, wait))
        {
            Interlocked.Increment(ref kept);
        }

        return wait;
    }

    /// <summary>Resumes on the first routine phase in which <paramref name="condition"/> holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Resumes on the first routine phase in which <paramref name="condition"/> no longer holds.</summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}
