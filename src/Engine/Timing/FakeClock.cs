/*
 * Holds a UTC instant that changes only through Advance and Set, and derives local time from it by
 * adding a settable offset.
 */
namespace Brindlewick.Engine.Timing;

/// <summary>A clock that moves only when told to: tests and headless runs.</summary>
public sealed class FakeClock(DateTime utcStart, TimeSpan localOffset = default) : IClock
{
    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);

    public TimeSpan LocalOffset { get; set; } = localOffset;

    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    /// <summary>
    /// Rounds to whole 100 ns ticks, so a step under half a tick is lost.
    /// </summary>
    public void Advance(double seconds) => UtcNow = UtcNow.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));

    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
