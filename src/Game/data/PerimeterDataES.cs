namespace Brindlewick.Data;

/// <summary>The bonus features: gifts, pass, egg, sign-up and the wheel's free spin.</summary>
public sealed class PerimeterDataES : EsMasterLoD
{
    public const int PassLevelCount = 36;
    public const float EggWaitSeconds = 600;

    public int gift_index;
    public int pass_diamond;
    public int pass_lv = 1;
    public int[] pass_free_claimed = new int[PassLevelCount];
    public int[] pass_gold_claimed = new int[PassLevelCount];
    public bool eggs_ready = true;
    public float eggs_cd = EggWaitSeconds;
    public int sign_index;
    public bool sign_claimedToday;
    public bool wheel_free = true;

    public override void Mend(ICollection<string> notes)
    {
        base.Mend(notes);
        gift_index = RecordMend.Within(gift_index, 0, RecordMend.MostCount, nameof(gift_index), notes);
        pass_diamond = RecordMend.Within(pass_diamond, 0, RecordMend.MostCount, nameof(pass_diamond), notes);
        pass_lv = RecordMend.Within(pass_lv, 1, PassLevelCount, nameof(pass_lv), notes);
        pass_free_claimed = RecordMend.Fixed(pass_free_claimed, new int[PassLevelCount], nameof(pass_free_claimed), notes);
        pass_gold_claimed = RecordMend.Fixed(pass_gold_claimed, new int[PassLevelCount], nameof(pass_gold_claimed), notes);
        eggs_cd = RecordMend.Within(eggs_cd, 0, EggWaitSeconds, nameof(eggs_cd), notes);

        // 7 is a real state: the whole week claimed, until the next day starts it over.
        sign_index = RecordMend.Within(sign_index, 0, 7, nameof(sign_index), notes);
    }

    /// <summary>
    /// The next gift is claimed without a video. Once every configured gift of the day has been
    /// claimed there is no next gift, and none is free.
    /// </summary>
    public bool IsGiftFree()
    {
        var needsAd = DataMaster.RequireConfig().tuning.gift_needs_ad;
        return gift_index >= 0 && gift_index < needsAd.Count && needsAd[gift_index] == 0;
    }

    /// <summary>Refreshes <see cref="pass_lv"/>, then: is there an unclaimed free reward below it?</summary>
    public bool IsPassClaimReady()
    {
        pass_lv = DataMaster.RequireInstance().SimiularPassLevel();
        for (var i = 0; i < pass_free_claimed.Length; i++)
        {
            if (pass_free_claimed[i] == 0)
            {
                return i < pass_lv;
            }
        }

        return false;
    }

    /// <summary>
    /// Credits <paramref name="off"/> seconds away to the egg countdown. A span that is not positive
    /// (the clock was set back) changes nothing.
    /// </summary>
    public void SetEggOff(float off)
    {
        if (eggs_ready || !(off > 0))
        {
            return;
        }

        if (off >= eggs_cd)
        {
            eggs_ready = true;
            eggs_cd = EggWaitSeconds;
        }
        else
        {
            eggs_cd -= off;
        }
    }
}
