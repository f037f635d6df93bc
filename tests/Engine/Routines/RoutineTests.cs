/*
 * Checks how routines and delayed calls keep time: when a wait resumes, how nested routines hand
 * back control, and what deactivating or destroying a node ends. Make builds a test world with one
 * node carrying a Probe, whose iterators write to Log and Frames as they advance. A test starts a
 * routine or a delayed call, steps the world, and compares what was written so far. At 60 frames a
 * second a delay becomes a frame count, so 0.1 s is 6 frames.
 */
using System.Collections;
using Brindlewick.Engine;
using Brindlewick.Engine.Routines;

namespace Brindlewick.Tests.Engine.Routines;

public class RoutineTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Log = [];
        /// <summary>
        /// Frame numbers at which WaitThenMark resumed. Two runs on one probe append to the same
        /// list, in the order they resume.
        /// </summary>
        public readonly List<long> Frames = [];

        public IEnumerator WaitThenMark(float seconds)
        {
            Log.Add("begin");
            yield return Wait.Seconds(seconds);
            Frames.Add(World.FrameCount);
            Log.Add("after");
        }

        /// <summary>
        /// Never ends by itself, so a routine over it can be done only because something stopped
        /// it.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Log.Add("tick");
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            Log.Add("outer-start");
            yield return Inner();
            Log.Add("outer-end");
        }

        private IEnumerator Inner()
        {
            Log.Add("inner");
            yield return Wait.Seconds(0.1f);
            Log.Add("inner-end");
        }

        /// <summary>
        /// Reached through the string "Mark" in Invoke, so renaming the method alone makes those
        /// calls throw.
        /// </summary>
        public void Mark() => Log.Add("invoked");

        protected override void OnDestroy() => Log.Add("destroyed");
    }

    private static (World world, Probe probe) Make()
    {
        var world = TestWorld.Create();
        var node = new Node(world, "probe");
        return (world, node.AddComponent<Probe>());
    }

    /// <summary>
    /// 0.51 s is 30.6 frames, hence 31. A zero wait still costs one frame, because the routine
    /// reaches its yield before frame 1 runs.
    /// </summary>
    [Theory]
    // 60 Hz frames: frame n ends at n/60 s. A wait resumes on the first frame at which its time has passed.
    [InlineData(0.5f, 30)]
    [InlineData(0.51f, 31)]
    [InlineData(0f, 1)]
    [InlineData(1f / 60f, 1)]
    public void WaitResumesOnFirstFramePastItsTime(float seconds, long expectedFrame)
    {
        var (world, probe) = Make();
        probe.StartRoutine(probe.WaitThenMark(seconds));
        Assert.Equal(["begin"], probe.Log);
        world.Frames(40);
        Assert.Equal([expectedFrame], probe.Frames);
    }

    [Fact]
    public void OneWaitOfALengthServesRoutinesThatYieldItAtDifferentTimes()
    {
        var (world, probe) = Make();
        Assert.Same(Wait.Seconds(0.5f), Wait.Seconds(0.5f));

        // The yields happen at frames 0 and 10; 30 frames more gives 30 and 40, both within the 50
        // frames run.
        probe.StartRoutine(probe.WaitThenMark(0.5f));
        world.Frames(10);
        probe.StartRoutine(probe.WaitThenMark(0.5f));
        world.Frames(40);

        // Each resumes half a second after its own yield: the shared wait holds no start time.
        Assert.Equal([30L, 40L], probe.Frames);
    }

    [Fact]
    public void RoutineRunsToFirstYieldAtOnceAndNestedEnumeratorsRunInline()
    {
        var (world, probe) = Make();
        probe.StartRoutine(probe.Outer());
        Assert.Equal(["outer-start", "inner"], probe.Log);
        // The wait ends at frame 6, and Outer must go on in that same frame: finishing a nested
        // enumerator costs no extra one.
        world.Frames(6);
        Assert.Equal(["outer-start", "inner", "inner-end", "outer-end"], probe.Log);
    }

    [Fact]
    public void DeactivatingTheNodeStopsItsRoutinesForGood()
    {
        var (world, probe) = Make();
        var routine = probe.StartRoutine(probe.Forever());
        world.Frames(2);
        probe.Node.SetActive(false);
        // Three ticks by now: one at the start and one in each of two frames. Neither the inactive
        // stretch nor the active one after it may add more.
        var ticks = probe.Log.Count;
        world.Frames(3);
        probe.Node.SetActive(true);
        world.Frames(3);
        Assert.Equal(ticks, probe.Log.Count);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void DeactivatingAParentStopsRoutinesBelowIt()
    {
        var world = TestWorld.Create();
        var parent = new Node(world, "parent");
        var probe = new Node(world, "child", parent).AddComponent<Probe>();
        var routine = probe.StartRoutine(probe.Forever());
        parent.SetActive(false);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void DestroyingTheNodeEndsRoutinesWhereTheyStandAndCallsOnDestroyAtFrameEnd()
    {
        var (world, probe) = Make();
        probe.StartRoutine(probe.WaitThenMark(0.1f));
        probe.Node.Destroy();
        Assert.DoesNotContain("destroyed", probe.Log);
        world.Frames(1);
        Assert.Contains("destroyed", probe.Log);
        world.Frames(20);
        Assert.DoesNotContain("after", probe.Log);
        Assert.Empty(world.Scenes.SceneRoots);
    }

    [Fact]
    public void RoutineOnAnInactiveNodeDoesNotRun()
    {
        var (_, probe) = Make();
        probe.Node.SetActive(false);
        // Even "begin" must be missing, though on an active node StartRoutine runs to the first
        // yield before it returns. The caller still gets a routine object, already done.
        var routine = probe.StartRoutine(probe.WaitThenMark(0));
        Assert.Empty(probe.Log);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void YieldingARoutineWaitsForItToFinish()
    {
        var (world, probe) = Make();
        var inner = probe.StartRoutine(probe.WaitThenMark(0.25f));
        var log = new List<string>();
        probe.StartRoutine(Waiter());
        // The inner wait ends at frame 15. Frame 14 is too early, and looking at frame 16 lets the
        // waiter resume in either of the two.
        world.Frames(14);
        Assert.Empty(log);
        world.Frames(2);
        Assert.Equal(["inner done"], log);
        Assert.True(inner.IsDone);

        IEnumerator Waiter()
        {
            yield return inner;
            log.Add("inner done");
        }
    }

    [Fact]
    public void DelayedCallsByNameRunInDueOrderAndCanBeCancelled()
    {
        var (world, probe) = Make();
        probe.Invoke("Mark", 0.5f);
        Assert.True(probe.IsInvoking("Mark"));
        world.Frames(29);
        Assert.Empty(probe.Log);
        world.Frames(1);
        Assert.Equal(["invoked"], probe.Log);
        Assert.False(probe.IsInvoking("Mark"));

        probe.Invoke("Mark", 0.2f);
        probe.CancelInvoke("Mark");
        world.Frames(30);
        // Still just the first call: the cancelled one was due after 12 frames, and 30 have
        // passed.
        Assert.Single(probe.Log);
    }

    [Fact]
    public void DelayedCallsSurviveDeactivationAndDieWithTheNode()
    {
        var (world, probe) = Make();
        probe.Invoke("Mark", 0.1f);
        probe.Node.SetActive(false);
        world.Frames(10);
        Assert.Equal(["invoked"], probe.Log);

        // Queued while the node is inactive, then dropped by Destroy before its 6 frames are up.
        probe.Invoke("Mark", 0.1f);
        probe.Node.Destroy();
        world.Frames(10);
        Assert.Equal(["invoked", "destroyed"], probe.Log);
    }

    [Fact]
    public void LongFrameRunsEveryDueCallInTheOrderTheyFellDue()
    {
        var (world, probe) = Make();
        probe.Invoke("late", 0.3f, () => probe.Log.Add("late"));
        probe.Invoke("early", 0.1f, () => probe.Log.Add("early"));
        probe.Invoke("mid", 0.2f, () => probe.Log.Add("mid"));
        // One frame spans all three due times, the last exactly at its end. The calls were queued
        // as late, early, mid, so queue order would fail here.
        world.Frame(0.3f);
        Assert.Equal(["early", "mid", "late"], probe.Log);
    }

    [Fact]
    public void UnknownMethodNameIsRefusedAtOnce()
    {
        var (_, probe) = Make();
        // The name is looked up when Invoke is called, not a second later; no frame runs here.
        Assert.Throws<MissingMethodException>(() => probe.Invoke("NoSuchMethod", 1f));
    }
}
