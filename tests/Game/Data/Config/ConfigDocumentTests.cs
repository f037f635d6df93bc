/*
 * Feeds edited copies of the shipped configuration document to ConfigDocument.Load and pins the
 * outcome: either Faults is empty and Config is set, or Config is null and Faults holds lines that
 * start with the path at fault. Most texts come from ConfigFixtures.Edited, which works on a fresh
 * copy per call, so the tests share no state and run in any order. The masked cases wrap a text
 * with XORBrindlewick.Encode first and also look at WasMasked and Json. The last test goes past
 * Load and hands an object built in code straight to ConfigChecker.Check.
 */
using Brindlewick.Data.Config;

namespace Brindlewick.Tests.Game.Data.Config;

public class ConfigDocumentTests
{
    /// <summary>
    /// Each row pairs an edit of the shipped document with one complete fault line, so rewording a
    /// message or changing shipped values can break rows. In the mark-weight row the edits supply
    /// 2147483000 + 1000 = 2147484000, and the other 87 of the reported 2147484087 comes from
    /// weights the edit leaves alone. The win_beside row likewise relies on the shipped win count 3
    /// at index 3. Removing a list, as "-tuning.sign_rewards" does, is reported as a list with 0
    /// entries, while removing a whole section has a message of its own.
    /// </summary>
    [Theory]
    // Card tables: win counts a card cannot lay out, kinds, weights, parallel rows.
    [InlineData("card3.win_nums=[0,1,2,3,4,5,6,8,11]", "card3.win_nums: 11 exceeds the 10 cells of card type 3")]
    [InlineData("card1.win_nums=[0,1,2,4]", "card1.win_nums: 4 exceeds the 3 rows of card type 1")]
    [InlineData("card2.win_nums=[0,1,2,3,4,6]", "card2.win_nums: 6 exceeds the 5 three-cell sets of card type 2")]
    [InlineData("card5.win_nums=[0,1,2,3,4,5,7,10]", "card5.win_nums: 10 exceeds the 9 winning cells of card type 5")]
    [InlineData("card6.win_nums[1]=-1", "card6.win_nums[1]: negative win count -1")]
    [InlineData("card2.win_beside[3]=5", "card2.win_beside[3]: 5 is above its win count 3")]
    [InlineData("card2.reward_weights[4]=-3", "card2.reward_weights[4]: negative weight -3")]
    [InlineData("card1.reward_types[2]=9", "card1.reward_types[2]: 9 is outside 1..8")]
    [InlineData("card1.reward_types[0]=0", "card1.reward_types[0]: 0 is outside 1..8")]
    [InlineData("card4.reward_nums=[4,6,10,20,50,1,1,1,1,1,1]", "card4.reward_nums: 11 entries but reward_types has 12")]
    [InlineData("card3.special_double=[10,10]", "card3.special_double: 2 entries but reward_types has 13")]
    [InlineData("card4.special_one[0]=-1", "card4.special_one[0]: negative weight -1")]
    [InlineData("card5.special_one[1]=2147483000;card5.special_ten[1]=1000", "card5.special_one[1]: mark weights of row 1 add up to 2147484087, more than a draw can take (2147483647)")]
    [InlineData("card6.win_weights=[0,0,0,0,0,0]", "card6.win_weights: all weights are 0, the draw has nothing to pick")]
    [InlineData("card5.win_weights=[2147483647,1,0,0,0,0,0,0]", "card5.win_weights: weights add up to 2147483648, more than a draw can take (2147483647)")]
    [InlineData("card2.reward_weights=[0,0,0,0,0,0,0,0,0,0,0,0]", "card2.reward_weights: all weights are 0, the draw has nothing to pick")]
    [InlineData("card1.win_weights=[45,35,15]", "card1.win_weights: 3 entries but win_nums has 4")]
    [InlineData("card6.bigwin_limit=[]", "card6.bigwin_limit: needs 1 entry, has 0")]
    [InlineData("card5.special_hit_percent=[101]", "card5.special_hit_percent[0]: 101 is outside 0..100")]
    // Tuning: the entries each reader takes.
    [InlineData("tuning.lose_amount_range=[1]", "tuning.lose_amount_range: needs 2 entries, has 1")]
    [InlineData("tuning.lose_amount_range=[40,1]", "tuning.lose_amount_range: minimum 40 is above maximum 1")]
    [InlineData("tuning.card_unlock_coins=[0,0,500,1500,3000]", "tuning.card_unlock_coins: needs 6 entries, one per card type, has 5")]
    [InlineData("tuning.sign_rewards=[10,20,30,40,50,60]", "tuning.sign_rewards: needs 7 entries, one per day, has 6")]
    [InlineData("-tuning.sign_rewards", "tuning.sign_rewards: needs 7 entries, one per day, has 0")]
    [InlineData("tuning.card_hp_regen_seconds=[0]", "tuning.card_hp_regen_seconds[0]: 0 is below 1")]
    [InlineData("tuning.level_exp_needed=[]", "tuning.level_exp_needed: needs 1 entry, has 0")]
    [InlineData("tuning.amount_spread_percent=[150]", "tuning.amount_spread_percent[0]: 150 is outside 0..100")]
    [InlineData("tuning.guarantee_win_count=[4]", "tuning.guarantee_win_count[0]: 4 exceeds the 3 rows of card type 1")]
    [InlineData("tuning.interstitial_chance_percent=[0,20,35]", "tuning.interstitial_chance_percent: needs exactly 4 entries, one per band of interstitial_card_thresholds, has 3")]
    [InlineData("tuning.interstitial_card_thresholds=[10,50,40,1000000]", "tuning.interstitial_card_thresholds[2]: 40 is below the threshold before it (50)")]
    [InlineData("tuning.gift_amounts=[10,3,15,3,20,3,30,3,40,3,50]", "tuning.gift_amounts: 11 entries but gift_types has 12")]
    [InlineData("tuning.gift_types=[0,1,0,2,0,3,0,4];tuning.gift_amounts=[1,1,1,1,1,1,1,1];tuning.gift_needs_ad=[0,0,0,0,0,0,0,0]", "tuning.gift_types: 8 entries, the gift panel shows whole pages of 6")]
    [InlineData("tuning.gift_types[5]=7", "tuning.gift_types[5]: 7 is outside 0..6")]
    [InlineData("tuning.wheel_weights=[1,30,25,15,5,20,10]", "tuning.wheel_weights: 7 entries but wheel_rewards has 8")]
    [InlineData("tuning.wheel_weights=[0,0,0,0,0,0,0,0]", "tuning.wheel_weights: all weights are 0, the draw has nothing to pick")]
    [InlineData("tuning.box_first_pick_weights=[30,30,20,15]", "tuning.box_first_pick_weights: 4 entries but box_reward_values has 5")]
    [InlineData("tuning.box_reward_values=[5,5,10,10,10]", "tuning.box_reward_values: needs 3 different values, one per egg, has 2")]
    [InlineData("tuning.jackpot_spin_amounts=[1000,50,80,100,150,200,300]", "tuning.jackpot_spin_amounts: needs 8 entries, one per spin symbol, has 7")]
    [InlineData("tuning.jackpot_spin_weights=[2,30,25,18,12,7,4,2,1]", "tuning.jackpot_spin_weights: 9 entries, only symbols 0..7 can be drawn")]
    // Ad risk, cash-out and pass.
    [InlineData("ad_risk.ad_rule_switches=[0,0]", "ad_risk.ad_rule_switches: needs 3 entries, ad interval, first ad, cash-out, has 2")]
    [InlineData("ad_risk.risk_group_switches[1]=2", "ad_risk.risk_group_switches[1]: 2 is not a switch (0 or 1)")]
    [InlineData("ad_risk.device_check_switches=[1,1,1,1,0]", "ad_risk.device_check_switches: needs 6 entries, VPN, root, SIM card, emulator, developer mode, store install, has 5")]
    [InlineData("ad_risk.rewarded_daily_limit=[]", "ad_risk.rewarded_daily_limit: needs 1 entry, has 0")]
    [InlineData("link.settings_link_on=[]", "link.settings_link_on: needs 1 entry, has 0")]
    [InlineData("cash_out.cashout_amounts=[100,300,800,2000,5000]", "cash_out.cashout_amounts: needs 6 entries, one per cash-out tier, has 5")]
    [InlineData("cash_out.cashout_amounts[0]=0", "cash_out.cashout_amounts[0]: 0 is below 1")]
    [InlineData("cash_out.task_step_hours=[1,2,4,8,12,24]", "cash_out.task_step_hours: needs exactly 7 entries, one per task step, has 6")]
    [InlineData("cash_out.task_step_targets=[30,5,60,10,3,100,5,1]", "cash_out.task_step_targets: needs exactly 7 entries, one per task step, has 8")]
    [InlineData("cash_out.task_step_texts[1]=\"Watch {1} videos \"", "cash_out.task_step_texts[1]: \"Watch {1} videos \" is not a step format (only {0}, the step's target, is filled in)")]
    [InlineData("pass.pass_level_diamonds[35]=0", "pass.pass_level_diamonds[35]: 0 is below 1")]
    [InlineData("pass.pass_gold_rewards=[30,45]", "pass.pass_gold_rewards: needs 36 entries, one per pass level, has 2")]
    [InlineData("pass.pass_levels=[1,2,3]", "pass.pass_levels: needs 36 entries, one per pass level, has 3")]
    [InlineData("pass.pass_level_diamonds=[3,3,3]", "pass.pass_level_diamonds: needs 36 entries, one per pass level, has 3")]
    // Shape: missing sections, values of the wrong kind.
    [InlineData("-tuning", "tuning: section is missing")]
    [InlineData("-spare_task", "spare_task: section is missing")]
    [InlineData("pass=null", "pass: expected an object, found null")]
    [InlineData("tuning.sign_rewards=\"daily\"", "tuning.sign_rewards: expected a list of integers, found \"daily\"")]
    [InlineData("card1.reward_nums[0]=1.5", "card1.reward_nums[0]: 1.5 is not a 32-bit integer")]
    [InlineData("card1.reward_nums[0]=3000000000", "card1.reward_nums[0]: 3000000000 is not a 32-bit integer")]
    [InlineData("ad_risk.ad_rule_names[0]=7", "ad_risk.ad_rule_names[0]: 7 is not a text")]
    public void A_broken_document_is_refused_naming_the_fault(string edits, string fault)
    {
        var document = ConfigDocument.Load(ConfigFixtures.Edited(edits));

        Assert.Null(document.Config);
        // Contains compares whole entries, not substrings, so the fault must match to the last
        // character. Other faults may stand beside it, because one edit can break several rules at
        // once.
        Assert.Contains(fault, document.Faults);
    }

