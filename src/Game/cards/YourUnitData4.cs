namespace Brindlewick.Cards;

/// <summary>One cell of card type 4: a number (7 wins), or the double mark in its place, and the amount under it.</summary>
[Serializable]
public sealed class YourUnitData4 : CardUnitData
{
    public bool isSpecialDouble;
    public int Number;
    public float prizeNumber;
    public PrizeType prizeType;
}
