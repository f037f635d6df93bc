/*
 * Searched for from the pressed node, not the one under the pointer at release; runs before the
 * click.
 */
namespace Brindlewick.Engine.Input;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
