/*
 * Walks the whole tuning document section by section and gathers faults in one ConfigRules object,
 * so a single run can report many of them. Check opens each section and hands it to a method that
 * knows how its lists are read: CheckCard serves all six card types, while tuning, ad risk,
 * cash-out and pass have their own. List lengths are tested before entries are indexed, and
 * related lists are compared with the one that keys them. The sizes the game's panels and cards
 * rely on are constants here and must change along with their readers.
 */
namespace Brindlewick.Data.Config;

/// <summary>
/// Everything the game's readers take for granted about the document, checked up front: a document
/// that passes can never make a reader index past a list's end, divide by zero, draw from nothing
/// or deal more wins than a card can show. Each fault is one line naming its place.
/// </summary>
public static class ConfigChecker
{
    /// <summary>Cards can lay out at most this many wins, and this is what they are made of.</summary>
    private static readonly (int Max, string Unit)[] CardCapacity =
    [
        (3, "rows"),            // type 1: a winning row per win
        (5, "three-cell sets"), // type 2: three of sixteen cells per win
        (10, "cells"),
        (8, "cells"),
        (9, "winning cells"),   // type 5: positions 0..9, one of which may be the special cell
        (5, "cells"),
    ];

    /// <summary>
    /// The rule a size is passed to decides its meaning: Needs takes it as a minimum, so a longer
    /// list passes, while Exactly accepts that length alone. CardTypes also serves as the highest
    /// gift type allowed.
    /// </summary>
    private const int PassLevels = 36;
    private const int CashOutTiers = 6;
    private const int TaskSteps = 7;
    private const int SignDays = 7;
    private const int CardTypes = 6;
    private const int GiftPage = 6;
    private const int WheelSegments = 8;
    private const int JackpotSymbols = 8;
    private const int Eggs = 3;

    public static IReadOnlyList<string> Check(BrindlewickAutoGenConfig config)
    {
        // A null document is the caller's mistake and throws; trouble inside the document becomes
        // a fault line instead.
        ArgumentNullException.ThrowIfNull(config);
        var r = new ConfigRules();

        // Section guards the dereferences that follow: a section's own checks run only when it
        // returns true, and the sections after it are checked either way.
        if (r.Section("pass", config.pass))
        {
            CheckPass(r, config.pass);
        }

        if (r.Section("ad_risk", config.ad_risk))
        {
            CheckAdRisk(r, config.ad_risk);
        }

        if (r.Section("link", config.link))
        {
            // The social-app values may be absent: the switch then reads closed.
            r.One("link.settings_link_on", config.link.settings_link_on);
        }

        if (r.Section("cash_out", config.cash_out))
        {
            CheckCashOut(r, config.cash_out);
        }

        if (r.Section("tuning", config.tuning))
        {
            CheckTuning(r, config.tuning);
        }

        // The result is dropped because nothing inside this section is checked further.
        r.Section("spare_task", config.spare_task);

        if (r.Section("card6", config.card6))
        {
            CheckCard(r, 6, config.card6, []);
        }

        if (r.Section("card5", config.card5))
        {
            var c = config.card5;
            // The marks travel as name and list pairs, so CheckCard can treat any number of them
            // alike and still name the right list in a fault. The first pair's name also labels a
            // fault in a row's sum.
            CheckCard(r, 5, c, [("special_one", c.special_one), ("special_five", c.special_five), ("special_ten", c.special_ten)]);
            r.One("card5.special_hit_percent", c.special_hit_percent, ConfigRules.Between(0, 100));
        }

        if (r.Section("card4", config.card4))
        {
            var c = config.card4;
            CheckCard(r, 4, c, [("special_one", c.special_one), ("special_double", c.special_double)]);
        }

        if (r.Section("card3", config.card3))
        {
            var c = config.card3;
            CheckCard(r, 3, c, [("special_one", c.special_one), ("special_double", c.special_double)]);
        }

        if (r.Section("card2", config.card2))
        {
            CheckCard(r, 2, config.card2, []);
        }

        if (r.Section("card1", config.card1))
        {
            CheckCard(r, 1, config.card1, []);
        }

        return r.Faults;
    }

