/*
 * Told on release only if the search from the node under the pointer finds the same component as
 * at the press.
 */
namespace Brindlewick.Engine.Input;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
