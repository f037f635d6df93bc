namespace Brindlewick.Cards;

/// <summary>
/// The card type. Its number is the card index everywhere: play counters, unlock flags, the per-card
/// tuning lists and the face pictures.
/// </summary>
public enum CardIdentity
{
    card1 = 0,
    card2 = 1,
    card3 = 2,
    card4 = 3,
    card5 = 4,
    card6 = 5,
}
