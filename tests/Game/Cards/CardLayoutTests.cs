/*
 * Checks how prize lists become card faces: which cells win, which symbols the losing cells get,
 * and how many prizes a card type can carry. Layout tests hand a fixed list from Prizes straight
 * to a card's data class, while dealing tests start from a config section and go through CardDeal
 * or CardBuilder. ScriptedRandom feeds known draws and records their ranges where one exact path
 * matters; SeededRandom runs over many seeds where a rule must hold whatever is drawn.
 */
using System.Text.Json;
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Tests.Game.Cards;

public sealed class CardLayoutTests
{
    /// <summary>
    /// Losing amounts are drawn between these bounds, and the same 3 and 9 are passed to
    /// CardFace.Read below, so change them together.
    /// </summary>
    private static readonly GameTuningConfig Tuning = CardTables.Tuning(loseLow: 3, loseHigh: 9);

    /// <summary>
    /// The three scripted draws are the row's symbols. Only when all are equal does the first step
    /// down by one, so 4,4,4 becomes 3,4,4; 0 has nothing below it and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 0, 0)] // three equal symbols would read as a win: the first moves
    [InlineData(4, 4, 4, 3, 4, 4)]
    [InlineData(5, 5, 5, 4, 5, 5)]
    [InlineData(2, 3, 2, 2, 3, 2)] // not all equal: left alone
    public void LosingRowOfTypeOneNeverShowsThreeEqualSymbols(int a, int b, int c, int x, int y, int z)
    {
        var row = new YourUnitData1();
        row.SetUnWin(new ScriptedRandom([a, b, c]));
        Assert.Equal([x, y, z], row.imageIndex);
    }

    [Theory]
    [InlineData(0, new[] { 1, 2 })]
    [InlineData(1, new[] { 0, 2 })]
    [InlineData(2, new[] { 0, 1 })]
    public void TypeOneWithTwoWinsLosesExactlyTheDrawnRow(int losingRow, int[] winningRows)
    {
        var info = Prizes(CardIdentity.card1, 2);
        // With two wins in three rows a single draw settles the layout: it names the loser, and
        // the other two rows win in ascending order.
        var data = new CardData1(info, Tuning, new ScriptedRandom([losingRow]));

        Assert.Equal(winningRows, data.WinIndexs);
        var losing = data.YourUnitDatas[losingRow].imageIndex;
        // The losing row's symbols are not fixed here; it only must not show three alike, which
        // would look like a win.
        Assert.False(losing[0] == losing[1] && losing[1] == losing[2]);
        Assert.All(winningRows, r => Assert.Single(data.YourUnitDatas[r].imageIndex.Distinct()));
    }

    [Fact]
    public void TypeTwoLosingCellsUseTheRestOfThePool()
    {
        for (ulong seed = 0; seed < 200; seed++)
        {
            // One prize takes three cells with the same symbol, so 16 cells split into 3 winning
            // and 13 losing.
            var data = new CardData2(Prizes(CardIdentity.card2, 1), Tuning, new SeededRandom(seed));
            var win = data.YourUnitDatas[data.WinIndexs[0]].imageIndex;
            var losing = Enumerable.Range(0, 16).Where(i => !data.IsWinHit(i)).Select(i => data.YourUnitDatas[i].imageIndex).ToList();

            Assert.Equal(3, data.WinIndexs.Count);
            Assert.Equal(13, losing.Count);
            Assert.DoesNotContain(win, losing);

            // Thirteen cells from the fourteen entries left: each other symbol twice, one entry unused.
            var left = losing.Concat(data.normalImageIndexs).Order();
            // Eight symbols twice each make 16 entries; removing both of the winning symbol leaves
            // 14. The 13 losing cells plus the one entry still in normalImageIndexs must give
            // exactly those back, so nothing is dealt twice or lost.
            Assert.Equal(Enumerable.Range(0, 8).Where(s => s != win).SelectMany(s => new[] { s, s }), left);
        }
    }

