namespace Brindlewick.Engine.Tweens;

/// <summary>
/// The property of a node (or of a picture or text) that a tween drives directly: such a tween
/// reads and writes it itself, with no getter and setter made for it.
/// </summary>
internal enum NodeChannel
{
    None,
    Scale,
    Position,
    AnchoredPosition,
    AnchoredY,
    Rotation,
    RotationY,
    Opacity,
    Tint,
    GraphicColor,
}
