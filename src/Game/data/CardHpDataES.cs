namespace Brindlewick.Data;

/// <summary>Plays left per card type, and the time banked toward the next regained play.</summary>
public sealed class CardHpDataES : EsMasterLoD
{
    public int maxHps = 10;
    public int maxCds = 30;
    public int[] HPs = [10, 10, 10, 10, 10, 10];
    public float[] CDs = new float[6];

    public override void Mend(ICollection<string> notes)
    {
        base.Mend(notes);
        var fresh = new CardHpDataES();
        maxHps = RecordMend.Within(maxHps, 0, int.MaxValue, nameof(maxHps), notes);
        maxCds = RecordMend.Within(maxCds, 0, int.MaxValue, nameof(maxCds), notes);
        HPs = RecordMend.Fixed(HPs, fresh.HPs, nameof(HPs), notes);
        RecordMend.AtLeast(HPs, 0, nameof(HPs), notes);
        CDs = RecordMend.Fixed(CDs, fresh.CDs, nameof(CDs), notes);
        RecordMend.AtLeast(CDs, 0, nameof(CDs), notes);
    }

    /// <summary>
    /// Adds plays with no upper bound but the counter's own: bought and gifted plays may go past
    /// <see cref="maxHps"/>, and a huge amount from the configuration stops at a ceiling
    /// rather than wrapping round to a negative count.
    /// </summary>
    public void AddCardHp(int index, int value) => HPs[index] = (int)Math.Clamp((long)HPs[index] + value, int.MinValue, RecordMend.MostCount);

    public void SubCardHp(int index, int value) => HPs[index] = (int)Math.Clamp((long)HPs[index] - value, 0, int.MaxValue);

    /// <summary>
    /// Credits <paramref name="off"/> seconds spent away: each card below <see cref="maxHps"/> regains
    /// a play per <see cref="maxCds"/> seconds, the leftover whole seconds go into its bank. A span
    /// that is not positive (the clock was set back) changes nothing: going back in time neither
    /// gives plays nor takes any away.
    /// </summary>
    public void SetCardHpOff(float off)
    {
        if (!(off > 0))
        {
            return;
        }

        var whole = (long)Math.Min(off, long.MaxValue);
        for (var i = 0; i < HPs.Length; i++)
        {
            if (HPs[i] >= maxHps)
            {
                continue;
            }

            var gained = maxCds == 0 ? 0 : whole / maxCds;
            if (gained > maxHps - HPs[i])
            {
                // A long absence fills the card; the partial bank it had is kept.
                HPs[i] = maxHps;
                continue;
            }

            HPs[i] += (int)gained;
            if (i < CDs.Length)
            {
                CDs[i] += whole - gained * maxCds;
                if (CDs[i] >= maxCds)
                {
                    HPs[i]++;
                    CDs[i] -= maxCds;
                }
            }

            if (HPs[i] >= maxHps)
            {
                HPs[i] = maxHps;
            }
        }
    }
}
