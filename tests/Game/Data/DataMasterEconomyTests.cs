/*
 * Exercises the rules for coins, levels, card prizes, the pass, tasks and gifts on a started game.
 * Each test writes the configuration values and record fields it needs, calls `DataMaster` or a
 * record, and reads the outcome from the records, the stored marks, the queued panels or the
 * platform events. The static `Astral.Is_Astral_M78_AAA` selects the coin presentation, which
 * decides whether amounts are cut to whole numbers and whether experience counts.
 */
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Data;

public sealed class DataMasterEconomyTests : IDisposable
{
    private readonly GameHost host = new();

    /// <summary>
    /// The constructor runs anew for each case, so balances, marks and queued panels start fresh.
    /// </summary>
    public DataMasterEconomyTests() => host.StartGame();

    public void Dispose() => host.Dispose();

    private DataMaster Data => host.Data;

    private NormalDataES Normal => host.Records.normalData;

    [Theory]
    [InlineData(true, 12.9f, 12f)]
    [InlineData(true, -0.5f, 0f)]
    [InlineData(true, -7.99f, -7f)]
    [InlineData(true, 3e9f, 2147483647f)]
    [InlineData(true, -3e9f, -2147483648f)]
    [InlineData(false, 0.25f, 0.25f)]
    [InlineData(false, -0.75f, -0.75f)]
    public void CoinsAreWholeOnlyInTheCoinPresentation(bool coinPresentation, float amount, float added)
    {
        Astral.Is_Astral_M78_AAA = coinPresentation;

        Data.AddCoins(amount);

        // The coin presentation cuts toward zero, so -7.99 adds -7 and not -8, and amounts beyond
        // the int range stop at its ends. A negative amount can take the balance below zero.
        Assert.Equal(added, Normal.coins);
    }

    [Theory]
    [InlineData(3e38f, 3e38f, float.MaxValue)]
    [InlineData(-3e38f, -3e38f, -float.MaxValue)]
    public void TheBalanceStaysFiniteHoweverLargeTheAmounts(float first, float second, float balance)
    {
        Astral.Is_Astral_M78_AAA = false;

        // 3e38 twice makes 6e38, above float.MaxValue (about 3.4e38), which would be infinity if
        // the sum were not clamped.
        Data.AddCoins(first);
        Data.AddCoins(second);

        Assert.Equal(balance, Normal.coins);
        // Saving must still work at the limit: records are stored as JSON, which has no number for
        // infinity.
        Data.totalData.SaveData0P2();
    }

    [Fact]
    public void EachCoinChangeMarksAtMostOneMilestone()
    {
        // Tiers far above the balances used here keep cash-out tips out of the queue.
        Data.config.cash_out.cashout_amounts = [100_000, 200_000, 300_000, 400_000, 500_000, 600_000];

        // 450 passes 100, 200, 300 and 400 at once, but only the lowest unmarked milestone is
        // reported. The others follow one per call, even when the amount is 0.
        Data.AddCoins(450);
        Assert.Equal(["100"], ReachEvents());
        Assert.Equal(1, host.Store.GetInt("CoinMark100"));
        Assert.False(host.Store.HasKey("CoinMark200"));

        Data.AddCoins(0);
        Data.AddCoins(1);
        Assert.Equal(["100", "200", "300"], ReachEvents());

        Data.AddCoins(5000);
        // The 5000 reported 400; six of these calls report 500 to 1000 and the other four find
        // nothing left.
        for (var i = 0; i < 10; i++)
        {
            Data.AddCoins(0);
        }

        Assert.Equal(["100", "200", "300", "400", "500", "600", "700", "800", "900", "1000"], ReachEvents());
        Assert.Empty(host.QueuedPanels);
    }

    [Fact]
    public void EachCoinChangeOpensAtMostOneCashOutTip()
    {
        Data.config.cash_out.cashout_amounts = [100, 200, 300, 400, 500, 600];
        var ui = host.Ui!;

        // 250 passes the tiers 100 and 200; the first call opens the tip for 100 and the next,
        // adding nothing, the one for 200. A third finds 300 out of reach.
        Data.AddCoins(250);
        Assert.Equal([ui.book_DogTipPl], host.QueuedPanels);
        Assert.Equal(100, Data.DogTipTransNum);
        // This key is not the milestone's "CoinMark100", so the tier and the milestone of the same
        // amount are marked apart.
        Assert.Equal(1, host.Store.GetInt("CoinMark0100"));

        Data.AddCoins(0);
        Assert.Equal(200, Data.DogTipTransNum);
        Data.AddCoins(0);
        Assert.Equal(2, host.QueuedPanels.Count());
        // The limits are the configuration's own array, not a copy.
        Assert.Same(Data.config.cash_out.cashout_amounts, Data.takNumLims);

        // Taking coins back does not announce a tier again.
        Data.AddCoins(-250);
        Data.AddCoins(260);
        Assert.Equal(2, host.QueuedPanels.Count());
    }

