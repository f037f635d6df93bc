namespace Brindlewick.Cards;

/// <summary>Base of every per-cell and per-winning-item record of a card face.</summary>
[Serializable]
public abstract class CardUnitData
{
}
