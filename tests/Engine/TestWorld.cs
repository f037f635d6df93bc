using Brindlewick.Engine;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Tests.Engine;

/// <summary>A bare world with a fake clock, for engine tests that need no scene.</summary>
internal static class TestWorld
{
    public static World Create(ulong seed = 7) =>
        new(new FakeClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), new SeededRandom(seed));

    public static void Frames(this World world, int count, float seconds = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            world.Frame(seconds);
        }
    }
}
