using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;
using Brindlewick.Tests.Game.Cards;

namespace Brindlewick.Tests.Game.Data;

public sealed class MasterConfigToolCardsTests
{
    private const int Coin = 1;
    private const int Mini = 2;
    private const int Jackpot = 7;

    [Theory]
    // At the guarantee's last count the card is still raised to two wins with one non-coin allowed.
    [InlineData(10, 10, 2, 0, 0, 2, 1)]
    [InlineData(11, 10, 2, 0, 0, 0, 0)]
    // A drawn count at or above the guarantee keeps its count and its own allowance.
    [InlineData(0, 10, 2, 3, 0, 3, 0)]
    [InlineData(0, 10, 2, 2, 2, 2, 2)]
    // A drawn count below it is raised, and the allowance becomes 1 whatever the row said.
    [InlineData(0, 10, 2, 1, 0, 2, 1)]
    [InlineData(0, 10, 3, 1, 3, 3, 1)]
    [InlineData(0, 10, 0, 0, 0, 0, 0)]
    [InlineData(0, -1, 2, 0, 0, 0, 0)]
    public void FirstCardsGuaranteeRaisesTheCountAndSetsTheAllowance(
        int scratched, int definWin, int definWinPrize, int drawnCount, int drawnBeside, int count, int nonCoins)
    {
        // Coins listed first and a heavy mini row: while an allowance lasts, a draw is almost surely a mini.
        var section = CardTables.Card6([(Coin, 1, 10), (Mini, 1_000_000, 1)], [drawnCount], [1], [drawnBeside]);
        var info = MasterConfigTool.GetPrizeInfoMaster(
            section, CardTables.Tuning(), new FirstCardsGuarantee(scratched, definWin, definWinPrize), new SeededRandom(5));

        Assert.Equal(count, info.winCount);
        Assert.Equal(count, info.prizes.Count);
        Assert.Equal(nonCoins, info.prizes.Count(p => p.prize_type != PrizeType.coin));
    }

    [Fact]
    public void AllZeroWinWeightsDealALosingCardPastTheGuarantee()
    {
        var section = CardTables.Card6([(Coin, 1, 10)], [3, 4], [0, 0], [1, 1]);
        var info = MasterConfigTool.GetPrizeInfoMaster(section, CardTables.Tuning(), new FirstCardsGuarantee(11, 10, 2), new SeededRandom(1));

        Assert.Equal(0, info.winCount);
        Assert.False(info.HasPrize());
        Assert.Empty(info.clone);
    }

    public static TheoryData<int, int, int[], PrizeType[], int> JackpotCases => new()
    {
        // No allowance: the coin range [0, 5) covers only the jackpot row listed first, and no slot is picked.
        { 3, 0, [], [PrizeType.jackpot, PrizeType.jackpot, PrizeType.jackpot], 0 },
        // The first jackpot spends the allowance and picks a slot; later ones come from the coin range and do not.
        { 3, 1, [0], [PrizeType.jackpot, PrizeType.jackpot, PrizeType.jackpot], 1 },
        // A coin leaves the allowance as it was; the jackpot after it still picks.
        { 2, 2, [7, 2], [PrizeType.coin, PrizeType.jackpot], 1 },
    };

    [Theory]
    [MemberData(nameof(JackpotCases))]
    public void JackpotSlotIsPickedOnlyWhileTheAllowanceLasts(int count, int beside, int[] rowDraws, PrizeType[] kinds, int picks)
    {
        var section = CardTables.Card6([(Jackpot, 5, 1), (Coin, 5, 10)], [count], [1], [beside]);
        var random = new ScriptedRandom([0, .. Interleave(rowDraws)]);
        var picker = new CountingPicker();

        var info = MasterConfigTool.GetPrizeInfoMaster(section, CardTables.Tuning(), Past, random, picker);

        Assert.Equal(kinds, info.prizes.Select(p => p.prize_type));
        Assert.Equal(picks, picker.Calls);
        Assert.All(picker.Randoms, r => Assert.Same(random, r));

        // The jackpot pick draws right after its row draw, so the script must stay in step: one row
        // draw per prize, plus the picker's own draw.
        static IEnumerable<int> Interleave(int[] draws)
        {
            foreach (var d in draws)
            {
                yield return d;
                if (d < 5)
                {
                    yield return 3; // the picker's slot draw in [0, 7)
                }
            }
        }
    }

    [Fact]
    public void DrawsComeInReplayOrder()
    {
        // Win count, then per prize: its row, the jackpot slot for a jackpot row, the amount spread.
        var section = CardTables.Card6([(Coin, 10, 8), (Jackpot, 10, 1)], [2], [1], [1]);
        var random = new ScriptedRandom([0, 15, 3, 4]);

        var info = MasterConfigTool.GetPrizeInfoMaster(section, CardTables.Tuning(), Past, random, new CountingPicker());

        Assert.Equal([(0, 1), (0, 20), (0, 7), (0, 10)], random.IntRanges);
        Assert.Equal([PrizeType.jackpot, PrizeType.coin], info.prizes.Select(p => p.prize_type));
        Assert.Equal([0, 1], info.prizes.Select(p => p.id));
        Assert.Equal(info.prizes, info.clone);
    }

