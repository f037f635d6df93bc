using System.Text;
using Brindlewick.Cards;
using Brindlewick.Engine.Storage;
using Brindlewick.Features.Odds;

namespace Brindlewick.Features.History;

/// <summary>
/// The player's finished cards: the newest <see cref="SaveStore.HistoryLimit"/> in memory, oldest
/// first, and the ones the save database has not taken yet. The records' save hands
/// <see cref="Pending"/> to the store with the records and calls <see cref="Stored"/> once the
/// transaction went through, so a failed save keeps them for the next one.
/// </summary>
public sealed class PlayHistory
{
    // Room for every row kept from the start, so a card that adds one never grows the list.
    private readonly List<HistoryRow> rows = new(SaveStore.HistoryLimit);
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

    /// <summary>The names of the kinds set in <paramref name="bits"/>, in the odds sheet's order.</summary>
    public static List<string> KindNames(int bits, Func<PrizeType, string> name) =>
        [.. OddsFigures.Kinds.Where(k => (bits & Bit(k)) != 0).Select(name)];

    /// <summary>What a card paid: "$12.40 + Mini piece, Box", "BIG WIN $80.00", or "no win".</summary>
    public static string Paid(HistoryRow row, Func<double, string> amount)
    {
        ArgumentNullException.ThrowIfNull(amount);
        if (row.Coins <= 0 && row.Kinds == 0)
        {
            return "no win";
        }

        var text = new StringBuilder(row.BigWin ? "BIG WIN " : "");
        if (row.Coins > 0)
        {
            text.Append(amount(row.Coins));
        }

        var kinds = KindNames(row.Kinds, OddsFigures.KindName);
        if (kinds.Count > 0)
        {
            text.Append(row.Coins > 0 ? " + " : "").Append(string.Join(", ", kinds));
        }

        return text.ToString();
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
