namespace Brindlewick.Cards;

/// <summary>The face units of one card, filled in by its template.</summary>
[Serializable]
public sealed class Card
{
    /// <summary>What the player must find: row prizes (type 1), winning numbers (3, 5), the winning symbol (6).</summary>
    public CardUnitTemp[] showTemps = [];

    /// <summary>One unit per scratchable cell (per row for type 1), in cell order.</summary>
    public CardUnitTemp[] normalTemps = [];

    /// <summary>The special-symbol unit of card type 5.</summary>
    public CardUnitTemp? specialTemps;
}