    [Fact]
    public void A_masked_broken_document_gives_the_same_faults_as_the_readable_one()
    {
        // Two faults in two different sections, so the comparison below covers more than a single
        // line and also checks that the order is the same.
        var json = ConfigFixtures.Edited("card3.win_nums=[0,1,2,3,4,5,6,8,11];tuning.lose_amount_range=[1]");

        var masked = ConfigDocument.Load(XORBrindlewick.Encode(json));

        Assert.True(masked.WasMasked);
        // Json holds the text after unmasking, character for character, not the masked input.
        Assert.Equal(json, masked.Json);
        Assert.Equal(ConfigDocument.Load(json).Faults, masked.Faults);
        // Pins the number as well, since two empty fault lists would also compare equal.
        Assert.Equal(2, masked.Faults.Count);
    }

    [Fact]
    public void A_missing_section_is_one_fault_not_one_per_list()
    {
        var document = ConfigDocument.Load(ConfigFixtures.Edited("-tuning;-card4"));

        // Equal on the whole list pins the order and rules out extra lines: a missing section must
        // not also report each of its lists as empty, which for tuning would bury the real cause.
        Assert.Equal(["tuning: section is missing", "card4: section is missing"], document.Faults);
    }

    [Theory]
    [InlineData("{\"pass\": [1, }", "json: line 1, position 14: '}' is an invalid start of a value.")]
    [InlineData("{\n  \"pass\": {}\n  \"link\": {}\n}", "json: line 3, position 3: '\"' is invalid after a value. Expected either ',', '}', or ']'.")]
    [InlineData("{} trailing", "json: line 1, position 4: 't' is invalid after a single JSON value. Expected end of data.")]
    public void Broken_json_is_one_fault_with_its_line(string text, string fault)
    {
        // A syntax error stops the reading, so exactly one fault is expected and no complaints
        // about missing sections follow it.
        Assert.Equal([fault], ConfigDocument.Load(text).Faults);
    }

