namespace Brindlewick.Engine.Routines;

/// <summary>The things a routine can yield besides <c>null</c>, another routine or a nested enumerator.</summary>
public static class Wait
{
    /// <summary>Resumes on the first frame at which <paramref name="seconds"/> of game time have passed.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resumes on the first routine phase in which <paramref name="condition"/> holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Resumes on the first routine phase in which <paramref name="condition"/> no longer holds.</summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}