    [Fact]
    public void TypeFiveWinDrawnOnTheSpecialCellMovesElsewhere()
    {
        // Special cell 3, symbol 1; the first winning draw takes pool entry 3 (the special cell),
        // so a second draw follows and takes entry 3 of what is left, position 4.
        var random = new ScriptedRandom([3, 1, 3, 3]);
        var data = new CardData5(Prizes(CardIdentity.card5, 1), Tuning, random);

        Assert.Equal([4], data.WinIndexs);
        Assert.Equal(3, data.SpecialIndex);
        Assert.True(data.YourUnitDatas[3].isSpecialSHow);
        // The special cell shows 1000, the same amount a special hit adds per coin prize in the
        // reward summary.
        Assert.Equal(1000f, data.YourUnitDatas[3].prizeNumber);
        // The ranges record the order of draws: special cell, its symbol, then winning positions.
        // The drop from 10 to 9 shows that the rejected entry left the pool, so it cannot be drawn
        // again.
        Assert.Equal([(0, 15), (0, 3), (0, 10), (0, 9)], random.IntRanges.Take(4));
    }

    [Fact]
    public void TypeFiveSpecialCellOutsideTheWinningRowsCostsNoSecondDraw()
    {
        // Cell 12 lies beyond the ten positions a win can take, so the first winning draw, entry
        // 3, stands as position 3.
        var random = new ScriptedRandom([12, 0, 3]);
        var data = new CardData5(Prizes(CardIdentity.card5, 1), Tuning, random);

        Assert.Equal([3], data.WinIndexs);
        Assert.Equal(12, data.SpecialIndex);
        // A needless second position draw would show up here as (0, 9).
        Assert.Equal((0, 100), random.IntRanges[3]); // next come the winning numbers
    }

    /// <summary>
    /// On a hit the bottom symbol copies the top one. On a miss it is the one before it among
    /// three, wrapping round: 2 gives 1, 1 gives 0, and 0 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, false, 2)]
    [InlineData(1, false, 0)]
    [InlineData(2, false, 1)]
    [InlineData(0, true, 0)]
    [InlineData(1, true, 1)]
    [InlineData(2, true, 2)]
    public void TypeFiveSpecialSymbolsMatchExactlyOnAHit(int top, bool hit, int bottom)
    {
        var info = Prizes(CardIdentity.card5, 0);
        info.isSpecialHit_card5 = hit;
        var data = new CardData5(info, Tuning, new ScriptedRandom([7, top]));

        Assert.Equal(top, data.specialTopImageIndex);
        Assert.Equal(bottom, data.specialBottomImageIndex);
        Assert.Equal(hit, data.isSpecialHit_card5);
    }

    /// <summary>
    /// Taken from the enum, so a newly added card type joins the theories below by itself.
    /// </summary>
    public static TheoryData<CardIdentity> Types => [.. Enum.GetValues<CardIdentity>()];