    /// <summary>
    /// The rows carry a label instead of the text, because an attribute takes only constants and
    /// the masked texts are computed at run time. A JSON list counts as masked text here: "[1, 2]"
    /// is reported as failing to unmask, not as JSON of the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("wrong key", "document: the unmasked text is not Base64")]
    [InlineData("cut short", "document: broken Base64")]
    [InlineData("a list", "document: the unmasked text is not Base64")]
    public void A_stored_text_that_does_not_unmask_is_one_fault(string kind, string start)
    {
        // The first text is masked with a key other than the default that Load works with. The
        // second uses the default key but loses its last two characters, which leaves a Base64
        // group of four incomplete, and its fault begins differently from that of a wrong key.
        var text = kind switch
        {
            "wrong key" => XORBrindlewick.Encode(ConfigFixtures.ShippedJson, new ConfigKey("zyxwvutsrqponmlkjihgfed")),
            "cut short" => XORBrindlewick.Encode(ConfigFixtures.ShippedJson)[..^2],
            _ => "[1, 2]",
        };

        var document = ConfigDocument.Load(text);

        // WasMasked tells how the text was taken, not that unmasking succeeded, so it is true here
        // while Json stays null for want of a readable text.
        Assert.True(document.WasMasked);
        Assert.Null(document.Json);
        // Single fails unless there is exactly one fault and returns it, so only the start of that
        // line is compared.
        Assert.StartsWith(start, Assert.Single(document.Faults));
    }

