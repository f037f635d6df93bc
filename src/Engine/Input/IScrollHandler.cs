namespace Brindlewick.Engine.Input;

/// <summary>The mouse wheel over the node: <see cref="PointerEvent.ScrollDelta"/> notches, positive away from the player.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
