using System.Numerics;
using Brindlewick.Engine.Input;

namespace Brindlewick.Engine.Elements;

/// <summary>
/// A vertical window onto a taller list. The node it sits on is the window: it clips its children
/// and catches the pointer between the items, so a drag anywhere in it moves the list. The list is
/// <see cref="Content"/>, pinned by its top edge to the window's top; <see cref="Offset"/> is how far
/// it has been pushed up (0 shows its top). A drag keeps the list under the finger and lets it glide
/// on when released with speed; the wheel steps it with a short ease. Buttons inside keep working: a
/// press that turns into a drag is the list's, and their click is cancelled.
/// </summary>
public sealed class ScrollView : Behaviour, IRaycastTarget, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Node? content;
    private float pressLocalY;
    private float pressOffset;
    private float movedThisFrame;
    private float? wheelTarget;

    /// <summary>Canvas units the list moves for one notch of the wheel.</summary>
    public float WheelStep { get; set; } = 150;

    /// <summary>What is left of the glide's speed after one second (0.135: it settles in about a second).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Below this speed, in canvas units a second, a glide stops.</summary>
    public const float RestSpeed = 4f;

    public bool RaycastTarget => true;

    /// <summary>The list being scrolled; setting it pins the node by its top edge to the window's top.</summary>
    public Node? Content
    {
        get => content;
        set
        {
            content = value;
            if (value != null)
            {
                value.SetAnchor(new Vector2(0.5f, 1));
                value.Pivot = new Vector2(0.5f, 1);
                value.AnchoredPosition = new Vector2(value.AnchoredPosition.X, 0);
            }
        }
    }

    /// <summary>
    /// The node whose children are the list's rows, when the rows should cost nothing while out of
    /// sight: a row wholly outside the window is made fully transparent (so nothing of it is drawn)
    /// and gets its full opacity back as it comes in. Rows under it keep opacity 1 otherwise.
    /// </summary>
    public Node? Rows { get; set; }

    /// <summary>The glide's speed in canvas units a second, positive moving the list up.</summary>
    public float Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>How far the list can be pushed up: its height less the window's, never below 0.</summary>
    public float MaxOffset => content == null || !IsAttached ? 0 : Math.Max(0, content.Size.Y - Node.Size.Y);

    /// <summary>How far the list is pushed up, 0 to <see cref="MaxOffset"/>. Setting it stops any glide.</summary>
    public float Offset
    {
        get => content?.AnchoredPosition.Y ?? 0;
        set
        {
            Stop();
            SetOffset(value);
        }
    }

    /// <summary>Ends a glide or a wheel ease where the list stands.</summary>
    public void Stop()
    {
        Velocity = 0;
        wheelTarget = null;
    }

    /// <summary>Moves the list so that <paramref name="item"/> (a node inside it) stands in the middle of the window, as near as the ends allow.</summary>
    public void CentreOn(Node item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (content == null)
        {
            return;
        }

        var inContent = content.WorldToLocal(item.LocalToWorld(item.LocalRect.Center));
        Offset = -inContent.Y - (Node.Size.Y / 2);
    }

    /// <summary>Whether a node inside the list is wholly inside the window now.</summary>
    public bool Shows(Node item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var rect = item.LocalRect;
        var bottom = Node.WorldToLocal(item.LocalToWorld(new Vector2(rect.X, rect.Y))).Y;
        var top = Node.WorldToLocal(item.LocalToWorld(new Vector2(rect.X, rect.YMax))).Y;
        var view = Node.LocalRect;
        return Math.Min(bottom, top) >= view.Y - 0.01f && Math.Max(bottom, top) <= view.YMax + 0.01f;
    }

    public void OnBeginDrag(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Stop();
        IsDragging = true;
        pressLocalY = Node.WorldToLocal(e.PressPosition).Y;
        pressOffset = Offset;
    }

    public void OnDrag(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!IsDragging)
        {
            return;
        }

        // The list keeps the point that was pressed under the finger (the threshold's few pixels
        // are made up at the first move).
        var before = Offset;
        SetOffset(pressOffset + Node.WorldToLocal(e.Position).Y - pressLocalY);
        movedThisFrame += Offset - before;
    }

    public void OnEndDrag(PointerEvent e) => IsDragging = false;

    public void OnScroll(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (IsDragging || content == null)
        {
            return;
        }

        Velocity = 0;
        wheelTarget = Math.Clamp((wheelTarget ?? Offset) - (e.ScrollDelta * WheelStep), 0, MaxOffset);
    }

    protected internal override void Update()
    {
        Move(World.DeltaTime);
        HideRowsOutside();
    }

    /// <summary>Makes the rows outside the window transparent and the rest opaque, as they stand now.</summary>
    public void HideRowsOutside()
    {
        if (Rows == null)
        {
            return;
        }

        var rows = Rows.Children;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var opacity = Overlaps(row) ? 1f : 0f;
            if (row.Opacity != opacity)
            {
                row.Opacity = opacity;
            }
        }
    }

    private bool Overlaps(Node item)
    {
        var rect = item.LocalRect;
        var a = Node.WorldToLocal(item.LocalToWorld(new Vector2(rect.X, rect.Y))).Y;
        var b = Node.WorldToLocal(item.LocalToWorld(new Vector2(rect.X, rect.YMax))).Y;
        var view = Node.LocalRect;
        return Math.Max(a, b) > view.Y && Math.Min(a, b) < view.YMax;
    }

    private void Move(float dt)
    {
        if (content == null || dt <= 0)
        {
            return;
        }

        if (IsDragging)
        {
            // The release speed is the recent speed of the finger, smoothed, so a finger that stops
            // before it lifts leaves the list where it is.
            Velocity = float.Lerp(Velocity, movedThisFrame / dt, Math.Min(1, dt * 10));
            movedThisFrame = 0;
            return;
        }

        movedThisFrame = 0;
        if (wheelTarget is { } target)
        {
            var next = float.Lerp(Offset, target, 1 - MathF.Exp(-dt * 18));
            if (MathF.Abs(target - next) < 0.5f)
            {
                next = target;
                wheelTarget = null;
            }

            SetOffset(next);
            return;
        }

        if (Velocity != 0)
        {
            var before = Offset;
            SetOffset(before + (Velocity * dt));
            Velocity *= MathF.Pow(DecelerationRate, dt);
            var stuck = Offset == before || Offset <= 0 || Offset >= MaxOffset;
            if (stuck || MathF.Abs(Velocity) < RestSpeed)
            {
                Velocity = 0;
            }

            return;
        }

        // A list that shrank under the window comes back within its ends.
        var offset = Offset;
        if (offset < 0 || offset > MaxOffset)
        {
            SetOffset(offset);
        }
    }

    protected override void OnDisable()
    {
        IsDragging = false;
        movedThisFrame = 0;
        Stop();
    }

    protected internal override void OnAttached()
    {
        base.OnAttached();
        Node.ClipChildren = true;
    }

    private void SetOffset(float value)
    {
        if (content == null)
        {
            return;
        }

        var clamped = float.IsFinite(value) ? Math.Clamp(value, 0, MaxOffset) : 0;
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, clamped);
    }
}
