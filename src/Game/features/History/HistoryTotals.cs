/*
 * Adds up the history rows of one card type: PlayHistory.Totals creates one object per type and
 * passes each row to the matching one.
 */
using Brindlewick.Cards;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Features.History;

/// <summary>What the kept history says of one card type.</summary>
public sealed class HistoryTotals(CardIdentity type)
{
    public CardIdentity Type { get; } = type;

    public int Cards { get; private set; }

    public int Wins { get; private set; }

    public int BigWins { get; private set; }

    public double Coins { get; private set; }

    public double Biggest { get; private set; }

    /// <summary>Coins per card played; 0 before the first.</summary>
    public double Average => Cards == 0 ? 0 : Coins / Cards;

    /// <summary>
    /// The row's type is not checked, so the caller must pick the right object.
    /// </summary>
    internal void Add(HistoryRow row)
    {
        Cards++;
        Coins += row.Coins;
        Biggest = Math.Max(Biggest, row.Coins);
        // A card that paid only a non-coin kind counts as a win too.
        if (row.Coins > 0 || row.Kinds != 0)
        {
            Wins++;
        }

        if (row.BigWin)
        {
            BigWins++;
        }
    }
}
