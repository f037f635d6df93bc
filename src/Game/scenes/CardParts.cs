using Brindlewick.Cards;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Scratch;

namespace Brindlewick.Scenes;

/// <summary>
/// What a built card hands the round played on it: its face units, its cover and its plays
/// counter. A card used again keeps its parts and gets a fresh round.
/// </summary>
public sealed class CardParts
{
    public Card Card { get; init; } = new();

    public required ScratchMask Cover { get; init; }

    public required Label Count { get; init; }

    /// <summary>The round being played on the card; its buy button asks this one.</summary>
    public ScratchCard? Round { get; set; }

    /// <summary>Every face unit forgets its last fill (the nodes themselves are put back by the template).</summary>
    public void Clear()
    {
        foreach (var unit in Card.showTemps)
        {
            unit.Clear();
        }

        foreach (var unit in Card.normalTemps)
        {
            unit.Clear();
        }

        Card.specialTemps?.Clear();
    }
}
