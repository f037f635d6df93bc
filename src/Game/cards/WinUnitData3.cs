namespace Brindlewick.Cards;

/// <summary>One of the two winning numbers (0..99) of card type 3.</summary>
[Serializable]
public sealed class WinUnitData3 : CardUnitData
{
    public int Number;
}
