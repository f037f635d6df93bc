/*
 * Carries a fixed length of game time and no progress; elapsed time is counted elsewhere.
 */
namespace Brindlewick.Engine.Routines;

public sealed class WaitSeconds(float seconds)
{
    public float Duration { get; } = seconds;
}
