namespace Brindlewick.Tests.Game.Cards;

/// <summary>How a prize reads on the face: its kind, its amount, and the mark that multiplies it.</summary>
public enum FaceMark
{
    None,
    Double,
    Five,
    Ten,
}
