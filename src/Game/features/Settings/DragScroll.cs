using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Input;

namespace Brindlewick.Features.Settings;

/// <summary>
/// Scrolls a tall page inside a clipped window by dragging it up and down, never past its ends.
/// The behaviour sits on the window; the page is a child pinned to the window's top.
/// </summary>
public sealed class DragScroll : Behaviour, IDragHandler
{
    /// <summary>The page that moves.</summary>
    public Node? page;

    /// <summary>How far the page has been pulled up, 0 at its top.</summary>
    public float Offset { get; private set; }

    /// <summary>How far the page can be pulled up before its end shows at the window's bottom.</summary>
    public float MaxOffset => page == null ? 0 : Math.Max(0, page.Size.Y - Node.Size.Y);

    public void OnDrag(PointerEvent e) => ScrollBy(e.Delta.Y);

    /// <summary>Pulls the page up by <paramref name="units"/> (down when negative), within its ends.</summary>
    public void ScrollBy(float units)
    {
        Offset = Math.Clamp(Offset + units, 0, MaxOffset);
        if (page != null)
        {
            page.AnchoredPosition = new Vector2(page.AnchoredPosition.X, Offset);
        }
    }

    public void ToTop()
    {
        Offset = 0;
        ScrollBy(0);
    }
}