    [Theory]
    [MemberData(nameof(Types))]
    public void CardWithoutWinsLightsNothingAndShowsOnlyLosingAmounts(CardIdentity id)
    {
        // One data object is rebuilt for all 50 seeds, so wins or amounts left over from an
        // earlier build would also be caught.
        var data = CardDeal.NewCardData(id);
        for (ulong seed = 0; seed < 50; seed++)
        {
            data.Build(Prizes(id, 0), Tuning, new SeededRandom(seed));
            var face = CardFace.Read(data, 3, 9);

            Assert.Empty(data.WinIndexs);
            Assert.Empty(face.Faults);
            Assert.Empty(face.Prizes);
            Assert.All(Enumerable.Range(0, data.CellCount), i => Assert.False(data.IsWinHit(i)));
        }
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void OverAskingCardKeepsTheFirstPrizesItCanShow(CardIdentity id)
    {
        var config = CardFixtures.OverAsking();
        var section = MasterConfigTool.GetMasterCardConfigGener(config, id);
        var max = CardDeal.LargestWinCount(id);
        for (ulong seed = 0; seed < 50; seed++)
        {
            var guarantee = FirstCardsGuarantee.Past(config.tuning);
            // Both calls get their own generator with the same seed and so draw the same prizes;
            // only then can the full list be compared with the cut one.
            var unclamped = MasterConfigTool.GetPrizeInfoMaster(section, config.tuning, guarantee, new SeededRandom(seed)).prizes;
            var info = CardDeal.SimiularPrizesInfo(id, section, config.tuning, guarantee, new SeededRandom(seed));

            // Without this check the test could pass on a config that never exceeds the limit.
            Assert.True(unclamped.Count > max);
            Assert.Equal(max, info.winCount);
            Assert.Equal(unclamped.Take(max).Select(p => (p.configIndex, p.prize_number)), info.prizes.Select(p => (p.configIndex, p.prize_number)));
            // The clone must match the shortened list; prizes are later sampled from it, and a
            // longer one would hand out prizes the card has no room for.
            Assert.Equal(info.prizes, info.clone);
        }
    }

    [Fact]
    public void PrizeTableThatCannotPickDealsALosingCard()
    {
        // Four wins are asked for, but both reward rows weigh 0, so no prize can be picked. The
        // win count has to fall to 0 with the empty list instead of promising wins without prizes.
        var section = new Card3Config
        {
            reward_types = [1, 2],
            reward_weights = [0, 0],
            reward_nums = [5, 1],
            special_one = [1, 1],
            special_double = [1, 1],
            win_nums = [4],
            win_weights = [1],
            win_beside = [1],
            bigwin_limit = [10],
        };

        var info = CardDeal.SimiularPrizesInfo(CardIdentity.card3, section, Tuning, new FirstCardsGuarantee(0, 10, 2), new SeededRandom(1));
        var data = new CardData3(info, Tuning, new SeededRandom(2));

        Assert.Equal(0, info.winCount);
        Assert.Empty(data.WinIndexs);
    }

    [Fact]
    public void SectionOfAnotherTypeIsRefused()
    {
        var config = CardFixtures.Shipped;
        // An unknown type yields null, whereas a section belonging to a different type throws.
        Assert.Null(CardDeal.GetMasterCardConfigData(config, (CardIdentity)9));
        Assert.Throws<ArgumentException>(() =>
            CardDeal.SimiularPrizesInfo(CardIdentity.card3, config.card4, config.tuning, FirstCardsGuarantee.Past(config.tuning), new SeededRandom(1)));
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void SameSeedDealsTheSameCardOnAReusedBuilder(CardIdentity id)
    {
        var config = CardFixtures.Stress;
        var guarantee = FirstCardsGuarantee.Past(config.tuning);
        // One builder deals 20 cards in a row and is compared with a new builder for each card.
        // Both sides run through a single random stream, so any state carried over, or one draw
        // too many, shifts the cards that follow.
        var reused = new CardBuilder(config);
        var random = new SeededRandom(77);
        var first = new List<string>();
        for (var n = 0; n < 20; n++)
        {
            // Turned into text at once, before the next Build on the same builder can change the
            // objects.
            first.Add(Snapshot(reused.Build(id, guarantee, false, random), reused));
        }

        var again = new SeededRandom(77);
        for (var n = 0; n < 20; n++)
        {
            var fresh = new CardBuilder(config);
            Assert.Equal(first[n], Snapshot(fresh.Build(id, guarantee, false, again), fresh));
        }
    }

    /// <summary>
    /// The runtime type is passed because the serializer would otherwise write only the members
    /// declared on CardData and miss those of the concrete card.
    /// </summary>
    private static string Snapshot(CardData data, CardBuilder builder) =>
        JsonSerializer.Serialize(data, data.GetType(), Fields) + JsonSerializer.Serialize(builder.PrizesInfo, Fields) + JsonSerializer.Serialize(builder.Reward, Fields);

    /// <summary>
    /// System.Text.Json skips public fields by default, so differences held in them would go
    /// unnoticed without this option.
    /// </summary>
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    /// <summary>A prize list of <paramref name="count"/> coin prizes 10, 11, … for laying out directly.</summary>
    private static CardPrizeConfigInfo Prizes(CardIdentity id, int count)
    {
        var info = new CardPrizeConfigInfo { winCount = count };
        for (var i = 0; i < count; i++)
        {
            info.prizes.Add(new CardUnitPrize(0, PrizeType.coin, 10 + i));
        }

        // Must come after the list is filled, since the layout samples from the clone and not from
        // prizes.
        info.ClonePrizes();
        Assert.True(count <= CardDeal.LargestWinCount(id));
        return info;
    }
}