    /// <summary>
    /// The counterpart of the refusals above, mostly one step inside a limit: win count 3 on the 3
    /// rows of card type 1, 9 on the 9 winning cells of card type 5, and 100 in a percent range
    /// that includes both ends. An empty threshold list is accepted with a single chance. Both mark
    /// weights of a row may be 0, although an all-zero win_weights is refused. Tightening a check
    /// by one should fail here.
    /// </summary>
    [Theory]
    // Lists nothing reads, and the social-app values (their absence keeps the SDK off).
    [InlineData("-link.social_app_id;-link.social_app_token")]
    [InlineData("-card2.extra_list_a;-card3.extra_list_b;-tuning.spare_list_a;-cash_out.task_step_extra_a")]
    [InlineData("spare_task={}")]
    [InlineData("tuning.unknown_key=[1]")]
    // Values at the edge of what the readers accept.
    [InlineData("card1.win_nums=[0,1,2,3];card1.win_beside=[0,1,2,3]")]
    [InlineData("card5.win_nums=[0,1,2,3,4,5,7,9];card5.special_hit_percent=[100]")]
    [InlineData("tuning.interstitial_card_thresholds=[];tuning.interstitial_chance_percent=[25]")]
    [InlineData("tuning.guarantee_win_count=[0]")]
    [InlineData("card3.special_one[12]=0;card3.special_double[12]=0")]
    public void Documents_the_readers_can_take_are_accepted(string edits)
    {
        var document = ConfigDocument.Load(ConfigFixtures.Edited(edits));

        // Faults is checked first so that a refusal prints its reasons rather than just a null
        // Config.
        Assert.Empty(document.Faults);
        Assert.NotNull(document.Config);
    }

    [Fact]
    public void The_checker_names_null_sections_and_lists_of_a_document_built_in_code()
    {
        // Load answers a JSON null section with "expected an object, found null", so the checker's
        // own wording for a null section is reached by building the object directly. The null!
        // only quiets the compiler; the fields really are null.
        var config = new BrindlewickAutoGenConfig { link = null!, tuning = new GameTuningConfig { sign_rewards = null! } };

        var faults = ConfigChecker.Check(config);

        Assert.Contains("link: section is missing", faults);
        Assert.Contains("tuning.sign_rewards: list is missing", faults);
        // A null list gets this one line only; the length rule, which asks for 7 entries, must not
        // report the same list again.
        Assert.Single(faults, f => f.StartsWith("tuning.sign_rewards", StringComparison.Ordinal));
    }
}
