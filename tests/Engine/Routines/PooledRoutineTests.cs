/*
 * Runs the same routine in a world where none ran before and in one where another was ended in a
 * chosen way, then compares the two logs. Run makes the probe, lets a callback use the pool first,
 * starts Measured and adds a mark after each of 90 frames. Thanks to those marks, a routine that
 * resumes a frame early or late changes the log.
 */
using System.Collections;
using Brindlewick.Engine;
using Brindlewick.Engine.Routines;

namespace Brindlewick.Tests.Engine.Routines;

/// <summary>
/// <c>RunRoutine</c> takes its routine object from the world's pool: a routine run on an object
/// that served another must behave exactly as one run on a fresh object, however the other ended.
/// </summary>
public class PooledRoutineTests
{
    public enum Ending
    {
        RanToItsEnd,
        Stopped,
        NodeDeactivated,
        Threw,
        StoppedWhileNested,
    }

    [Theory]
    [InlineData(Ending.RanToItsEnd)]
    [InlineData(Ending.Stopped)]
    [InlineData(Ending.NodeDeactivated)]
    [InlineData(Ending.Threw)]
    [InlineData(Ending.StoppedWhileNested)]
    public void A_routine_on_a_used_object_runs_exactly_as_on_a_fresh_one(Ending ending)
    {
        // The callback does nothing, so Measured is the first routine this world runs.
        var fresh = Run(TestWorld.Create(), static (_, _) => { });

        var used = Run(TestWorld.Create(), (world, probe) =>
        {
            probe.RunRoutine(probe.Dirty(ending));
            try
            {
                // Sixty frames let the routine finish. After eight, the stopped and deactivated
                // ones are held in Wait.Until, and StoppedWhileNested is still inside its nested
                // routine.
                world.Frames(ending == Ending.RanToItsEnd ? 60 : 8);
            }
            catch (InvalidOperationException)
            {
                // The body's own fault, thrown out of the frame as any routine's is.
            }

            switch (ending)
            {
                case Ending.Stopped:
                case Ending.StoppedWhileNested:
                    probe.StopAllRoutines();
                    break;
                case Ending.NodeDeactivated:
                    // Deactivation ends the routine and activation does not bring it back, but the
                    // probe must be active again for the measured run.
                    probe.Node.SetActive(false);
                    probe.Node.SetActive(true);
                    break;
            }

            world.Frames(1);
            // Drops what the first routine logged, so both logs start empty.
            probe.Log.Clear();
            Assert.Equal(0, world.RoutineCount);
        });

        Assert.Equal(fresh.Log, used.Log);
        // Only the used run has an earlier object to take, so only there must the start allocate
        // nothing.
        Assert.Equal(0, used.TakeBytes);
    }

    [Fact]
    public void A_routine_started_in_the_frame_another_ended_runs_at_once_and_resumes_on_the_next_frame()
    {
        var world = TestWorld.Create();
        var probe = new Node(world, "p").AddComponent<Probe>();
        world.Frames(1);
        probe.RunRoutine(probe.Once("first"));
        world.Frames(1);
        probe.RunRoutine(probe.Counted("second", 3));
        // Both entries are there before another frame runs: RunRoutine carries the body to its
        // first yield itself.
        Assert.Equal(["first", "second 0"], probe.Log);
        world.Frames(3);
        // A count of 3 yields three times, so the three frames bring "second 1", "second 2" and
        // the end.
        Assert.Equal(["first", "second 0", "second 1", "second 2", "second end"], probe.Log);
        Assert.Equal(0, world.RoutineCount);
    }

    /// <summary>Sets the world up (a used pool or none), then runs the same routine and notes what it did frame by frame.</summary>
    private static (List<string> Log, long TakeBytes) Run(World world, Action<World, Probe> before)
    {
        var probe = new Node(world, "p").AddComponent<Probe>();
        world.Frames(1);
        before(world, probe);
        // Made before the count starts, so that only the bytes RunRoutine itself allocates are
        // measured.
        var body = probe.Measured();
        _ = Wait.Seconds(0.25f); // the shared wait of that length exists before the bytes are counted
        var start = GC.GetAllocatedBytesForCurrentThread();
        probe.RunRoutine(body);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        for (var i = 0; i < 90; i++)
        {
            world.Frame(1f / 60);
            probe.Log.Add("frame");
        }

        return (probe.Log, bytes);
    }

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Room made ahead keeps the list from growing while bytes are being counted.
        /// </summary>
        public readonly List<string> Log = new(512);
        /// <summary>
        /// Releases the Wait.Until in Dirty. Nested sets it to true only for RanToItsEnd, so
        /// otherwise the routine never ends by itself.
        /// </summary>
        public bool Flag;

        public IEnumerator Dirty(Ending ending)
        {
            Log.Add("dirty");
            yield return Nested(ending);
            yield return Wait.Until(() => Flag);
            Log.Add("dirty end");
        }

        /// <summary>
        /// Goes through a timed wait, a nested routine and a plain one-frame wait, so state left
        /// over from any of these would shift its log.
        /// </summary>
        public IEnumerator Measured()
        {
            Log.Add("measured");
            yield return Wait.Seconds(0.25f);
            Log.Add("waited");
            yield return Counted("inner", 2);
            yield return null;
            Log.Add("measured end");
        }

        public IEnumerator Once(string name)
        {
            Log.Add(name);
            yield break;
        }

        public IEnumerator Counted(string name, int count)
        {
            for (var i = 0; i < count; i++)
            {
                Log.Add($"{name} {i}");
                yield return null;
            }

            Log.Add($"{name} end");
        }

        private IEnumerator Nested(Ending ending)
        {
            // 5 s is far beyond the eight frames the test runs, so the stop comes while this is
            // still waiting; 0.05 s is over by then.
            yield return Wait.Seconds(ending == Ending.StoppedWhileNested ? 5f : 0.05f);
            if (ending == Ending.Threw)
            {
                throw new InvalidOperationException("a routine's own fault");
            }

            Flag = ending == Ending.RanToItsEnd;
        }
    }
}
