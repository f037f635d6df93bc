namespace Brindlewick.Cards;

/// <summary>One cell of card type 2: a symbol (0..7) and the prize or losing amount under it.</summary>
[Serializable]
public sealed class YourUnitData2 : CardUnitData
{
    public int imageIndex;
    public PrizeType prizeType;
    public float prizeNum;
}