    /// <summary>
    /// The type must be 1 to 6, since CardCapacity is indexed by type - 1. It also forms the path
    /// in the faults, such as card5.win_nums.
    /// </summary>
    private static void CheckCard(ConfigRules r, int type, ICardConfig card, (string Name, List<int>? List)[] marks)
    {
        var name = $"card{type}";
        var (max, unit) = CardCapacity[type - 1];

        // The prize table: rows run in parallel, keyed by reward_types.
        var types = card.reward_types;
        // The other columns are compared with reward_types only once that list has a row; against
        // a missing or empty key list, each column would add a fault of its own for the same
        // cause. The value checks further down run regardless.
        if (r.Needs($"{name}.reward_types", types, 1, "one per prize row"))
        {
            r.Parallel($"{name}.reward_weights", card.reward_weights, "reward_types", types);
            r.Parallel($"{name}.reward_nums", card.reward_nums, "reward_types", types);
            foreach (var (markName, list) in marks)
            {
                r.Parallel($"{name}.{markName}", list, "reward_types", types);
            }
        }

        r.Each($"{name}.reward_types", types, ConfigRules.Between(1, 8));
        r.Weights($"{name}.reward_weights", card.reward_weights);
        r.NotNegative($"{name}.reward_nums", card.reward_nums, "amount");
        CheckMarks(r, name, marks);

        // The win-count table: rows run in parallel, keyed by win_nums.
        var wins = card.win_nums;
        if (r.Needs($"{name}.win_nums", wins, 1, "one per win-count row"))
        {
            r.Parallel($"{name}.win_weights", card.win_weights, "win_nums", wins);
            r.Parallel($"{name}.win_beside", card.win_beside, "win_nums", wins);
        }

        // Present is enough here, as the loop does nothing on an empty list, which the Needs check
        // has already covered. With type 1, a count of 3 passes and 4 gives "4 exceeds the 3 rows
        // of card type 1".
        if (r.Present($"{name}.win_nums", wins))
        {
            for (var i = 0; i < wins.Count; i++)
            {
                if (wins[i] < 0)
                {
                    r.Add($"{name}.win_nums[{i}]", $"negative win count {wins[i]}");
                }
                else if (wins[i] > max)
                {
                    r.Add($"{name}.win_nums", $"{wins[i]} exceeds the {max} {unit} of card type {type}");
                }
            }
        }

        r.Weights($"{name}.win_weights", card.win_weights);
        var beside = card.win_beside;
        // The two lists may differ in length at this point, so i is tested against wins.Count
        // before wins[i] is read. A negative win count is skipped, having been reported above.
        // With win_nums [0, 2] and win_beside [0, 3], row 1 fails because 3 is above 2.
        if (r.Present($"{name}.win_beside", beside) && wins is not null)
        {
            for (var i = 0; i < beside.Count; i++)
            {
                if (beside[i] < 0)
                {
                    r.Add($"{name}.win_beside[{i}]", $"negative allowance {beside[i]}");
                }
                else if (i < wins.Count && wins[i] >= 0 && beside[i] > wins[i])
                {
                    r.Add($"{name}.win_beside[{i}]", $"{beside[i]} is above its win count {wins[i]}");
                }
            }
        }

        r.One($"{name}.bigwin_limit", card.bigwin_limit);
    }

    /// <summary>
    /// The mark draw runs per prize row over that row's mark weights; a row whose weights are all 0
    /// is fine (it is simply never marked), but the row's sum must fit the 32-bit draw.
    /// </summary>
    private static void CheckMarks(ConfigRules r, string name, (string Name, List<int>? List)[] marks)
    {
        foreach (var (markName, list) in marks)
        {
            r.NotNegative($"{name}.{markName}", list, "weight");
        }

        // Min throws on an empty array, so cards without marks must leave here, and a null list
        // has no rows to add up.
        if (marks.Length == 0 || marks.Any(m => m.List is null))
        {
            return;
        }

        // Stopping at the shortest list keeps the index valid in all of them when their lengths
        // differ.
        var rows = marks.Min(m => m.List!.Count);
        for (var i = 0; i < rows; i++)
        {
            // The sum is taken as long because an int Sum throws on overflow. Weights of
            // 2000000000 and 200000000 give 2200000000, above 2147483647, and are reported.
            // Negative weights count as 0, as they do in WeightedDraw, so they can't hide an
            // overflow in the rest of the row.
            var sum = marks.Sum(m => (long)Math.Max(0, m.List![i]));
            if (sum > int.MaxValue)
            {
                r.Add($"{name}.{marks[0].Name}[{i}]", $"mark weights of row {i} add up to {sum}, more than a draw can take ({int.MaxValue})");
            }
        }
    }

