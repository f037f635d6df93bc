namespace Brindlewick.Cards;

/// <summary>
/// The kind of one prize. The configuration stores a kind as its value plus 1, so a prize row of
/// type 1 is a coin row and 7 a jackpot row.
/// </summary>
public enum PrizeType
{
    coin = 0,
    mini = 1,
    minor = 2,
    major = 3,
    grand = 4,
    box = 5,
    jackpot = 6,
    pass = 7,
}
