using System.Globalization;
using Brindlewick.Cards;
using Brindlewick.Data.Config;
using Brindlewick.Engine;
using Brindlewick.Engine.Storage;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Data;

/// <summary>
/// The persistent manager of the player's data: it owns the configuration and the five records and
/// carries the rules that turn game events into record changes (coins, experience, pieces, boxes,
/// pass points, cash-out task progress). It asks the interface to show panels and refresh counters
/// but draws nothing itself.
/// </summary>
public sealed class DataMaster : SignalMaster<DataMaster>
{
    public const int CoinMilestoneStep = 100;
    public const int CoinMilestoneCount = 10;
    public const int CashOutTierCount = 6;
    public const int MaxPassLevel = 36;

    private BrindlewickAutoGenConfig? loadedConfig;

    public bool canSimiularTimeData;
    public TotalData totalData = null!;
    public string coinTriggerStoreID = "CoinMark";
    public float DogTipTransNum;
    public List<int> takNumLims = [];
    public int cardIndex;
    public int definWin = 10;
    public int definWinPrize = 2;
    public bool BuyCard_IsNewCardMode;
    public float reward_mini = 30;
    public float reward_minor = 50;
    public float reward_major = 80;
    public float reward_grand = 100;
    public float reward_bigwin;
    public float reward_wow;
    public float reward_slotwow;
    public float reward_wheel;
    public float reward_bube;
    public float reward_congratulation;
    public CollectionType collectionType;
    public float reward_collection;

    /// <summary>The box mark that was tapped: the box of the box-right panel flies out of it.</summary>
    public Node? box_right_start_pos;

    public StrMasterTool? strMaster;