    private static void CheckTuning(ConfigRules r, GameTuningConfig t)
    {
        const string s = "tuning.";
        r.One(s + "amount_spread_percent", t.amount_spread_percent, ConfigRules.Between(0, 100));
        r.One(s + "bubble_wait_seconds", t.bubble_wait_seconds, ConfigRules.AtLeast(1));
        r.One(s + "bubble_show_seconds", t.bubble_show_seconds, ConfigRules.AtLeast(1));
        r.One(s + "bubble_reward", t.bubble_reward, ConfigRules.AtLeast(0));

        // Band i holds the counts up to threshold i; past the last one the first band applies again.
        var thresholds = t.interstitial_card_thresholds;
        // Equal neighbours pass, but a drop does not: [3, 10, 8] is reported at index 2. The
        // chance list must have as many entries as there are thresholds, and still one when there
        // are none, because the first band then covers every count.
        if (r.Present(s + "interstitial_card_thresholds", thresholds))
        {
            for (var i = 0; i < thresholds.Count; i++)
            {
                if (thresholds[i] < 0)
                {
                    r.Add($"{s}interstitial_card_thresholds[{i}]", $"negative count {thresholds[i]}");
                }
                else if (i > 0 && thresholds[i] < thresholds[i - 1])
                {
                    r.Add($"{s}interstitial_card_thresholds[{i}]", $"{thresholds[i]} is below the threshold before it ({thresholds[i - 1]})");
                }
            }

            r.Exactly(s + "interstitial_chance_percent", t.interstitial_chance_percent, Math.Max(1, thresholds.Count),
                "one per band of interstitial_card_thresholds");
        }

        r.Each(s + "interstitial_chance_percent", t.interstitial_chance_percent, ConfigRules.Between(0, 100));
        // Single settings are stored as lists too, and TimerMaster.CopyTuning reads entry 0 of
        // several of them, where an empty list would throw. A cooldown of 0 is allowed: the
        // interstitial is then ready again at the next one-second step.
        r.One(s + "interstitial_cooldown_seconds", t.interstitial_cooldown_seconds, ConfigRules.AtLeast(0));
        r.One(s + "card_hp_regen_seconds", t.card_hp_regen_seconds, ConfigRules.AtLeast(1));
        r.One(s + "card_hp_max", t.card_hp_max, ConfigRules.AtLeast(0));
        r.One(s + "buy_card_plays", t.buy_card_plays, ConfigRules.AtLeast(1));
        r.One(s + "buy_card_coin_price", t.buy_card_coin_price, ConfigRules.AtLeast(0));

        var lose = t.lose_amount_range;
        // Both entries are read only after Needs has confirmed two. Since the minimum may not be
        // negative or above the maximum, a pair that passes has both ends at 0 or more; equal ends
        // are accepted.
        if (r.Needs(s + "lose_amount_range", lose, 2))
        {
            if (lose[0] < 0)
            {
                r.Add(s + "lose_amount_range[0]", $"negative amount {lose[0]}");
            }
            else if (lose[0] > lose[1])
            {
                r.Add(s + "lose_amount_range", $"minimum {lose[0]} is above maximum {lose[1]}");
            }
        }

        r.One(s + "guarantee_card_count", t.guarantee_card_count, ConfigRules.AtLeast(0));
        // The guaranteed count is one setting for all card types, so the card with the least room
        // sets its limit. That is type 1 with 3 rows, so 3 passes and 4 is refused. Taking it from
        // CardCapacity keeps the limit right when a capacity changes.
        var smallest = CardCapacity.Select((c, i) => (c.Max, c.Unit, Type: i + 1)).MinBy(c => c.Max);
        r.One(s + "guarantee_win_count", t.guarantee_win_count, v =>
            v < 0 ? $"negative win count {v}"
            : v > smallest.Max ? $"{v} exceeds the {smallest.Max} {smallest.Unit} of card type {smallest.Type}"
            : null);

        // The gift panel shows pages of six gifts and reads every gift of the page it shows.
        var gifts = t.gift_types;
        // The remainder is tested only when there is at least one full page, so a short list gets
        // one fault, not two. Twelve gifts pass; eight leave a remainder of 2 and fail.
        if (r.Needs(s + "gift_types", gifts, GiftPage, "one per gift of the day") && gifts.Count % GiftPage != 0)
        {
            r.Add(s + "gift_types", $"{ConfigRules.Entries(gifts.Count)}, the gift panel shows whole pages of {GiftPage}");
        }

        r.Parallel(s + "gift_amounts", t.gift_amounts, "gift_types", gifts);
        r.Parallel(s + "gift_needs_ad", t.gift_needs_ad, "gift_types", gifts);
        r.Each(s + "gift_types", gifts, ConfigRules.Between(0, CardTypes));
        r.NotNegative(s + "gift_amounts", t.gift_amounts, "amount");

        r.One(s + "mini_reward", t.mini_reward, ConfigRules.AtLeast(0));
        r.One(s + "minor_reward", t.minor_reward, ConfigRules.AtLeast(0));
        r.One(s + "major_reward", t.major_reward, ConfigRules.AtLeast(0));
        r.One(s + "grand_reward", t.grand_reward, ConfigRules.AtLeast(0));
        r.One(s + "box_right_reward", t.box_right_reward, ConfigRules.AtLeast(0));

        // Two picks plus the values not picked must fill three eggs even with no spread.
        var values = t.box_reward_values;
        // Repeats are allowed as long as three different values remain: [5, 5, 8] has two and
        // fails, [5, 5, 8, 9] passes. The weight lists are compared by the full length, repeats
        // included, because a weight belongs to a position and not to a value.
        if (r.Present(s + "box_reward_values", values))
        {
            var distinct = values.Distinct().Count();
            if (distinct < Eggs)
            {
                r.Add(s + "box_reward_values", $"needs {Eggs} different values, one per egg, has {distinct}");
            }

            r.NotNegative(s + "box_reward_values", values, "amount");
            r.Parallel(s + "box_first_pick_weights", t.box_first_pick_weights, "box_reward_values", values);
            r.Parallel(s + "box_second_pick_weights", t.box_second_pick_weights, "box_reward_values", values);
        }

        r.Weights(s + "box_first_pick_weights", t.box_first_pick_weights);
        r.Weights(s + "box_second_pick_weights", t.box_second_pick_weights);

        r.Needs(s + "jackpot_spin_amounts", t.jackpot_spin_amounts, JackpotSymbols, "one per spin symbol");
        r.NotNegative(s + "jackpot_spin_amounts", t.jackpot_spin_amounts, "amount");
        r.Weights(s + "jackpot_spin_weights", t.jackpot_spin_weights);
        // A weighted pick returns an index into its weights, so a ninth weight could yield 8, a
        // symbol past the last one. Fewer weights than symbols pass this test; the symbols without
        // one are simply not drawn.
        if (t.jackpot_spin_weights is { Count: > JackpotSymbols } spin)
        {
            r.Add(s + "jackpot_spin_weights", $"{ConfigRules.Entries(spin.Count)}, only symbols 0..{JackpotSymbols - 1} can be drawn");
        }

        r.One(s + "level_exp_needed", t.level_exp_needed, ConfigRules.AtLeast(1));
        r.Needs(s + "card_unlock_coins", t.card_unlock_coins, CardTypes, "one per card type");
        r.NotNegative(s + "card_unlock_coins", t.card_unlock_coins, "amount");
        r.Needs(s + "card_unlock_levels", t.card_unlock_levels, CardTypes, "one per card type");
        r.NotNegative(s + "card_unlock_levels", t.card_unlock_levels, "level");
        r.Needs(s + "sign_rewards", t.sign_rewards, SignDays, "one per day");
        r.NotNegative(s + "sign_rewards", t.sign_rewards, "amount");

        // Unlike the sign-in rewards, which may run longer than needed, the wheel takes exactly
        // eight entries, and its weights must match them.
        r.Exactly(s + "wheel_rewards", t.wheel_rewards, WheelSegments, "one per wheel segment");
        r.Parallel(s + "wheel_weights", t.wheel_weights, "wheel_rewards", t.wheel_rewards);
        r.NotNegative(s + "wheel_rewards", t.wheel_rewards, "amount");
        r.Weights(s + "wheel_weights", t.wheel_weights);

        r.One(s + "coin_offer_amount", t.coin_offer_amount, ConfigRules.AtLeast(0));
    }

