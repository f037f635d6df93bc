/*
 * Told at the press, on the nearest active implementer from the hit node upward, before any
 * OnPressedMove.
 */
namespace Brindlewick.Engine.Input;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
