namespace Brindlewick.Engine.Input;

/// <summary>Every move of a pressed pointer over the node, with no drag threshold (scratching).</summary>
public interface IPressedMoveHandler
{
    void OnPressedMove(PointerEvent e);
}