    private static void CheckAdRisk(ConfigRules r, AdRiskConfig a)
    {
        const string s = "ad_risk.";
        // Switches are read by position, and the text given to Needs spells out that order, so
        // keep it in step with the readers. The name lists beside them are not checked here.
        if (r.Needs(s + "risk_group_switches", a.risk_group_switches, 3, "number risk, behaviour, device"))
        {
            r.Each(s + "risk_group_switches", a.risk_group_switches, ConfigRules.Switch);
        }

        if (r.Needs(s + "ad_rule_switches", a.ad_rule_switches, 3, "ad interval, first ad, cash-out"))
        {
            r.Each(s + "ad_rule_switches", a.ad_rule_switches, ConfigRules.Switch);
        }

        if (r.Needs(s + "device_check_switches", a.device_check_switches, 6, "VPN, root, SIM card, emulator, developer mode, store install"))
        {
            r.Each(s + "device_check_switches", a.device_check_switches, ConfigRules.Switch);
        }

        r.One(s + "rewarded_daily_limit", a.rewarded_daily_limit, ConfigRules.AtLeast(0));
        r.One(s + "interstitial_daily_limit", a.interstitial_daily_limit, ConfigRules.AtLeast(0));
        r.One(s + "cashout_min_videos", a.cashout_min_videos, ConfigRules.AtLeast(0));
        r.One(s + "cashout_max_videos_idle", a.cashout_max_videos_idle, ConfigRules.AtLeast(0));
    }

