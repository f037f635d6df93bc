using Brindlewick.Engine.Input;

namespace Brindlewick.Engine.Elements;

/// <summary>A drawn element: it has a colour and can catch the pointer.</summary>
public abstract class Graphic : Component, IRaycastTarget
{
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Whether the pointer can hit this element (and so whatever handles it above).</summary>
    public bool RaycastTarget { get; set; } = true;
}
