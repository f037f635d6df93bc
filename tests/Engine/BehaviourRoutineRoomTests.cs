using Brindlewick.Engine;
using Brindlewick.Engine.Routines;

namespace Brindlewick.Tests.Engine;

/// <summary>
/// A behaviour that makes room for its routines when it is made starts its first ones, up to that
/// many at once, without growing its list; the routines run as any others do.
/// </summary>
public sealed class BehaviourRoutineRoomTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void First_routines_within_the_room_made_for_them_allocate_nothing(int room, bool none)
    {
        var world = TestWorld.Create();

        // Another behaviour's three routines, ended, leave three in the world's pool and room in its list.
        var other = new Node(world, "other").AddComponent(new Runner(0));
        world.Frames(1);
        for (var i = 0; i < 3; i++)
        {
            other.RunRoutine(other.Body(i).Start());
        }

        world.Frames(3);
        var runner = new Node(world, "runner").AddComponent(new Runner(room));
        world.Frames(1);
        var bodies = new[] { runner.Body(0), runner.Body(1), runner.Body(2) };
        runner.Log.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var body in bodies)
        {
            runner.RunRoutine(body.Start());
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        world.Frames(2);

        Assert.Equal(none, allocated == 0);
        Assert.Equal(["0 begins", "1 begins", "2 begins", "0 ends", "1 ends", "2 ends"], runner.Log);
        Assert.Equal(0, world.RoutineCount);
    }

    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new(16);

        // Made before anything is counted: what the routines write is not what is measured.
        private static readonly string[] Begins = ["0 begins", "1 begins", "2 begins"];
        private static readonly string[] Ends = ["0 ends", "1 ends", "2 ends"];
        private readonly StepRun[] bodies = new StepRun[3];

        public Runner(int room)
        {
            for (var i = 0; i < bodies.Length; i++)
            {
                var index = i;
                bodies[i] = new StepRun(step => Step(index, step));
            }

            ReserveRoutines(room);
        }

        public StepRun Body(int index) => bodies[index];

        private object? Step(int index, int step)
        {
            Log.Add(step == 0 ? Begins[index] : Ends[index]);
            return step == 0 ? null : StepRun.End;
        }
    }
}
