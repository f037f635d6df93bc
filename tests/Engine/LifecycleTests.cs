/*
 * Drives a test world frame by frame and checks the order of a behaviour's life calls, how fixed
 * steps and game time add up, when destroyed nodes go, how paths are resolved and what outlives a
 * scene load. Every test builds its own world, so nothing carries over between them. The small
 * behaviours nested here either log their calls or act from inside one, which lets a test compare
 * a whole sequence or disturb the engine halfway through a step.
 */
using Brindlewick.Engine;

namespace Brindlewick.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// FixedUpdate is counted rather than logged, so the log comparisons do not depend on how many
    /// fixed steps a frame happens to run.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Log = [];
        public int Fixed;

        protected override void Awake() => Log.Add("Awake");

        protected override void OnEnable() => Log.Add("OnEnable");

        protected override void Start() => Log.Add("Start");

        protected internal override void Update() => Log.Add("Update");

        protected internal override void FixedUpdate() => Fixed++;

        protected override void OnDisable() => Log.Add("OnDisable");

        protected override void OnDestroy() => Log.Add("OnDestroy");
    }

    [Fact]
    public void LifecycleRunsInOrderWithStartOnTheNextFrame()
    {
        var world = TestWorld.Create();
        var r = new Node(world, "n").AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], r.Log);
        world.Frames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], r.Log);
        // Switching off and on adds OnDisable and OnEnable but no second Start. Destroy then adds
        // another OnDisable before OnDestroy, and no Update follows because the node goes before
        // it gets another one.
        r.Node.SetActive(false);
        r.Node.SetActive(true);
        r.Node.Destroy();
        world.Frames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable", "OnDisable", "OnDestroy"], r.Log);
    }

    [Fact]
    public void BehaviourOnInactiveNodeWakesWhenActivated()
    {
        var world = TestWorld.Create();
        var node = new Node(world, "n");
        node.SetActive(false);
        var r = node.AddComponent<Recorder>();
        // Two whole frames with the node off must leave the log empty: even Awake waits for the
        // activation.
        world.Frames(2);
        Assert.Empty(r.Log);
        node.SetActive(true);
        world.Frames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], r.Log);
    }

    [Theory]
    // Fixed steps of 0.02 s from an accumulator that keeps its remainder; a frame counts for at most 1/3 s.
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.05f, 10, 25)]
    [InlineData(1f / 3f, 1, 16)]
    [InlineData(2f, 1, 16)]
    [InlineData(0.5f, 3, 50)]
    public void FixedStepsFollowTheAccumulator(float frameSeconds, int frames, int expectedSteps)
    {
        var world = TestWorld.Create();
        var r = new Node(world, "n").AddComponent<Recorder>();
        // A frame of zero length gets the behaviour's first frame over without adding any time to
        // the accumulator.
        world.Frames(1, 0);
        // Three frames of 0.5 s count as 1/3 s each, 1 s in all, which gives 50 steps. If the
        // remainder were dropped after each frame, it would be 3 times 16, or 48.
        world.Frames(frames, frameSeconds);
        Assert.Equal(expectedSteps, r.Fixed);
    }

    [Fact]
    public void TimeScaleSpeedsGameTime()
    {
        var world = TestWorld.Create();
        world.TimeScale = 4;
        // Sixty default frames of 1/60 s make one second, which a scale of 4 turns into four.
        world.Frames(60);
        Assert.Equal(4.0, world.Time, 6);
    }

    /// <summary>
    /// Destroys another node from inside its own OnDestroy, so a destruction is asked for while one
    /// is being carried out.
    /// </summary>
    private sealed class TakesAlong : Behaviour
    {
        public Node? Other;

        protected override void OnDestroy() => Other?.Destroy();
    }

    [Fact]
    public void NodesDestroyedWhileDestroyingGoInTheSameFrameAndTheNextFlushStartsClean()
    {
        var world = TestWorld.Create();
        var first = new Node(world, "First");
        var second = new Node(world, "Second");
        var third = new Node(world, "Third");
        first.AddComponent<TakesAlong>().Other = second;
        second.AddComponent<TakesAlong>().Other = third;
        world.Frames(1);

        first.Destroy();
        // One frame must carry the whole chain: First's OnDestroy destroys Second, whose own
        // OnDestroy destroys Third.
        world.Frames(1);
        Assert.True(second.IsDestroyed && third.IsDestroyed);
        Assert.Null(world.Find("Third"));

        // A later, unrelated destruction shows that the chain left nothing behind to upset the
        // next flush.
        var fourth = new Node(world, "Fourth");
        world.Frames(1);
        fourth.Destroy();
        world.Frames(1);
        Assert.True(fourth.IsDestroyed);
        Assert.Empty(world.Scenes.Roots);
    }

    [Theory]
    [InlineData("Main", "Main")]
    [InlineData("Main/Panel/Button", "Button")]
    [InlineData("Main//Panel/", "Panel")]
    [InlineData("Main/Panel/Missing", null)]
    [InlineData("Managers/Audio", null)]
    [InlineData("Managers/Sound", "Sound")]
    [InlineData("Mai", null)]
    [InlineData("Main/Pane", null)]
    public void PathsAreLookedUpPartByPartWithTheSceneBeforeWhatPersists(string path, string? found)
    {
        var world = TestWorld.Create();
        var main = new Node(world, "Main");
        var stale = new Node(world, "Panel", main);
        // This Panel is gone before the live one is made under the same parent, so a lookup that
        // still knew it would miss the Button.
        stale.Destroy();
        world.Frames(1);
        _ = new Node(world, "Button", new Node(world, "Panel", main));
        var keep = new Node(world, "Managers");
        world.Scenes.DontDestroyOnLoad(keep);
        _ = new Node(world, "Sound", keep);

        // A scene root of the same name is found first, and decides the rest of the path.
        var shadow = new Node(world, "Managers");
        // Only the persistent Managers has Audio, so "Managers/Audio" must give null instead of
        // falling back to it.
        _ = new Node(world, "Audio", keep);
        _ = new Node(world, "Sound", shadow);

        Assert.Equal(found, world.Find(path)?.Name);
    }

    [Fact]
    public void PersistentRootsSurviveASceneLoad()
    {
        var world = TestWorld.Create();
        Node? keep = null;
        world.Scenes.Register(0, w =>
        {
            keep = new Node(w, "Managers");
            w.Scenes.DontDestroyOnLoad(keep);
            _ = new Node(w, "Loading");
        });
        world.Scenes.Register(1, w => _ = new Node(w, "Main"));
        world.Scenes.LoadNow(0);
        Assert.NotNull(world.Find("Loading"));
        // LoadNow's nodes are there as soon as it returns, whereas Load is given a frame before
        // its result is checked.
        world.Scenes.Load(1);
        world.Frames(1);
        Assert.Null(world.Find("Loading"));
        Assert.Same(keep, world.Find("Managers"));
        Assert.NotNull(world.Find("Main"));
        Assert.Equal(1, world.Scenes.ActiveIndex);
    }

    /// <summary>
    /// Turns its node off from its own Awake, in the middle of the activation that called it.
    /// </summary>
    private sealed class SwitchOff : Behaviour
    {
        protected override void Awake() => Node.SetActive(false);
    }

    [Fact]
    public void AwakeThatSwitchesItsNodeOffStopsTheActivationBelowIt()
    {
        var world = TestWorld.Create();
        var parent = new Node(world, "parent");
        // The parent stays off while the tree is built, so nothing wakes until the one
        // SetActive(true) below walks down through it.
        parent.SetActive(false);
        var child = new Node(world, "child", parent);
        child.AddComponent<SwitchOff>();
        // Added after SwitchOff, so its turn to wake comes when the node is already off again.
        var later = child.AddComponent<Recorder>();
        var grandchild = new Node(world, "grandchild", child).AddComponent<Recorder>();
        parent.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(later.Log);
        Assert.Empty(grandchild.Log);
        Assert.False(grandchild.Node.ActiveInHierarchy);
    }
}
