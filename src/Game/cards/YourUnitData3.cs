namespace Brindlewick.Cards;

/// <summary>One cell of card type 3: a number, or the double mark in its place, and the amount under it.</summary>
[Serializable]
public sealed class YourUnitData3 : CardUnitData
{
    public bool isSpecialDouble;
    public int Number;
    public float prizeNumber;
    public PrizeType prizeType;
}
