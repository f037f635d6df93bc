namespace Brindlewick.Engine.Timing;

/// <summary>Wall-clock time for the game: what day it is, how long the player was away.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    DateTime LocalNow { get; }

    /// <summary>Moves a fake clock on with the game; a real clock ignores it.</summary>
    void Advance(double seconds);
}
