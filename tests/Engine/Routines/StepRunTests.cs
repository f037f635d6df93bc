using System.Collections;
using Brindlewick.Engine;
using Brindlewick.Engine.Routines;

namespace Brindlewick.Tests.Engine.Routines;

/// <summary>
/// A kept step run, started again, must run frame by frame as the iterator method written the
/// same way does when called afresh: after a run to its end, after one stopped half-way, after
/// one stopped while it waited in a nested body, and nested in another routine itself; a step
/// that goes straight on runs the next in the same frame, as the iterator runs on.
/// </summary>
public class StepRunTests
{
    public enum Before
    {
        Nothing,
        RanToItsEnd,
        StoppedHalfWay,
        StoppedWhileNested,
    }

    [Theory]
    [InlineData(Before.Nothing, false)]
    [InlineData(Before.RanToItsEnd, false)]
    [InlineData(Before.StoppedHalfWay, false)]
    [InlineData(Before.StoppedWhileNested, false)]
    [InlineData(Before.RanToItsEnd, true)]
    [InlineData(Before.StoppedHalfWay, true)]
    public void A_run_started_again_goes_frame_by_frame_as_a_fresh_iterator(Before before, bool nested)
    {
        var iterator = Record(probe => probe.Iterator(), nested);
        var kept = Record(
            probe =>
            {
                if (before != Before.Nothing)
                {
                    probe.RunRoutine(probe.Kept());
                    probe.World.Frames(before switch
                    {
                        Before.RanToItsEnd => 90,
                        Before.StoppedHalfWay => 20,
                        _ => 45,
                    });
                    probe.StopAllRoutines();
                    probe.Log.Clear();
                }

                return probe.Kept();
            },
            nested);

        Assert.Contains("end", iterator);
        Assert.Equal(iterator, kept);
    }

    /// <summary>The probe's log over 90 frames of the body, run alone or nested in an outer routine.</summary>
    private static List<string> Record(Func<Probe, IEnumerator> body, bool nested)
    {
        var world = TestWorld.Create();
        var probe = new Node(world, "probe").AddComponent<Probe>();
        world.Frames(1);
        var run = body(probe);
        probe.RunRoutine(nested ? Outer(probe, run) : run);
        for (var i = 0; i < 90; i++)
        {
            world.Frames(1);
            probe.Log.Add("frame");
        }

        return probe.Log;
    }

    private static IEnumerator Outer(Probe probe, IEnumerator inner)
    {
        probe.Log.Add("outer");
        yield return inner;
        probe.Log.Add("outer after");
    }

    private sealed class Probe : Behaviour
    {
        public readonly List<string> Log = [];
        private StepRun? kept;

        public IEnumerator Iterator()
        {
            Log.Add("a");
            yield return null;
            Log.Add("b");
            yield return Wait.Seconds(0.5f);
            Log.Add("c");
            Log.Add("d");
            yield return Inner();
            Log.Add("end");
        }

        public IEnumerator Kept() => (kept ??= new StepRun(Step)).Start();

        private object? Step(int step)
        {
            switch (step)
            {
                case 0:
                    Log.Add("a");
                    return null;
                case 1:
                    Log.Add("b");
                    return Wait.Seconds(0.5f);
                case 2:
                    Log.Add("c");
                    return StepRun.Continue;
                case 3:
                    Log.Add("d");
                    return Inner();
                default:
                    Log.Add("end");
                    return StepRun.End;
            }
        }

        private IEnumerator Inner()
        {
            Log.Add("inner");
            yield return Wait.Seconds(0.25f);
            Log.Add("inner end");
        }
    }
}
