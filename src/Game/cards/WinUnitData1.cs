namespace Brindlewick.Cards;

/// <summary>The prize shown beside one row of card type 1; paid only when the row's symbols match.</summary>
[Serializable]
public sealed class WinUnitData1 : CardUnitData
{
    public PrizeType prizeType;
    public float prizeNum;
}
