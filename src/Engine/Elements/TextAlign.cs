/*
 * Names where text sits horizontally; Left is zero, so an unset field means Left.
 */
namespace Brindlewick.Engine.Elements;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
