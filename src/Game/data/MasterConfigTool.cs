using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Data;

/// <summary>
/// Turns configuration lists into game decisions and plain values. The lookups hand out the
/// configuration's own lists, not copies. The card prize draw lives in the card model's part of
/// this class.
/// </summary>
public static partial class MasterConfigTool
{
    public static List<int> GetCardUnlockLevelNeed() => LoadedTuning().card_unlock_levels;

    public static List<int> GetCardUnlockCoinNeed() => LoadedTuning().card_unlock_coins;

    public static int GetBuyCoinNumber() => LoadedTuning().coin_offer_amount[0];

    private static GameTuningConfig LoadedTuning() => DataMaster.RequireConfig().tuning;

    /// <summary>The egg box's amounts.</summary>
    public static class BoxEggTool
    {
        /// <summary>
        /// The egg amounts in cracking order, drawn each time the box opens: a first pick, a second
        /// pick that cannot repeat the first (its weight is zeroed in the loaded configuration, for
        /// the rest of the document's life), then every configured value not already among them,
        /// each with its own spread factor. The first three are used.
        /// </summary>
        public static List<float> GetBoxRewardOrder()
        {
            var tuning = LoadedTuning();
            var random = WeightedDraw.CurrentRandom();
            return GetBoxRewardOrder(tuning, () => NubeFlot(tuning, random), random);
        }

        public static List<float> GetBoxRewardOrder(GameTuningConfig tuning, Func<float> spread, IRandom random)
        {
            ArgumentNullException.ThrowIfNull(tuning);
            ArgumentNullException.ThrowIfNull(spread);
            var values = tuning.box_reward_values;
            var first = WeightedDraw.Pick(tuning.box_first_pick_weights, 0, random);
            tuning.box_second_pick_weights[first] = 0;
            var second = WeightedDraw.Pick(tuning.box_second_pick_weights, 0, random);
            var order = new List<float>(values.Count + 2)
            {
                values[first] * spread(),
                values[second] * spread(),
            };

            // A value is left out only when it equals an amount already drawn, spread included: with
            // no spread the two picks are not repeated, with any spread every value comes again.
            foreach (var value in values)
            {
                if (!order.Contains(value))
                {
                    order.Add(value * spread());
                }
            }

            return order;
        }
    }

    /// <summary>The gift chain's slots.</summary>
    public static class GiftTool
    {
        /// <summary>Slot <paramref name="index"/>: its type (0 coins, n plays of card n-1), amount, and whether it takes a video.</summary>
        public static GiftToolData GetGiftToolData(int index)
        {
            var tuning = LoadedTuning();
            return new GiftToolData(tuning.gift_types[index], tuning.gift_amounts[index], tuning.gift_needs_ad[index]);
        }

        /// <summary>
        /// How many gifts a day offers: as many as every gift list has an entry for. A day whose
        /// gifts have all been claimed has nothing more to give.
        /// </summary>
        public static int GiftCount()
        {
            var tuning = LoadedTuning();
            return Math.Min(tuning.gift_types.Count, Math.Min(tuning.gift_amounts.Count, tuning.gift_needs_ad.Count));
        }
    }

    /// <summary>The pass table.</summary>
    public static class PassTool
    {
        public static int GetPassLvExp(int i) => GetPassLvExpList()[i];

        public static List<int> GetPassLvExpList() => DataMaster.RequireConfig().pass.pass_level_diamonds;

        /// <summary>Row <paramref name="i"/>: the level shown, the free reward and the gold reward.</summary>
        public static (int level, int freeReward, int goldReward) GetPassTempData(int i)
        {
            var pass = DataMaster.RequireConfig().pass;
            return (pass.pass_levels[i], pass.pass_free_rewards[i], pass.pass_gold_rewards[i]);
        }
    }

    /// <summary>The jackpot spin.</summary>
    public static class JackPotTool
    {
        public const int LastResult = 7;

        /// <summary>The spin's result 0..7; 7 when nothing is drawn or the draw lands past the eighth weight.</summary>
        public static int SetWinType() => SetWinType(LoadedTuning().jackpot_spin_weights, WeightedDraw.CurrentRandom());

        public static int SetWinType(IReadOnlyList<int> weights, IRandom random)
        {
            var index = WeightedDraw.Pick(weights, LastResult, random);
            return index > LastResult ? LastResult : index;
        }

        /// <summary>The spin's amounts as floats, with no spread.</summary>
        public static List<float> JackPotAllReward() => LoadedTuning().jackpot_spin_amounts.ConvertAll(static amount => (float)amount);
    }

    /// <summary>The daily sign-up.</summary>
    public static class SignTool
    {
        public static List<int> GetSignRewards() => LoadedTuning().sign_rewards;
    }

    /// <summary>The lucky wheel.</summary>
    public static class WheelTool
    {
        public const int MissedSegment = 6;

        public static List<int> GetWheelRewards() => LoadedTuning().wheel_rewards;

        /// <summary>The segment the wheel stops on; segment 6 when nothing is drawn.</summary>
        public static int GetWheelHitIndex() => GetWheelHitIndex(LoadedTuning().wheel_weights, WeightedDraw.CurrentRandom());

        public static int GetWheelHitIndex(IReadOnlyList<int> weights, IRandom random) => WeightedDraw.Pick(weights, MissedSegment, random);
    }
}