    [Theory]
    [InlineData(1, 20, 95f, 1f)] // a base of 1 is never spread and draws nothing
    [InlineData(100, 20, 80f, 80f)]
    [InlineData(100, 20, 120f, 120f)]
    [InlineData(100, 0, 100f, 100f)]
    [InlineData(7, 50, 150f, 10.5f)]
    public void PrizeAmountIsTheBaseTimesTheSpreadFactor(int num, int spread, float drawn, float amount)
    {
        // The scripted float must lie in [100 − s, 100 + s], or the draw asked for the wrong range.
        var random = new ScriptedRandom([], [drawn]);
        var result = MasterConfigTool.GetCardPrizeNumFloat(num, CardTables.Tuning(spread), random);
        if (num == 1)
        {
            Assert.Equal(1f, result);
            Assert.Equal(1, random.ScriptLeft);
        }
        else
        {
            Assert.Equal(amount, result, 1e-4f);
            Assert.Equal(0, random.ScriptLeft);
        }
    }

    [Fact]
    public void LosingAmountsComeFromTheLosingRange()
    {
        var tuning = CardTables.Tuning(loseLow: 3, loseHigh: 9);
        Assert.Equal(3f, MasterConfigTool.GetCardPrizeUnWin(tuning, new ScriptedRandom([], [3f])));
        Assert.Equal(9f, MasterConfigTool.GetCardPrizeUnWin(tuning, new ScriptedRandom([], [9f])));
    }

    [Theory]
    [InlineData(90, 10, 90, false)] // the draw must exceed the plain weight
    [InlineData(90, 10, 91, true)]
    [InlineData(90, 10, 99, true)]
    [InlineData(0, 1, 0, false)] // a double weight of 1 can never mark
    [InlineData(0, 0, 0, false)] // a draw over nothing yields 0
    public void DoubleMarkNeedsADrawAboveThePlainWeight(int one, int dbl, int draw, bool marked)
    {
        var info = OnePrize();
        MasterConfigTool.HandleSpecialDoublePrizeCard34([one], [dbl], info, new ScriptedRandom([draw]));
        Assert.Equal(marked, info.prizes[0].isSpecialDouble);
        Assert.Same(info.prizes[0], info.clone[0]);
    }

    [Theory]
    [InlineData(80, 86, 89, 80, FaceMark.None)]
    [InlineData(80, 86, 89, 81, FaceMark.Five)]
    [InlineData(80, 86, 89, 86, FaceMark.Five)]
    [InlineData(80, 86, 89, 87, FaceMark.Ten)]
    [InlineData(80, 86, 89, 89, FaceMark.Ten)]
    [InlineData(80, 86, 89, 90, FaceMark.None)] // above every threshold: plain again
    [InlineData(100, 0, 0, 99, FaceMark.None)]
    [InlineData(10, 5, 30, 20, FaceMark.Ten)] // five below one: the five mark cannot come
    public void FiveAndTenMarksCompareTheDrawWithEachThreshold(int one, int five, int ten, int draw, FaceMark mark)
    {
        var info = OnePrize();
        MasterConfigTool.HandleSpecialFiveTenPrizeCard5([one], [five], [ten], info, new ScriptedRandom([draw]));
        Assert.Equal(mark, FacePrize.Of(info.prizes[0]).Mark);
    }

    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(0, 0, false)]
    [InlineData(100, 99, true)]
    public void SpecialHitIsADrawBelowTheLimit(int limit, int draw, bool hit)
    {
        var info = MasterConfigTool.HandleSpecialHitCard5(limit, OnePrize(), new ScriptedRandom([draw]));
        Assert.Equal(hit, info.isSpecialHit_card5);
    }

    [Theory]
    [InlineData(CardIdentity.card1, "card1")]
    [InlineData(CardIdentity.card2, "card2")]
    [InlineData(CardIdentity.card5, "card5")]
    [InlineData(CardIdentity.card6, "card6")]
    [InlineData((CardIdentity)6, "card1")]
    [InlineData((CardIdentity)(-1), "card1")]
    public void CardSectionFollowsTheCardIndex(CardIdentity id, string section)
    {
        var config = new BrindlewickAutoGenConfig();
        var expected = typeof(BrindlewickAutoGenConfig).GetField(section)!.GetValue(config);
        Assert.Same(expected, MasterConfigTool.GetMasterCardConfigGener(config, id));
    }

    private static FirstCardsGuarantee Past => new(100, 10, 2);

    private static CardPrizeConfigInfo OnePrize()
    {
        var section = CardTables.Card6([(Coin, 1, 10)], [1], [1], [0]);
        return MasterConfigTool.GetPrizeInfoMaster(section, CardTables.Tuning(), Past, new SeededRandom(3));
    }

    private sealed class CountingPicker : IJackpotPicker
    {
        public int Calls { get; private set; }

        public List<IRandom> Randoms { get; } = [];

        public void SetUnGetJackpotRandom(IRandom random)
        {
            Calls++;
            Randoms.Add(random);
            random.Range(0, 7);
        }
    }
}
