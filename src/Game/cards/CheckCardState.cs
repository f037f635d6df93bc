namespace Brindlewick.Cards;

/// <summary>What the card table's bottom button does next.</summary>
public enum CheckCardState
{
    /// <summary>Reveal the card on the table.</summary>
    CheckCard = 0,

    /// <summary>Deal the next card.</summary>
    NewCard = 1,
}
