using System.Collections;
using Brindlewick.Engine.Routines;

namespace Brindlewick.Engine;

/// <summary>
/// A scripted component with the usual lifecycle: <c>Awake</c> when first active, <c>OnEnable</c>,
/// <c>Start</c> at the beginning of the first frame after it became active, then <c>FixedUpdate</c>
/// and <c>Update</c> every frame, <c>OnDisable</c>, and <c>OnDestroy</c> at the end of the frame its
/// node was destroyed in. Routines started here stop when the node is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private bool awoken;
    internal bool IsEnabledNow;
    internal bool StartPending;
    internal bool Started;
    internal bool IsDead;
    internal readonly List<Routine> OwnRoutines = [];

    /// <summary>Whether the behaviour itself is switched on (its node may still be inactive).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (!IsAttached || !Node.ActiveInHierarchy || IsDead)
            {
                return;
            }

            if (value)
            {
                EnableNow();
            }
            else
            {
                DisableNow();
            }
        }
    }

    /// <summary>Enabled and on an active node: the behaviour gets its updates.</summary>
    public bool IsActiveAndEnabled => IsEnabledNow;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void Activate()
    {
        if (IsDead)
        {
            return;
        }

        if (!awoken)
        {
            awoken = true;
            Awake();
        }

        if (enabled && Node.ActiveInHierarchy && !IsEnabledNow)
        {
            EnableNow();
        }
    }

    private void EnableNow()
    {
        IsEnabledNow = true;
        OnEnable();
        if (!Started && !StartPending)
        {
            StartPending = true;
            World.QueueStart(this);
        }
    }

    internal void Deactivate()
    {
        // A node going inactive ends every routine its behaviours started, enabled or not.
        StopAllRoutines();
        if (IsEnabledNow)
        {
            DisableNow();
        }
    }

    private void DisableNow()
    {
        IsEnabledNow = false;
        OnDisable();
    }

    internal void RunStart()
    {
        StartPending = false;
        if (Started || IsDead || !IsEnabledNow)
        {
            return;
        }

        Started = true;
        Start();
    }

    /// <summary>
    /// Puts back whether the behaviour had started, and awoken, when a piece of scene was taken
    /// as built: one that had not gets its <c>Start</c> (and <c>Awake</c>) again when it next
    /// becomes active, and so its first update one frame later, as in a piece just built. A start
    /// still queued keeps its place.
    /// </summary>
    internal void RewindTo(bool awokenThen, bool startedThen)
    {
        awoken &= awokenThen;
        Started &= startedThen;
    }

    internal bool Awoken => awoken;

    /// <summary>A dead behaviour whose node is renewed: its lifecycle from the beginning, as one just made.</summary>
    internal void Reborn()
    {
        enabled = true;
        awoken = false;
        IsEnabledNow = false;
        StartPending = false;
        Started = false;
        IsDead = false;
        OwnRoutines.Clear();
    }

    internal void Destroyed()
    {
        if (IsDead)
        {
            return;
        }

        IsDead = true;
        StopAllRoutines();
        World.Invokes.CancelAll(this);
        if (awoken)
        {
            OnDestroy();
        }
    }

    // Routines.

    /// <summary>
    /// Starts a routine: it runs at once up to its first yield, then resumes in the routine phase of
    /// later frames. Yields: <c>null</c> (next frame), <see cref="Wait.Seconds"/>, <see cref="Wait.Until"/>,
    /// another <see cref="IEnumerator"/> (run to its end first) or a <see cref="Routine"/> (wait for it).
    /// Nothing runs when the node is inactive.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => Launch(new Routine(this, body));

    /// <summary>
    /// <see cref="StartRoutine"/> for a routine nobody waits for or stops by itself: the routine
    /// object comes from the world's pool and goes back when the routine ends (only what the body
    /// itself is made of is new).
    /// </summary>
    public void RunRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);

        // Checked before a routine is taken, so one that would not run leaves the pool as it was.
        if (CanRunRoutines)
        {
            Launch(World.TakeRoutine(this, body));
        }
    }

    /// <summary>
    /// <see cref="StartRoutine"/> on <paramref name="kept"/>, a routine this behaviour started
    /// and has handed no one, when it has ended and left the world's list; else on a new one.
    /// </summary>
    public Routine StartRoutineOn(Routine? kept, IEnumerator body)
    {
        if (kept is not { IsDone: true, Listed: false, Pooled: false } || kept.Owner != this)
        {
            return StartRoutine(body);
        }

        kept.Reuse(this, body);
        return Launch(kept);
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> routines running at once, when the behaviour is
    /// made: the list of its routines otherwise grows at the first one it starts, which for a
    /// panel first shown during play is an allocation in that frame.
    /// </summary>
    protected void ReserveRoutines(int count) => OwnRoutines.EnsureCapacity(count);

    private bool CanRunRoutines => IsAttached && Node.ActiveInHierarchy && !Node.IsDestroyed && !IsDead;

    /// <summary>Runs a routine up to its first yield and lists it; one that may not run ends at once.</summary>
    private Routine Launch(Routine routine)
    {
        if (!CanRunRoutines)
        {
            routine.Finish();
            return routine;
        }

        OwnRoutines.Add(routine);
        World.AddRoutine(routine);
        routine.Step();
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            routine.Finish();
        }
    }

    public void StopAllRoutines()
    {
        for (var i = OwnRoutines.Count - 1; i >= 0; i--)
        {
            OwnRoutines[i].Finish();
        }

        OwnRoutines.Clear();
    }

    // Delayed calls by name.

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay) => World.Invokes.Add(this, methodName, delay, 0);

    /// <summary>Calls the method after <paramref name="delay"/>, then every <paramref name="repeat"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeat) =>
        World.Invokes.Add(this, methodName, delay, Math.Max(repeat, 0.0001f));

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, cancellable under <paramref name="name"/>.</summary>
    public void Invoke(string name, float delay, Action action) => World.Invokes.Add(this, name, delay, 0, action);

    /// <summary>
    /// Calls <paramref name="call"/> with this behaviour after <paramref name="delay"/> seconds,
    /// under <paramref name="name"/> for <c>CancelInvoke</c>: a static delegate serves, so asking
    /// makes no delegate.
    /// </summary>
    public void Invoke(string name, float delay, Action<Behaviour> call) => World.Invokes.Add(this, name, delay, call);

    public void CancelInvoke(string methodName) => World.Invokes.Cancel(this, methodName);

    public void CancelInvoke() => World.Invokes.CancelAll(this);

    public bool IsInvoking(string methodName) => World.Invokes.IsPending(this, methodName);
}
