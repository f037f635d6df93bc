using System.Numerics;

namespace Brindlewick.Engine.Input;

/// <summary>One pointer event as a handler sees it.</summary>
public sealed class PointerEvent
{
    /// <summary>Where the pointer is, in canvas units.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where it was at the previous event of this press, in canvas units.</summary>
    public Vector2 PreviousPosition { get; internal set; }

    /// <summary>Movement since the previous event, in canvas units.</summary>
    public Vector2 Delta => Position - PreviousPosition;

    /// <summary>Movement since the previous event in window pixels, y up: what drag rules are tuned in.</summary>
    public Vector2 ScreenDelta { get; internal set; }

    /// <summary>Where the press began, in canvas units.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The node that was hit (the topmost raycast target under the pointer).</summary>
    public Node? Target { get; internal set; }

    /// <summary>Wheel notches of a scroll event, positive when the wheel turns away from the player (up the page).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>True while a drag is under way for this press.</summary>
    public bool Dragging { get; internal set; }
}
