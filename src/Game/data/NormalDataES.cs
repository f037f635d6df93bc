using Brindlewick.Cards;
using Brindlewick.Engine;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Data;

/// <summary>The player's balance, level, unlocked cards and collected pieces.</summary>
public sealed class NormalDataES : EsMasterLoD, IJackpotPicker
{
    public float coins;
    public bool musicOn = true;
    public bool voiceOn = true;
    public int lv = 1;
    public int lv_exp;
    public bool[] cards_unlockState = [true, true, false, false, false, false];
    public int total_Scra_cards;
    public int mini_index;
    public int minor_index;
    public int major_index;
    public int grand_index;
    public int box_right_index;
    public int jackpot_index;
    public int[] jackpotState = new int[7];

    public override void Mend(ICollection<string> notes)
    {
        base.Mend(notes);
        var fresh = new NormalDataES();
        coins = RecordMend.Within(coins, 0, float.MaxValue, nameof(coins), notes);
        lv = RecordMend.Within(lv, 1, RecordMend.MostCount, nameof(lv), notes);
        lv_exp = RecordMend.Within(lv_exp, 0, RecordMend.MostCount, nameof(lv_exp), notes);
        cards_unlockState = RecordMend.Fixed(cards_unlockState, fresh.cards_unlockState, nameof(cards_unlockState), notes);
        total_Scra_cards = RecordMend.Within(total_Scra_cards, 0, RecordMend.MostCount, nameof(total_Scra_cards), notes);
        mini_index = RecordMend.Within(mini_index, 0, 3, nameof(mini_index), notes);
        minor_index = RecordMend.Within(minor_index, 0, 3, nameof(minor_index), notes);
        major_index = RecordMend.Within(major_index, 0, 3, nameof(major_index), notes);
        grand_index = RecordMend.Within(grand_index, 0, 5, nameof(grand_index), notes);
        box_right_index = RecordMend.Within(box_right_index, 0, 4, nameof(box_right_index), notes);
        jackpotState = RecordMend.Fixed(jackpotState, fresh.jackpotState, nameof(jackpotState), notes);
        jackpot_index = RecordMend.Within(jackpot_index, 0, jackpotState.Length - 1, nameof(jackpot_index), notes);
    }

    /// <summary>Every jackpot slot collected (an empty collection counts as full).</summary>
    public bool CheckJackpotFull()
    {
        foreach (var state in jackpotState)
        {
            if (state == 0)
            {
                return false;
            }
        }

        return true;
    }

    public void ResetJackpotState() => Array.Clear(jackpotState);

    /// <summary>
    /// Points <see cref="jackpot_index"/> at a uniformly chosen slot not yet collected. With every
    /// slot collected there is nothing to choose and the index stays as it is; the collection is
    /// handed off and reset as soon as it is full, so a new jackpot prize never meets that state.
    /// </summary>
    public void SetUnGetJackpotRandom() => SetUnGetJackpotRandom(CurrentRandom());

    public void SetUnGetJackpotRandom(IRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        Span<int> open = stackalloc int[jackpotState.Length];
        var count = 0;
        for (var i = 0; i < jackpotState.Length; i++)
        {
            if (jackpotState[i] == 0)
            {
                open[count++] = i;
            }
        }

        if (count > 0)
        {
            jackpot_index = open[random.Range(0, count)];
        }
    }

    public void SetJackpotIndexGetState() => jackpotState[jackpot_index] = 1;

    private static IRandom CurrentRandom() =>
        World.Current?.Random ?? throw new InvalidOperationException("the jackpot draw needs a running world");
}
