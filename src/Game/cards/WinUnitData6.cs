namespace Brindlewick.Cards;

/// <summary>The winning symbol (0..5) of card type 6.</summary>
[Serializable]
public sealed class WinUnitData6 : CardUnitData
{
    public int imageIndex;
}
