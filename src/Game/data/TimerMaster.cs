using Brindlewick.Cards;
using Brindlewick.Engine.Json;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Data;

/// <summary>
/// Makes time pass for the player's records: regained plays, the egg, the cash-out task waits and
/// the interstitial cooldown, all in one-second steps; the day roll-over and the time spent away
/// at start; and the saves, five times a second of play. Time is counted from 2025-01-01 00:00
/// local time.
/// </summary>
public sealed class TimerMaster : SignalMaster<TimerMaster>
{
    public bool isCoDataAssigned;
    public DateTime standardDayToMeasure = new(2025, 1, 1, 0, 0, 0, DateTimeKind.Local);
    public bool isOfflineSimulate;
    public float timer;
    public float saveTimer;
    public float eggTimer;
    public float hpTimer;
    public float inter_timer;
    public float takTimer;
    public bool isInterReady = true;
    public float inter_co_cd_remain = 10;
    public float inter_cd_max = 10;

    private bool isDayChecked;

    /// <summary>The last save that failed (a full disk, a value that cannot be written), or null; the next save tries again.</summary>
    public Exception? LastSaveError { get; private set; }

    protected override void OnMasterAwake() => DontDestroy();

    /// <summary>Seconds from the epoch to <paramref name="t"/>, as the records keep them.</summary>
    public float SubFloatWithStandardDate(DateTime t) => (float)SecondsSinceEpoch(t);

    public bool IsInterReadyAccess() => isInterReady;

    /// <summary>Starts the cooldown after an interstitial.</summary>
    public void TurnInterCD()
    {
        isInterReady = false;
        inter_co_cd_remain = inter_cd_max;
    }

    protected override void Start() => CheckDayRollOver();

    protected override void Update()
    {
        var data = DataMaster.Instance;
        if (data is not { canSimiularTimeData: true })
        {
            return;
        }

        // Normally done at start; a timer that started before the records were ready does it now.
        CheckDayRollOver();
        var records = data.totalData;
        if (!isCoDataAssigned)
        {
            CopyTuning(data);
            isCoDataAssigned = true;
        }

        if (!isOfflineSimulate)
        {
            CreditAbsence(records);
            isOfflineSimulate = true;
        }

        var dt = World.DeltaTime;
        timer += dt;
        saveTimer += dt;
        if (timer > 0.1f)
        {
            timer = 0;
            records.timerData.save_time = SubFloatWithStandardDate(World.Clock.LocalNow);
        }

        if (saveTimer > 0.2f)
        {
            saveTimer = 0;
            Save(records);
        }

        // Every countdown below steps once per second; what a frame overshoots is dropped, so a
        // step lasts one second and part of a frame.
        TickEgg(records.perimeterData, dt);
        TickPlays(records.cardHpData, dt);
        TickInterstitialCooldown(dt);
        TickTasks(records.doTakCosESD, dt);
    }

    private void CheckDayRollOver()
    {
        if (isDayChecked || DataMaster.Instance is not { canSimiularTimeData: true } data)
        {
            return;
        }

        isDayChecked = true;
        var records = data.totalData;
        var day = (int)Math.Floor((World.Clock.LocalNow - standardDayToMeasure).TotalDays);
        if (day == records.timerData.save_day)
        {
            return;
        }

        records.timerData.save_day = day;
        var perimeter = records.perimeterData;
        perimeter.gift_index = 0;
        perimeter.sign_claimedToday = false;
        if (perimeter.sign_index > 6)
        {
            perimeter.sign_index = 0;
        }

        perimeter.wheel_free = true;
    }

    /// <summary>
    /// The tuning values that live outside the configuration while the game runs, copied once per
    /// process: a document downloaded later does not change them. The interstitial stays ready, so
    /// the first one of a start needs no wait.
    /// </summary>
    private void CopyTuning(DataMaster data)
    {
        var tuning = data.config.tuning;
        inter_co_cd_remain = tuning.interstitial_cooldown_seconds[0];
        inter_cd_max = tuning.interstitial_cooldown_seconds[0];

        var plays = data.totalData.cardHpData;
        plays.maxCds = tuning.card_hp_regen_seconds[0];
        plays.maxHps = tuning.card_hp_max[0];
        data.definWin = tuning.guarantee_card_count[0];
        data.definWinPrize = tuning.guarantee_win_count[0];
        data.reward_mini = tuning.mini_reward[0];
        data.reward_minor = tuning.minor_reward[0];
        data.reward_major = tuning.major_reward[0];
        data.reward_grand = tuning.grand_reward[0];
    }

