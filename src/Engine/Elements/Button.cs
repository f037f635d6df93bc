using System.Numerics;
using Brindlewick.Engine.Input;

namespace Brindlewick.Engine.Elements;

/// <summary>
/// A clickable control. Pressing squeezes the node a little so every tap is felt; a click is a
/// press and release over the same button with no drag in between.
/// </summary>
public sealed class Button : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool pressed;

    public event Action? Clicked;

    public bool Interactable { get; set; } = true;

    /// <summary>Raised for a press on a button that is not interactable, so callers can explain why.</summary>
    public event Action? RefusedClick;

    /// <summary>How many clicks this button has taken (a cheap way for tools to see activity).</summary>
    public int ClickCount { get; private set; }

    public void OnPointerDown(PointerEvent e)
    {
        if (!Interactable)
        {
            return;
        }

        pressed = true;
        Node.VisualScale = new Vector2(0.94f, 0.94f);
    }

    public void OnPointerUp(PointerEvent e) => Release();

    public void OnPointerClick(PointerEvent e)
    {
        if (!Interactable)
        {
            RefusedClick?.Invoke();
            return;
        }

        Click();
    }

    /// <summary>Clicks the button as a player would (also used by scripted input).</summary>
    public void Click()
    {
        if (!Interactable || !Node.ActiveInHierarchy)
        {
            return;
        }

        ClickCount++;
        Clicked?.Invoke();
    }

    private void Release()
    {
        if (pressed)
        {
            pressed = false;
            Node.VisualScale = Vector2.One;
        }
    }
}