    [Fact]
    public void CashOutTipsNeedNoInterfaceManager()
    {
        // Without the main screen there is no panel to queue, but the tier must still be recorded.
        using var bare = new GameHost();
        bare.StartGame(withMainScreen: false);
        bare.Data.config.cash_out.cashout_amounts = [100, 200, 300, 400, 500, 600];

        bare.Data.AddCoins(150);

        Assert.Equal(100, bare.Data.DogTipTransNum);
    }

    [Fact]
    public void LevelsGrowOnlyInTheCoinPresentation()
    {
        var ui = host.Ui!;
        ui.lv_text = new Node(host.World, "Level").AddComponent<Label>();
        Data.config.tuning.level_exp_needed = [5];
        // One point short of the 5 needed, so the next one that counts raises the level and sets
        // the experience back to 0.
        Normal.lv_exp = 4;

        Data.AddLvExp();
        Assert.Equal((1, 4), (Normal.lv, Normal.lv_exp));
        Assert.Equal("", ui.lv_text.Text);

        Astral.Is_Astral_M78_AAA = true;
        Data.AddLvExp();
        Assert.Equal((2, 0), (Normal.lv, Normal.lv_exp));
        Assert.Equal([ui.book_LevelUpWowPl], host.QueuedPanels);
        Assert.Equal("LV2", ui.lv_text.Text);

        // The table has a single entry, yet level 2 still needs more than one point: experience
        // goes to 1 and no second panel opens.
        Data.AddLvExp();
        Assert.Equal((2, 1), (Normal.lv, Normal.lv_exp));
        Assert.Single(host.QueuedPanels);
    }

    [Fact]
    public void CardPrizesAreGrantedAndShownInTheirOrder()
    {
        // Chosen so that the caps are met on the way: over two grants mini goes from 2 to 3 and
        // stays, grand is already at 5, and boxes go from 3 to 4 and stay.
        Normal.mini_index = 2;
        Normal.grand_index = 5;
        Normal.box_right_index = 3;
        var info = new PrizeRewardInfo
        {
            coinNumber = 40,
            prizeTypes = [PrizeType.coin, PrizeType.box, PrizeType.mini, PrizeType.grand, PrizeType.jackpot, PrizeType.pass, PrizeType.major],
        };

        // The bars the interface pops the pieces into, every piece hidden (scale 0) to begin with.
        var ui = host.Ui!;
        // Builds the hidden pieces of one bar; the counts passed below equal the caps.
        Node[] Pieces(string bar, int count) =>
            [.. Enumerable.Range(0, count).Select(i => new Node(host.World, bar + i) { Scale = System.Numerics.Vector3.Zero })];
        (ui.MiniShows, ui.MinorShows, ui.MajorShows, ui.GrandShows, ui.BoxRightShows) =
            (Pieces("Mini", 3), Pieces("Minor", 3), Pieces("Major", 3), Pieces("Grand", 5), Pieces("Box", 4));

        Data.AddCardPrizeRewardAndShow(info);
        Data.AddCardPrizeRewardAndShow(info);

        Assert.Equal((4, 3, 5, 2, 0), (Normal.box_right_index, Normal.mini_index, Normal.grand_index, Normal.major_index, Normal.minor_index));
        // The 40 coins are not added to the balance by this call, although coin is among the
        // prizes.
        Assert.Equal(0, Normal.coins);
        Assert.Equal(2, host.Records.perimeterData.pass_diamond);
        // Gives the pop animation time to reach its final scale, which is 1 for pieces and 1.5 for
        // boxes.
        host.Step(0.2);
        int Shown(Node[] pieces) => pieces.Count(p => p.Scale.X > 0.99f);
        Assert.Equal((3, 0, 2, 5), (Shown(ui.MiniShows), Shown(ui.MinorShows), Shown(ui.MajorShows), Shown(ui.GrandShows)));
        Assert.All(ui.BoxRightShows, b => Assert.Equal(1.5f, b.Scale.X));
    }

    [Fact]
    public void PiecesAndBoxesStopAtTheirCaps()
    {
        var counts = new List<(int, int, int, int, int)>();
        for (var i = 0; i < 6; i++)
        {
            // Counted before adding, so row i shows the state after i additions.
            counts.Add((Normal.mini_index, Normal.minor_index, Normal.major_index, Normal.grand_index, Normal.box_right_index));
            Data.AddMini();
            Data.AddMinor();
            Data.AddMajor();
            Data.AddGrand();
            Data.AddBoxRight();
        }

        Assert.Equal([(0, 0, 0, 0, 0), (1, 1, 1, 1, 1), (2, 2, 2, 2, 2), (3, 3, 3, 3, 3), (3, 3, 3, 4, 4), (3, 3, 3, 5, 4)], counts);
        // A count already above the cap is brought back to 3, not just kept from growing.
        Normal.mini_index = 7;
        Data.AddMini();
        Assert.Equal(3, Normal.mini_index);
    }