    /// <summary>
    /// Credits the time since the game last ran. Worked out in double precision from the saved
    /// second, so the credit is as exact as that second. A clock set back gives a negative span,
    /// which the records ignore: nothing is credited and nothing taken.
    /// </summary>
    private void CreditAbsence(TotalData records)
    {
        var off = (float)(SecondsSinceEpoch(World.Clock.LocalNow) - records.timerData.save_time);
        records.cardHpData.SetCardHpOff(off);
        records.perimeterData.SetEggOff(off);
        records.doTakCosESD.SetDoTakTimeOff(off);
    }

    /// <summary>
    /// Stamps the time and writes every record at once, for a game that is closing: whatever
    /// happened since the last save (up to a fifth of a second of play) is kept, and the time away
    /// is counted from the moment the game really closed.
    /// </summary>
    /// <returns>Why the records could not be written, or null when they were (or there were none to write yet).</returns>
    public Exception? SaveAtExit()
    {
        if (DataMaster.Instance is not { canSimiularTimeData: true } data)
        {
            return null;
        }

        data.totalData.timerData.save_time = SubFloatWithStandardDate(World.Clock.LocalNow);
        Save(data.totalData);
        return LastSaveError;
    }

    private void Save(TotalData records)
    {
        try
        {
            records.SaveData0P2();
            LastSaveError = null;
        }
        catch (Exception e) when (e is StoreException or JsonMapperException)
        {
            // Play goes on; the records stay in memory and the next save writes them all.
            LastSaveError = e;
        }
    }

    private void TickEgg(PerimeterDataES perimeter, float dt)
    {
        eggTimer += dt;
        if (eggTimer <= 1f || perimeter.eggs_ready)
        {
            return;
        }

        eggTimer = 0;
        perimeter.eggs_cd -= 1;
        if (perimeter.eggs_cd <= 0)
        {
            perimeter.eggs_cd = PerimeterDataES.EggWaitSeconds;
            perimeter.eggs_ready = true;
            GameMaster.Instance?.UpdateMenuRedPoint();
        }
    }

    private void TickPlays(CardHpDataES plays, float dt)
    {
        hpTimer += dt;
        if (hpTimer <= 1f)
        {
            return;
        }

        hpTimer = 0;
        var cards = Math.Min(plays.HPs.Length, plays.CDs.Length);
        for (var i = 0; i < cards; i++)
        {
            if (plays.HPs[i] >= plays.maxHps)
            {
                continue;
            }

            plays.CDs[i] += 1;
            if (plays.CDs[i] >= plays.maxCds)
            {
                plays.CDs[i] = 0;
                plays.HPs[i]++;
            }
        }
    }

    private void TickInterstitialCooldown(float dt)
    {
        if (isInterReady)
        {
            return;
        }

        inter_timer += dt;
        if (inter_timer <= 1f)
        {
            return;
        }

        inter_timer = 0;
        inter_co_cd_remain -= 1;
        if (inter_co_cd_remain <= 0)
        {
            isInterReady = true;
            inter_co_cd_remain = inter_cd_max;
        }
    }

    private void TickTasks(DoTakCosmosESD tasks, float dt)
    {
        takTimer += dt;
        if (takTimer <= 1f)
        {
            return;
        }

        takTimer = 0;
        foreach (var task in tasks.takTemStates)
        {
            if (task.state == 1)
            {
                task.TakTimeRemain = task.TakTimeRemain <= 0 ? 0 : task.TakTimeRemain - 1;
            }
        }
    }

    private double SecondsSinceEpoch(DateTime t) => (t - standardDayToMeasure).TotalSeconds;
}