    /// <summary>The configuration in force. Reading it before one was loaded is an error ("get config error").</summary>
    public BrindlewickAutoGenConfig config
    {
        get => loadedConfig ?? throw new InvalidOperationException("get config error");
        set => loadedConfig = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The configuration in force, or null before one was loaded.</summary>
    public BrindlewickAutoGenConfig? TryGetConfig() => loadedConfig;

    /// <summary>The running data manager; an error when the game has none.</summary>
    public static DataMaster RequireInstance() =>
        Instance ?? throw new InvalidOperationException("the game's DataMaster is not running");

    /// <summary>The configuration of the running data manager ("get config error" when there is none).</summary>
    public static BrindlewickAutoGenConfig RequireConfig() =>
        Instance?.config ?? throw new InvalidOperationException("get config error");

    protected override void OnMasterAwake()
    {
        DontDestroy();
        HighestDataPriorityInit();
    }

    /// <summary>Configuration first, then the records; then the timers may start.</summary>
    public void HighestDataPriorityInit()
    {
        InitConfig();
        strMaster ??= Node.GetComponent<StrMasterTool>() ?? Node.AddComponent<StrMasterTool>();
        var records = World.GetService<RecordStore>()
            ?? throw new InvalidOperationException("no save database is open for this game (open GameServices for the world first)");
        totalData = new TotalData(records, strMaster);
        totalData.InitTotalData();
        totalData.WarmUp();
        canSimiularTimeData = true;
    }

    /// <summary>Loads the document shipped inside the game.</summary>
    public void InitConfig() => config = InAppConfig.Load();

    // Coins.

    /// <summary>
    /// Adds <paramref name="v"/> to the balance (negative takes coins away). The coin presentation
    /// counts whole coins, so the amount is cut toward zero first (saturating at the 32-bit range);
    /// the dollar presentation keeps the cents. Then at most one coin milestone and at most one
    /// cash-out tip are marked. The caller refreshes the counter.
    /// </summary>
    public void AddCoins(float v)
    {
        if (Presentation.IsCoin)
        {
            v = MasterConstructTool.TruncateToInt(v);
        }

        // Amounts come from the configuration, and a float saturates to infinity, which no save can
        // hold: the balance stops at the largest finite value instead.
        var coins = totalData.normalData.coins + v;
        totalData.normalData.coins = float.IsNaN(coins) ? totalData.normalData.coins : Math.Clamp(coins, -float.MaxValue, float.MaxValue);
        CheckCoinMilestone();
        CheckCashOutTip();
    }

    private void CheckCoinMilestone()
    {
        var prefs = Prefs();
        for (var i = 1; i <= CoinMilestoneCount; i++)
        {
            var milestone = i * CoinMilestoneStep;
            var key = MarkKey("", milestone);
            if (prefs.GetInt(key) == 1)
            {
                continue;
            }

            // Only the lowest milestone not yet reached is looked at: one per coin change.
            if (totalData.normalData.coins >= milestone)
            {
                prefs.SetInt(key, 1);
                if (PoolMaster.Instance?.eventReachThreshold is { } eventName)
                {
                    Astral.milestoneTracker.Send(eventName, MilestoneTexts[i - 1]);
                }
            }

            return;
        }
    }

    private void CheckCashOutTip()
    {
        takNumLims = config.cash_out.cashout_amounts;
        var prefs = Prefs();
        var tiers = Math.Min(CashOutTierCount, takNumLims.Count);
        for (var tier = 0; tier < tiers; tier++)
        {
            var amount = takNumLims[tier];
            var key = MarkKey("0", amount);
            if (prefs.GetInt(key) == 1)
            {
                continue;
            }

            // The lowest tier not yet announced, and only that one.
            if (totalData.normalData.coins >= amount)
            {
                prefs.SetInt(key, 1);
                DogTipTransNum = amount;
                if (UserInterMaster.Instance is { } ui)
                {
                    ui.UnLockPnlBook(ui.book_DogTipPl);
                }
            }

            return;
        }
    }

    // Levels.

    /// <summary>One finished card's experience; levels exist only in the coin presentation.</summary>
    public void AddLvExp()
    {
        if (!Presentation.IsCoin)
        {
            return;
        }

        var normal = totalData.normalData;
        normal.lv_exp++;
        var ui = UserInterMaster.Instance;
        if (normal.lv_exp >= config.tuning.level_exp_needed[0])
        {
            normal.lv++;
            normal.lv_exp = 0;
            ui?.UnLockPnlBook(ui.book_LevelUpWowPl);
        }

        ui?.RefreshLvTop();
    }

    // Pieces, boxes and pass points.

    /// <summary>
    /// Grants the non-coin prizes of a won card, in the order the card lists them, and asks the
    /// interface to show each (coins arrive through the reward flight instead).
    /// </summary>
    public void AddCardPrizeRewardAndShow(PrizeRewardInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var ui = UserInterMaster.Instance;
        foreach (var prize in info.prizeTypes)
        {
            switch (prize)
            {
                case PrizeType.box:
                    AddBoxRight();
                    ui?.RefreshBoxRightShow();
                    break;
                case PrizeType.mini:
                    AddMini();
                    ui?.AddMiniShow();
                    break;
                case PrizeType.minor:
                    AddMinor();
                    ui?.AddMinorShow();
                    break;
                case PrizeType.major:
                    AddMajor();
                    ui?.AddMajorShow();
                    break;
                case PrizeType.grand:
                    AddGrand();
                    ui?.AddGrandShow();
                    break;
                case PrizeType.jackpot:
                    ui?.AddJackpotShow();
                    break;
                case PrizeType.pass:
                    AddPass();
                    break;
            }
        }
    }

    /// <summary>Box marks fill up to 4.</summary>
    public void AddBoxRight()
    {
        if (totalData.normalData.box_right_index <= 3)
        {
            totalData.normalData.box_right_index++;
        }
    }

    public void AddMini() => totalData.normalData.mini_index = Raised(totalData.normalData.mini_index, 3);

    public void AddMinor() => totalData.normalData.minor_index = Raised(totalData.normalData.minor_index, 3);

    public void AddMajor() => totalData.normalData.major_index = Raised(totalData.normalData.major_index, 3);

    public void AddGrand() => totalData.normalData.grand_index = Raised(totalData.normalData.grand_index, 5);

    /// <summary>A jackpot piece is recorded by the prize burst (the slot picked at the draw), so nothing changes here.</summary>
    public void AddJackpot()
    {
    }

    public void AddPass()
    {
        totalData.perimeterData.pass_diamond++;
        GameMaster.Instance?.UpdateMenuRedPointPass();
    }

    /// <summary>The pass level the collected points reach.</summary>
    public int SimiularPassLevel() => PassLevelFor(config.pass.pass_level_diamonds, totalData.perimeterData.pass_diamond);

    /// <summary>
    /// Walks the points needed per level: the level is the first one the points do not complete
    /// (at most 36). Points that complete every listed level read as level 1, as does an empty table.
    /// </summary>
    public static int PassLevelFor(IReadOnlyList<int> levelPoints, int points)
    {
        ArgumentNullException.ThrowIfNull(levelPoints);
        var left = points;
        for (var i = 1; i <= levelPoints.Count; i++)
        {
            if (left < levelPoints[i - 1])
            {
                return Math.Min(i, MaxPassLevel);
            }

            left -= levelPoints[i - 1];
        }

        return 1;
    }

    // Cash-out tasks.

    /// <summary>
    /// Counts one event toward every running cash-out task whose current step asks for it: 0 a card
    /// begun (steps 0, 2, 5), 1 a rewarded video (steps 1, 3), 2 a big win (step 4), anything else a
    /// wheel spin (step 6).
    /// </summary>
    public void AddDogTakAchiveData(int kind)
    {
        foreach (var task in totalData.doTakCosESD.takTemStates)
        {
            if (task.state == 1 && StepCounts(kind, task.TakStateInx))
            {
                task.TakAchiveCount++;
            }
        }
    }

    private static bool StepCounts(int kind, int step) => kind switch
    {
        0 => step is 0 or 2 or 5,
        1 => step is 1 or 3,
        2 => step == 4,
        _ => step == 6,
    };

    private static int Raised(int count, int cap) => count >= cap - 1 ? cap : count + 1;

    private SaveStore Prefs() =>
        World.GetService<SaveStore>() ?? throw new InvalidOperationException("no save database is open for this game");

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The milestones as their events name them, made once rather than in the frame one is met.
    private static readonly string[] MilestoneTexts = [.. Enumerable.Range(1, CoinMilestoneCount).Select(static i => Decimal(i * CoinMilestoneStep))];

    /// <summary>
    /// The preference key that marks a coin milestone or cash-out tier as met. Every change of
    /// the balance looks the marks up, so each key is made once and kept.
    /// </summary>
    private string MarkKey(string kind, int amount)
    {
        if (!ReferenceEquals(markKeysPrefix, coinTriggerStoreID))
        {
            // Every mark the balance can meet, made at once: reaching one must not make the next.
            markKeys.Clear();
            markKeysPrefix = coinTriggerStoreID;
            for (var i = 1; i <= CoinMilestoneCount; i++)
            {
                markKeys[("", i * CoinMilestoneStep)] = coinTriggerStoreID + Decimal(i * CoinMilestoneStep);
            }

            foreach (var tier in config.cash_out.cashout_amounts)
            {
                markKeys[("0", tier)] = coinTriggerStoreID + "0" + Decimal(tier);
            }
        }

        if (!markKeys.TryGetValue((kind, amount), out var key))
        {
            key = coinTriggerStoreID + kind + Decimal(amount);
            markKeys[(kind, amount)] = key;
        }

        return key;
    }

    private readonly Dictionary<(string Kind, int Amount), string> markKeys = new(CoinMilestoneCount + 2 * CashOutTierCount);
    private string? markKeysPrefix;
}
