using Brindlewick.Cards;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Features.History;

/// <summary>
/// The player's finished cards: the newest <see cref="SaveStore.HistoryLimit"/> in memory, oldest
/// first, and the ones the save database has not taken yet. The records' save hands
/// <see cref="Pending"/> to the store with the records and calls <see cref="Stored"/> once the
/// transaction went through, so a failed save keeps them for the next one.
/// </summary>
public sealed class PlayHistory
{
    private readonly List<HistoryRow> rows = [];
    private readonly List<HistoryRow> pending = [];

    /// <summary>The kept cards, oldest first.</summary>
    public IReadOnlyList<HistoryRow> Rows => rows;

    /// <summary>Cards finished since the last successful save.</summary>
    public IReadOnlyList<HistoryRow> Pending => pending;

    /// <summary>Bit of <paramref name="kind"/> in <see cref="HistoryRow.Kinds"/>.</summary>
    public static int Bit(PrizeType kind) => 1 << (int)kind;

    /// <summary>The non-coin kinds a card paid, as the bits of a history row.</summary>
    public static int KindBits(PrizeRewardInfo? reward)
    {
        var bits = 0;
        if (reward != null)
        {
            foreach (var kind in reward.prizeTypes)
            {
                if (kind != PrizeType.coin && (uint)kind < 31)
                {
                    bits |= Bit(kind);
                }
            }
        }

        return bits;
    }

    /// <summary>Replaces what is held by the rows read from the save database (oldest first).</summary>
    public void Load(IReadOnlyList<HistoryRow> stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        rows.Clear();
        pending.Clear();
        var from = Math.Max(0, stored.Count - SaveStore.HistoryLimit);
        for (var i = from; i < stored.Count; i++)
        {
            rows.Add(stored[i]);
        }
    }

    /// <summary>One finished card: <paramref name="reward"/> is null for a losing card.</summary>
    public void Note(DateTime atUtc, int card, PrizeRewardInfo? reward, bool bigWin) =>
        Add(new HistoryRow(atUtc, card, reward?.coinNumber ?? 0, KindBits(reward), bigWin));

    public void Add(HistoryRow row)
    {
        if (rows.Count >= SaveStore.HistoryLimit)
        {
            rows.RemoveAt(0);
        }

        rows.Add(row);
        pending.Add(row);
    }

    /// <summary>The pending cards reached the disk.</summary>
    public void Stored() => pending.Clear();

    /// <summary>Per card type 0..5: the kept cards, their coins and the biggest single payout.</summary>
    public HistoryTotals[] Totals()
    {
        var totals = new HistoryTotals[CardDeal.CardTypes];
        for (var i = 0; i < totals.Length; i++)
        {
            totals[i] = new HistoryTotals((CardIdentity)i);
        }

        foreach (var row in rows)
        {
            if ((uint)row.Card < (uint)totals.Length)
            {
                totals[row.Card].Add(row);
            }
        }

        return totals;
    }
}