    [Theory]
    [InlineData(new[] { 10, 10, 10 }, 25, 3)]
    [InlineData(new[] { 10, 10, 10 }, 30, 1)]
    [InlineData(new[] { 10, 10, 10 }, 0, 1)]
    [InlineData(new[] { 10, 10, 10 }, 10, 2)]
    [InlineData(new int[0], 5, 1)]
    public void PassLevelFollowsThePointsTable(int[] levelPoints, int points, int level)
    {
        // Each entry is the points one level takes. 25 pays for two tens, so level 3; exactly 10
        // already reaches level 2. Points that use up the whole table, as 30 does, give level 1,
        // as does an empty table.
        Assert.Equal(level, DataMaster.PassLevelFor(levelPoints, points));
    }

    [Fact]
    public void PassLevelStopsAt36()
    {
        // 38 points at one per level would be level 39 and are capped; 34 give 35, just below the
        // cap.
        Assert.Equal(36, DataMaster.PassLevelFor(Enumerable.Repeat(1, 40).ToArray(), 38));
        Assert.Equal(35, DataMaster.PassLevelFor(Enumerable.Repeat(1, 40).ToArray(), 34));
    }

    [Fact]
    public void PassClaimIsReadyWhileAFreeRewardBelowTheLevelWaits()
    {
        Data.config.pass.pass_level_diamonds = [10, 10, 10, 10];
        var perimeter = host.Records.perimeterData;
        // 25 points at 10 per level make level 3, which opens the slots 0 to 2. The first two are
        // claimed, so slot 2 is the one waiting.
        perimeter.pass_diamond = 25;
        perimeter.pass_free_claimed[0] = perimeter.pass_free_claimed[1] = 1;

        Assert.True(perimeter.IsPassClaimReady());
        Assert.Equal(3, perimeter.pass_lv);

        perimeter.pass_free_claimed[2] = 1;
        Assert.False(perimeter.IsPassClaimReady());

        // With the flags full there is nothing to claim, however many points there are.
        Array.Fill(perimeter.pass_free_claimed, 1);
        perimeter.pass_diamond = 1000;
        Assert.False(perimeter.IsPassClaimReady());
    }

    [Theory]
    [InlineData(0, new[] { 0, 2, 5 })]
    [InlineData(1, new[] { 1, 3 })]
    [InlineData(2, new[] { 4 })]
    [InlineData(3, new[] { 6 })]
    [InlineData(9, new[] { 6 })]
    public void TaskProgressCountsOnlyTheMatchingStepsOfRunningTasks(int kind, int[] countingSteps)
    {
        var tasks = host.Records.doTakCosESD.takTemStates;
        tasks.Clear();
        for (var step = 0; step < 7; step++)
        {
            // Each step gets a running task (state 1) and one in state 2, so a count on the wrong
            // state shows. Kind 9 counts the same step as kind 3.
            tasks.Add(new TakTemStateStore { state = 1, TakStateInx = step });
            tasks.Add(new TakTemStateStore { state = 2, TakStateInx = step });
        }

        Data.AddDogTakAchiveData(kind);

        var counted = tasks.Where(t => t.TakAchiveCount == 1).ToList();
        Assert.All(counted, t => Assert.Equal(1, t.state));
        Assert.Equal(countingSteps, counted.Select(t => t.TakStateInx));
    }

    [Fact]
    public void GiftIsFreeOnlyWhileTheNextSlotNeedsNoVideo()
    {
        Data.config.tuning.gift_needs_ad = [0, 1, 0];
        var perimeter = host.Records.perimeterData;

        // Indexes 3 and 4 lie past the end of the three-entry table and must read as not free,
        // without an exception.
        var free = Enumerable.Range(0, 5).Select(i =>
        {
            perimeter.gift_index = i;
            return perimeter.IsGiftFree();
        });

        Assert.Equal([true, false, true, false, false], free);
    }

    [Fact]
    public void ReadingTheConfigurationBeforeItIsLoadedFails()
    {
        // Created directly, without a game start that loads a configuration.
        var fresh = new DataMaster();

        var error = Assert.Throws<InvalidOperationException>(() => fresh.config);

        Assert.Equal("get config error", error.Message);
        Assert.Null(fresh.TryGetConfig());
    }

    private List<string?> ReachEvents() =>
        host.Platform.Events.Where(e => e.Name == "reach_threshold").Select(e => e.Value).ToList();
}
