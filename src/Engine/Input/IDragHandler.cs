/*
 * Chosen at the press and kept until release, so moves reach it even after the pointer leaves its
 * node.
 */
namespace Brindlewick.Engine.Input;

public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