    private static void CheckCashOut(ConfigRules r, CashOutConfig c)
    {
        const string s = "cash_out.";
        // Extra amounts past the sixth tier pass, but the step lists below must have seven entries
        // exactly. That matches TakTemStateStore.Mend, which holds a saved step index to 0..6.
        r.Needs(s + "cashout_amounts", c.cashout_amounts, CashOutTiers, "one per cash-out tier");
        r.Each(s + "cashout_amounts", c.cashout_amounts, ConfigRules.AtLeast(1));

        // Every tier runs the same chain of seven steps, so the step lists are indexed by step.
        r.Exactly(s + "task_step_texts", c.task_step_texts, TaskSteps, "one per task step");
        r.Exactly(s + "task_step_targets", c.task_step_targets, TaskSteps, "one per task step");
        r.Exactly(s + "task_step_hours", c.task_step_hours, TaskSteps, "one per task step");
        r.NotNegative(s + "task_step_targets", c.task_step_targets, "target");
        r.NotNegative(s + "task_step_hours", c.task_step_hours, "wait");

        if (c.task_step_texts is { } texts)
        {
            for (var i = 0; i < texts.Count; i++)
            {
                if (StepFormatFault(texts[i]) is { } reason)
                {
                    r.Add($"{s}task_step_texts[{i}]", reason);
                }
            }
        }
    }

    private static void CheckPass(ConfigRules r, PassConfig p)
    {
        const string s = "pass.";
        var rows = p.pass_levels;
        // The result is kept so that a per-level list is compared with pass_levels only when both
        // reach 36 entries. With 40 levels and 36 free rewards both minimums hold, and the
        // comparison catches the difference; a list of 30 gets just the fault for its length.
        var rowsOk = r.Needs(s + "pass_levels", rows, PassLevels, "one per pass level");
        (string Name, List<int> List)[] perLevel =
        [
            ("pass_free_rewards", p.pass_free_rewards),
            ("pass_gold_rewards", p.pass_gold_rewards),
            ("pass_level_diamonds", p.pass_level_diamonds),
        ];
        foreach (var (name, list) in perLevel)
        {
            if (r.Needs(s + name, list, PassLevels, "one per pass level") && rowsOk)
            {
                r.Parallel(s + name, list, "pass_levels", rows);
            }
        }

        r.NotNegative(s + "pass_free_rewards", p.pass_free_rewards, "amount");
        r.NotNegative(s + "pass_gold_rewards", p.pass_gold_rewards, "amount");

        // A level of 0 points could never be the one the points stop in.
        r.Each(s + "pass_level_diamonds", p.pass_level_diamonds, ConfigRules.AtLeast(1));
    }

    /// <summary>
    /// The cash-out panel fills a step text with its target as {0}. Only that is allowed — no other
    /// number, no width, no format — and braces otherwise come doubled; the text is read by what it
    /// holds, never by formatting it, since a width such as {0:D999999999} asks for gigabytes.
    /// </summary>
    internal static string? StepFormatFault(string? text)
    {
        if (text is null)
        {
            return "null is not a step text";
        }

        // Scans left to right, taking a doubled brace or a whole {0} as one unit. Text without
        // braces passes, the empty text included.
        for (var i = 0; i < text.Length; i++)
        {
            switch (text[i])
            {
                // Doubled braces must be tried before {0}, so that {{0}} reads as literal braces
                // around a 0. The length test keeps a brace at the very end from reading past the
                // text. Stepping i once more skips the partner, which would otherwise be judged
                // again on its own.
                case '{' when i + 1 < text.Length && text[i + 1] == '{':
                case '}' when i + 1 < text.Length && text[i + 1] == '}':
                    i++;
                    break;
                // Moving on by two, plus the loop's own step, passes the closing brace, which
                // would otherwise count as a stray one. CompareOrdinal copes with fewer than three
                // characters left, so a text ending in {0 just fails to match.
                case '{' when string.CompareOrdinal(text, i, "{0}", 0, 3) == 0:
                    i += 2;
                    break;
                // Whatever brace reaches this case is neither doubled nor part of {0}: {1},
                // {0:N2}, and the last brace of {0}} all end here. The first such brace decides
                // the result.
                case '{' or '}':
                    return $"{FaultText.Quote(text)} is not a step format (only {{0}}, the step's target, is filled in)";
            }
        }

        return null;
    }
}
