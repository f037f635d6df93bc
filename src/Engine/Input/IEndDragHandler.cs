/*
 * Told on release, after pointer-up and click, only if a drag began and the dragged node is still
 * active.
 */
namespace Brindlewick.Engine.Input;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}
