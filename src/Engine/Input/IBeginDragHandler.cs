/*
 * Told once per drag, when a press has moved 10 window pixels, just before the first OnDrag.
 */
namespace Brindlewick.Engine.Input;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}
