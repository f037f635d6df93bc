/*
 * Pins down weighted draws and the game code that rests on them. The plain pick is driven by a
 * scripted source, so the draw and the range it asked for are both known. The jackpot, wheel and
 * egg tests use seeded sources with weights that leave only one possible index, so the seed does
 * not affect which index comes out. The egg draw also writes to the tuning it is given, which is
 * why its tests check the second weights afterwards.
 */
using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Tests.Game.Data;

public sealed class MasterConfigToolTests
{
    /// <summary>Hands out the integer draws it was given, in order; floats are not expected.</summary>
    private sealed class ScriptedRandom(params int[] draws) : IRandom
    {
        /// <summary>
        /// Index of the next scripted draw; asking for more draws than were given throws and fails
        /// the test.
        /// </summary>
        private int next;

        public List<(int Lo, int Hi)> Ranges { get; } = [];

        public int Range(int a, int b)
        {
            Ranges.Add((a, b));
            return draws[next++];
        }

        public float Range(float a, float b) => throw new InvalidOperationException("no float draw expected");
    }

    /// <summary>
    /// Traced for weights 1, 0, 3 and draw 1: 1 does not exceed 1, so 0 is left; 0 does not exceed
    /// 0; 3 does, giving index 2. A zero sum leaves nothing to exceed, so the fallback is returned.
    /// </summary>
    [Theory]
    // weights, the draw in [0, sum), fallback → pick
    [InlineData(new[] { 1, 0, 3 }, 0, 9, 0)]
    [InlineData(new[] { 1, 0, 3 }, 1, 9, 2)]
    [InlineData(new[] { 1, 0, 3 }, 3, 9, 2)]
    [InlineData(new[] { 0, 0, 5 }, 4, 9, 2)]
    [InlineData(new[] { 0, 0, 0 }, 0, 9, 9)]
    [InlineData(new int[0], 0, 4, 4)]
    public void TheWalkTakesTheFirstWeightExceedingWhatIsLeft(int[] weights, int draw, int fallback, int expected)
    {
        var random = new ScriptedRandom(draw);

        Assert.Equal(expected, WeightedDraw.Pick(weights, fallback, random));
        // Single also proves that one draw is made even for empty weights, over the range (0, 0).
        Assert.Equal((0, weights.Sum()), random.Ranges.Single());
    }

    /// <summary>
    /// The fourth row puts its only weight at index 8 and still expects 7, so results stop at 7
    /// even for a longer list.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 5 }, 2)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0 }, 7)]
    [InlineData(new int[0], 7)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 1 }, 7)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 3, 0 }, 7)]
    [InlineData(new[] { 6, 0 }, 0)]
    public void TheJackpotSpinFallsBackToItsLastResult(int[] weights, int expected)
    {
        var random = new SeededRandom(11);
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(expected, MasterConfigTool.JackPotTool.SetWinType(weights, random));
        }
    }

    [Fact]
    public void TheWheelFallsBackToSegmentSix()
    {
        var random = new SeededRandom(5);

        // The fallback here is 6, not the last index 7 as in the jackpot spin.
        Assert.Equal(6, MasterConfigTool.WheelTool.GetWheelHitIndex([0, 0, 0, 0, 0, 0, 0, 0], random));
        Assert.Equal(3, MasterConfigTool.WheelTool.GetWheelHitIndex([0, 0, 0, 2, 0, 0, 0, 0], random));
    }

    [Fact]
    public void WithNoSpreadTheEggsShowBothPicksThenTheFirstOtherValue()
    {
        var tuning = Tuning(values: [5, 10, 20, 30], first: [0, 0, 1, 0], second: [0, 1, 1, 0]);

        // First pick: index 2 (20). Its second weight is zeroed, so the second pick is index 1 (10).
        var order = MasterConfigTool.BoxEggTool.GetBoxRewardOrder(tuning, () => 1f, new SeededRandom(1));

        // After the two picks, the values not yet shown follow in list order: 5, then 30.
        Assert.Equal([20f, 10f, 5f, 30f], order);
        Assert.Equal([0, 1, 0, 0], tuning.box_second_pick_weights);
    }

    [Fact]
    public void WithASpreadEveryValueComesAgainWithItsOwnFactor()
    {
        // The first pick is index 0, which turns the second weights into 0, 0, 1 and forces index
        // 2.
        var tuning = Tuning(values: [5, 10, 20], first: [1, 0, 0], second: [1, 0, 1]);
        // Five factors serve two picks and three listed values; a sixth request would throw on the
        // empty queue.
        var factors = new Queue<float>([1.1f, 0.9f, 1.2f, 0.8f, 1.05f]);

        var order = MasterConfigTool.BoxEggTool.GetBoxRewardOrder(tuning, factors.Dequeue, new SeededRandom(1));

        Assert.Equal([5 * 1.1f, 20 * 0.9f, 5 * 1.2f, 10 * 0.8f, 20 * 1.05f], order);
    }

    [Fact]
    public void OnceEverySecondWeightIsZeroedTheSecondPickIsTheFirstValue()
    {
        // Index 1 is picked first and its second weight of 3 is zeroed, so no weight remains and
        // the second pick falls back to index 0, the value 5.
        var tuning = Tuning(values: [5, 10, 20], first: [0, 1, 0], second: [0, 3, 0]);

        var order = MasterConfigTool.BoxEggTool.GetBoxRewardOrder(tuning, () => 1f, new SeededRandom(1));

        Assert.Equal([10f, 5f, 20f], order);
        Assert.Equal([0, 0, 0], tuning.box_second_pick_weights);
    }

    [Fact]
    public void InTheGameTheEggDrawUsesTheLoadedDocumentAndItsSpread()
    {
        using var host = new GameHost();
        host.StartGame(withMainScreen: false);
        var tuning = host.Data.config.tuning;
        tuning.box_reward_values = [100, 200, 300];
        tuning.box_first_pick_weights = [0, 0, 1];
        tuning.box_second_pick_weights = [0, 1, 1];
        // Ten percent either way turns 300 into 270 to 330 and 200 into 180 to 220, the ranges
        // checked below.
        tuning.amount_spread_percent = [10];

        var order = MasterConfigTool.BoxEggTool.GetBoxRewardOrder();

        Assert.Equal(5, order.Count);
        Assert.InRange(order[0], 270f, 330f);
        Assert.InRange(order[1], 180f, 220f);
        // The zeroed weight shows up in the host's own tuning, so the call without arguments
        // changes the loaded document.
        Assert.Equal([0, 1, 0], host.Data.config.tuning.box_second_pick_weights);
    }

    private static GameTuningConfig Tuning(List<int> values, List<int> first, List<int> second) => new()
    {
        box_reward_values = values,
        box_first_pick_weights = first,
        box_second_pick_weights = second,
    };
}
