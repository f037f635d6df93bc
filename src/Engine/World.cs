using System.Collections;
using Brindlewick.Engine.Display;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Scenes;
using Brindlewick.Engine.Threading;
using Brindlewick.Engine.Timing;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Engine;

/// <summary>
/// One running game: its scene graph, clock, random source, input and frame loop. Each frame runs,
/// in order: posted work, pending starts, pointer events, fixed steps of <see cref="FixedDeltaTime"/> from an
/// accumulator that keeps its remainder, <c>Update</c>, routines, delayed calls, tweens, and then the
/// end-of-frame work (destroyed nodes leave, a requested scene is built). Work posted from other
/// threads runs first of all. Drawing is the host's job.
/// </summary>
public sealed class World
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A frame never counts for more than this, so a stall cannot run away with the fixed steps.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    [ThreadStatic]
    private static World? current;

    private readonly List<Behaviour> behaviours = [];
    private List<Behaviour> startQueue = [];
    private List<Behaviour> startRunning = [];
    private List<Node> destroyQueue = [];
    private List<Node> destroying = [];
    private bool flushing;
    private readonly Dictionary<Type, object> services = [];
    private double fixedAccumulator;
    private bool anyDead;

    public World(IClock clock, IRandom random)
    {
        Clock = clock;
        Random = random;
        Screen = new Screen();
        Input = new PointerInput(this);
        Scenes = new SceneManager(this);
        Tweens = new TweenRunner(this);
        Invokes = new InvokeQueue(this);
        current = this;
    }

    /// <summary>The world of this thread, used when a node is made without naming one.</summary>
    public static World? Current => current;

    /// <summary>
    /// Counts every change that can move what the pointer hits: a node's layout, activity,
    /// parent, order or components, a root coming or going. Hit testing keeps its index while
    /// this stands still.
    /// </summary>
    internal long LayoutVersion { get; private set; }

    internal void LayoutChanged() => LayoutVersion++;

    public void MakeCurrent() => current = this;

    public IClock Clock { get; }
    public IRandom Random { get; }
    public Screen Screen { get; }
    public PointerInput Input { get; }
    public SceneManager Scenes { get; }
    public TweenRunner Tweens { get; }
    public InvokeQueue Invokes { get; }

    /// <summary>Work finished on other threads (downloads) comes back through here, at the start of a frame.</summary>
    public MainThreadQueue MainThread { get; } = new();
    internal List<Routine> Routines { get; } = [];

    // Routines of RunRoutine that have ended, for the next ones.
    private readonly Stack<Routine> routinePool = new();

    /// <summary>Seconds of game time since the world began.</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds this frame counted for.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Game time runs this many times faster than the host's clock (development).</summary>
    public float TimeScale { get; set; } = 1f;

    public long FrameCount { get; private set; }

    /// <summary>
    /// True once the game asked to end the program; the host finishes the frame it is in and
    /// closes as if the window had been closed (so the save is closed properly).
    /// </summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void Quit() => QuitRequested = true;

    public int FixedStepsLastFrame { get; private set; }

    public int BehaviourCount => behaviours.Count;

    public int RoutineCount => Routines.Count;

    /// <summary>Raised at the very start of each frame, before anything else runs.</summary>
    public event Action? FrameStarting;

    /// <summary>Raised after the end-of-frame work: the moment to draw.</summary>
    public event Action? FrameEnded;

    public Node? Find(string path) => Scenes.Find(path);

    /// <summary>
    /// Keeps one object per type for this world: the game's single managers and services live
    /// here rather than in process-wide statics, so two worlds (two tests) never see each other's.
    /// </summary>
    public void SetService<T>(T? value)
        where T : class
    {
        if (value == null)
        {
            services.Remove(typeof(T));
        }
        else
        {
            services[typeof(T)] = value;
        }
    }

    public T? GetService<T>()
        where T : class => services.TryGetValue(typeof(T), out var value) ? (T)value : null;

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> on the host's clock.</summary>
    public void Frame(float realSeconds)
    {
        current = this;
        var dt = Math.Clamp(realSeconds, 0f, MaxDeltaTime) * Math.Max(TimeScale, 0f);
        FrameCount++;
        DeltaTime = dt;
        Time += dt;
        Clock.Advance(dt);
        FrameStarting?.Invoke();
        MainThread.RunPending();

        RunStarts();
        Input.Dispatch();

        fixedAccumulator += dt;
        var steps = 0;
        while (fixedAccumulator + 1e-9 >= FixedDeltaTime)
        {
            fixedAccumulator -= FixedDeltaTime;
            steps++;
            ForEachLive(static b => b.FixedUpdate());
        }

        FixedStepsLastFrame = steps;
        ForEachLive(static b => b.Update());
        RunRoutines();
        Invokes.Run();
        Tweens.Update();

        FlushDestroyed();
        Scenes.LoadPending();
        FrameEnded?.Invoke();
    }

    private void ForEachLive(Action<Behaviour> call)
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.IsEnabledNow && !b.IsDead && !b.Node.IsDestroyed)
            {
                call(b);
            }
        }
    }

    private void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            (startQueue, startRunning) = (startRunning, startQueue);
            foreach (var b in startRunning)
            {
                b.RunStart();
            }

            startRunning.Clear();
        }
    }

    private void RunRoutines()
    {
        var count = Routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = Routines[i];
            if (!r.IsDone && r.IsReady(this))
            {
                r.Step();
            }
        }

        var write = 0;
        for (var read = 0; read < Routines.Count; read++)
        {
            var r = Routines[read];
            if (!r.IsDone)
            {
                Routines[write++] = r;
            }
            else
            {
                r.Listed = false;
                r.Owner.OwnRoutines.Remove(r);
                if (r.Pooled)
                {
                    r.Release();
                    routinePool.Push(r);
                }
            }
        }

        Routines.RemoveRange(write, Routines.Count - write);
    }

    internal void AddRoutine(Routine routine)
    {
        routine.Listed = true;
        Routines.Add(routine);
    }

    internal Routine TakeRoutine(Behaviour owner, IEnumerator body)
    {
        if (routinePool.Count > 0)
        {
            var routine = routinePool.Pop();
            routine.Reuse(owner, body);
            return routine;
        }

        return new Routine(owner, body) { Pooled = true };
    }

    internal void Register(Behaviour behaviour) => behaviours.Add(behaviour);

    /// <summary>
    /// A behaviour born again on its renewed node: listed last, as one just added, and out of
    /// the start queue (a behaviour destroyed before its start may still be there).
    /// </summary>
    internal void Reregister(Behaviour behaviour)
    {
        behaviours.Remove(behaviour);
        startQueue.Remove(behaviour);
        behaviours.Add(behaviour);
    }

    internal void QueueStart(Behaviour behaviour) => startQueue.Add(behaviour);

    internal void QueueDestroy(Node node) => destroyQueue.Add(node);

    /// <summary>A behaviour taken off its node is dead: it leaves the update list with the end-of-frame work.</summary>
    internal void BehaviourRemoved() => anyDead = true;

    /// <summary>Finishes destroying the nodes destroyed this frame.</summary>
    internal void FlushDestroyed()
    {
        while (destroyQueue.Count > 0)
        {
            // Destroying may queue more; those wait for the next turn of the loop. The two lists
            // trade places, so a flush makes nothing; a flush from inside one (a scene built at
            // once from a destroy handler) works on a copy instead.
            List<Node> batch;
            if (flushing)
            {
                batch = [.. destroyQueue];
                destroyQueue.Clear();
            }
            else
            {
                (batch, destroyQueue, destroying) = (destroyQueue, destroying, destroyQueue);
            }

            var outer = flushing;
            flushing = true;
            try
            {
                foreach (var node in batch)
                {
                    node.FinishDestroy();
                }
            }
            finally
            {
                flushing = outer;
                if (!outer)
                {
                    batch.Clear();
                }
            }

            anyDead = true;
        }

        if (anyDead)
        {
            anyDead = false;
            behaviours.RemoveAll(static b => b.IsDead);
        }
    }
}
