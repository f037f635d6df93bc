namespace Brindlewick.Cards;

/// <summary>One of the five winning numbers (0..99) of card type 5.</summary>
[Serializable]
public sealed class WinUnitData5 : CardUnitData
{
    public int Number;
}
