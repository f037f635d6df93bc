using System.Numerics;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Engine.Input;

/// <summary>
/// The pointer as a finger. Hosts push presses, moves and releases in canvas units; they are
/// delivered at the start of the next frame, in order. Hit testing picks the topmost active
/// raycast target; handlers are looked for on it and then up through its parents.
/// </summary>
public sealed class PointerInput
{
    /// <summary>Movement in window pixels before a press turns into a drag.</summary>
    public const float DragThresholdPixels = 10f;

    private readonly World world;
    private readonly Queue<(Kind kind, Vector2 pos, float notches)> queue = new();
    private readonly PointerEvent wheelEvt = new();
    private readonly PointerEvent evt = new();
    private readonly HitIndex index = new();
    private Component? pressHandler;
    private Node? pressTarget;
    private Component? clickHandler;
    private Component? dragHandler;
    private bool dragging;
    private bool pressedNow;

    internal PointerInput(World world) => this.world = world;

    private enum Kind
    {
        Press,
        Move,
        Release,
        Wheel,
    }

    /// <summary>Where the pointer was last seen, in canvas units.</summary>
    public Vector2 Position { get; private set; }

    public bool IsPressed => pressedNow;

    /// <summary>Set false to ignore the pointer entirely (a modal host overlay, say).</summary>
    public bool Enabled { get; set; } = true;

    public void Press(Vector2 canvas) => queue.Enqueue((Kind.Press, canvas, 0));

    public void Move(Vector2 canvas) => queue.Enqueue((Kind.Move, canvas, 0));

    public void Release(Vector2 canvas) => queue.Enqueue((Kind.Release, canvas, 0));

    /// <summary>The wheel turned by <paramref name="notches"/> (positive away from the player) with the pointer at <paramref name="canvas"/>.</summary>
    public void Wheel(Vector2 canvas, float notches)
    {
        if (notches != 0 && float.IsFinite(notches))
        {
            queue.Enqueue((Kind.Wheel, canvas, notches));
        }
    }

    /// <summary>Delivers the queued events; the frame loop calls this first thing each frame.</summary>
    internal void Dispatch()
    {
        while (queue.Count > 0)
        {
            var (kind, pos, notches) = queue.Dequeue();
            if (!Enabled)
            {
                Position = pos;
                continue;
            }

            switch (kind)
            {
                case Kind.Press:
                    OnPress(pos);
                    break;
                case Kind.Move:
                    OnMove(pos);
                    break;
                case Kind.Release:
                    OnRelease(pos);
                    break;
                case Kind.Wheel:
                    OnWheel(pos, notches);
                    break;
            }
        }
    }

    private void OnPress(Vector2 pos)
    {
        if (pressedNow)
        {
            OnRelease(Position);
        }

        pressedNow = true;
        Position = pos;
        var hit = HitTest(pos);
        evt.Position = pos;
        evt.PreviousPosition = pos;
        evt.PressPosition = pos;
        evt.ScreenDelta = Vector2.Zero;
        evt.Target = hit;
        evt.Dragging = false;
        dragging = false;
        pressTarget = hit;
        pressHandler = Find<IPointerDownHandler>(hit);
        clickHandler = Find<IPointerClickHandler>(hit);
        dragHandler = Find<IDragHandler>(hit);
        (pressHandler as IPointerDownHandler)?.OnPointerDown(evt);
        (Find<IPressedMoveHandler>(hit) as IPressedMoveHandler)?.OnPressedMove(evt);
    }

    private void OnMove(Vector2 pos)
    {
        var previous = Position;
        Position = pos;
        if (!pressedNow)
        {
            return;
        }

        var hit = HitTest(pos);
        evt.PreviousPosition = previous;
        evt.Position = pos;
        evt.ScreenDelta = (pos - previous) * world.Screen.Scale;
        evt.Target = hit;

        // A stroke that leaves a scratch surface still erases up to the edge it crossed.
        var mover = Find<IPressedMoveHandler>(hit) ?? Find<IPressedMoveHandler>(HitTest(previous));
        (mover as IPressedMoveHandler)?.OnPressedMove(evt);

        if (dragHandler == null || !Alive(dragHandler))
        {
            return;
        }

        if (!dragging)
        {
            var moved = (pos - evt.PressPosition).Length() * world.Screen.Scale;
            if (moved < DragThresholdPixels)
            {
                return;
            }

            dragging = true;
            evt.Dragging = true;

            // A drag taken by something other than the pressed control cancels its click.
            if (!ReferenceEquals(dragHandler, clickHandler))
            {
                clickHandler = null;
            }

            (Find<IBeginDragHandler>(dragHandler.Node) as IBeginDragHandler)?.OnBeginDrag(evt);
        }

        ((IDragHandler)dragHandler).OnDrag(evt);
    }

    private void OnRelease(Vector2 pos)
    {
        if (!pressedNow)
        {
            return;
        }

        var previous = Position;
        Position = pos;
        pressedNow = false;
        var hit = HitTest(pos);
        evt.PreviousPosition = previous;
        evt.Position = pos;
        evt.ScreenDelta = (pos - previous) * world.Screen.Scale;
        evt.Target = hit;
        // The release goes to whatever took the press, even when the pointer has left it.
        if (pressTarget is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            (Find<IPointerUpHandler>(pressTarget) as IPointerUpHandler)?.OnPointerUp(evt);
        }

        if (clickHandler != null && Alive(clickHandler) && ReferenceEquals(Find<IPointerClickHandler>(hit), clickHandler))
        {
            ((IPointerClickHandler)clickHandler).OnPointerClick(evt);
        }

        if (dragging && dragHandler != null && Alive(dragHandler))
        {
            (Find<IEndDragHandler>(dragHandler.Node) as IEndDragHandler)?.OnEndDrag(evt);
        }

        dragging = false;
        evt.Dragging = false;
        pressHandler = null;
        pressTarget = null;
        clickHandler = null;
        dragHandler = null;
    }

    /// <summary>The wheel goes to whatever scrolls under the pointer, pressed or not; it does not move the pointer.</summary>
    private void OnWheel(Vector2 pos, float notches)
    {
        var hit = HitTest(pos);
        wheelEvt.Position = pos;
        wheelEvt.PreviousPosition = pos;
        wheelEvt.PressPosition = pos;
        wheelEvt.Target = hit;
        wheelEvt.ScrollDelta = notches;
        (Find<IScrollHandler>(hit) as IScrollHandler)?.OnScroll(wheelEvt);
    }

    private static bool Alive(Component c) => c.Node.ActiveInHierarchy && !c.Node.IsDestroyed;

    private static Component? Find<T>(Node? from)
        where T : class
    {
        for (var n = from; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T && (c is not Behaviour b || b.IsActiveAndEnabled))
                {
                    return c;
                }
            }
        }

        return null;
    }

    /// <summary>The topmost active node with a raycast target under a canvas point.</summary>
    public Node? HitTest(Vector2 canvas) => index.HitTest(world, canvas);
}
