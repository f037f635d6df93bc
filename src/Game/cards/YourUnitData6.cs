namespace Brindlewick.Cards;

/// <summary>One cell of card type 6: a symbol and the prize or losing amount under it.</summary>
[Serializable]
public sealed class YourUnitData6 : CardUnitData
{
    public int imageIndex;
    public float prizeNumber;
    public PrizeType prizeType;
}
