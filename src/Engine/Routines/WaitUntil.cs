/*
 * Carries a condition without calling it; Wait.While hands in a negated one, so true means resume.
 */
namespace Brindlewick.Engine.Routines;

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
