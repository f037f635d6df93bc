using Brindlewick.Engine;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Bench;

/// <summary>A bare world on a fake clock at a fixed date, for benchmarks of the engine.</summary>
internal static class BenchWorld
{
    public static World Create() => new(new FakeClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), new SeededRandom(1));
}
