namespace Brindlewick.Cards;

/// <summary>
/// One cell of card type 5: the special-symbol cell, a five- or ten-marked winning cell (the mark
/// stands in place of the number), or a numbered cell with its amount.
/// </summary>
[Serializable]
public sealed class YourUnitData5 : CardUnitData
{
    public bool isSpecialSHow;
    public bool isSpecialFive;
    public bool isSpecialTen;
    public int Number;
    public float prizeNumber;
    public PrizeType prizeType;
}
