namespace Brindlewick.Engine.Storage;

/// <summary>
/// One finished card as the save database keeps it in its <c>history</c> table.
/// </summary>
/// <param name="AtUtc">When the card finished.</param>
/// <param name="Card">The card type's number.</param>
/// <param name="Coins">What the card paid in coins (0 for a losing card).</param>
/// <param name="Kinds">Bit k set: the card also paid one prize of kind k (pieces, boxes, pass points…).</param>
/// <param name="BigWin">The card ended on the big-win panel.</param>
public readonly record struct HistoryRow(DateTime AtUtc, int Card, double Coins, int Kinds, bool BigWin);
