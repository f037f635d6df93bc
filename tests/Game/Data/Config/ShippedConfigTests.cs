using System.Reflection;
using System.Text.Json;
using Brindlewick.Data.Config;

namespace Brindlewick.Tests.Game.Data.Config;

public class ShippedConfigTests
{
    [Fact]
    public void The_embedded_resource_is_the_json_file_masked()
    {
        var resource = InAppConfig.ReadResourceText();

        Assert.Equal(ConfigFixtures.ShippedJson, XORBrindlewick.Decode(resource));
        Assert.Equal(XORBrindlewick.Encode(ConfigFixtures.ShippedJson), resource);
    }

    [Fact]
    public void The_in_app_document_passes_the_checks()
    {
        var document = ConfigDocument.Load(InAppConfig.ReadResourceText());

        Assert.Empty(document.Faults);
        Assert.True(document.WasMasked);
        Assert.NotNull(InAppConfig.Load());
    }

    [Fact]
    public void Every_load_is_a_fresh_document()
    {
        // The egg draw zeroes second-pick weights in place; a reload must bring them back.
        var first = InAppConfig.Load();
        first.tuning.box_second_pick_weights[0] = 0;

        Assert.NotEqual(0, InAppConfig.Load().tuning.box_second_pick_weights[0]);
    }

    [Fact]
    public void A_copy_read_ahead_goes_to_one_load_and_is_the_document_as_read()
    {
        // A start reads a copy while its save opens; it must be a document like any other load's,
        // and never handed to two loads (the egg draw changes what it is given in place).
        InAppConfig.ReadAhead();
        var ahead = InAppConfig.Load();
        ahead.tuning.box_second_pick_weights[0] = 0;
        var next = InAppConfig.Load();

        Assert.NotSame(ahead, next);
        Assert.NotEqual(0, next.tuning.box_second_pick_weights[0]);
        ahead.tuning.box_second_pick_weights[0] = next.tuning.box_second_pick_weights[0];
        Assert.Equal(Brindlewick.Engine.Json.JsonMapper.ToJson(next), Brindlewick.Engine.Json.JsonMapper.ToJson(ahead));
    }

    [Fact]
    public void The_file_carries_every_key_in_declared_order()
    {
        using var json = JsonDocument.Parse(ConfigFixtures.ShippedJson);
        var sections = typeof(BrindlewickAutoGenConfig).GetFields(BindingFlags.Public | BindingFlags.Instance);

        Assert.Equal(sections.Select(f => f.Name), json.RootElement.EnumerateObject().Select(p => p.Name));
        foreach (var section in sections)
        {
            var lists = section.FieldType.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name);
            Assert.Equal(lists, json.RootElement.GetProperty(section.Name).EnumerateObject().Select(p => p.Name));
        }
    }

    [Fact]
    public void The_model_keeps_the_documents_field_order()
    {
        // The order is part of the document's shape; spot-check the sections that interleave.
        string[] card3 = ["reward_types", "reward_weights", "reward_nums", "special_one", "special_double",
            "win_nums", "win_weights", "win_beside", "bigwin_limit", "extra_list_b"];
        string[] card5 = ["reward_types", "reward_weights", "reward_nums", "special_one", "special_five", "special_ten",
            "win_nums", "win_weights", "win_beside", "bigwin_limit", "special_hit_percent"];
        string[] root = ["pass", "ad_risk", "link", "cash_out", "tuning", "spare_task",
            "card6", "card5", "card4", "card3", "card2", "card1"];

        Assert.Equal(card3, typeof(Card3Config).GetFields().Select(f => f.Name));
        Assert.Equal(card5, typeof(Card5Config).GetFields().Select(f => f.Name));
        Assert.Equal(root, typeof(BrindlewickAutoGenConfig).GetFields().Select(f => f.Name));
        Assert.Equal(36, typeof(GameTuningConfig).GetFields().Length);
    }

    [Fact]
    public void Every_card_lists_its_coin_rows_first_and_the_tables_differ()
    {
        // Once a card's non-coin allowance is spent the draw walks only the coin weight, from the
        // first row; coin rows first is what keeps that walk on coins.
        var config = InAppConfig.Load();
        ICardConfig[] cards = [config.card1, config.card2, config.card3, config.card4, config.card5, config.card6];

        Assert.All(cards, card =>
        {
            var firstOther = card.reward_types.ToList().FindIndex(t => t != 1);
            Assert.True(firstOther > 0, "a card needs coin rows");
            Assert.All(card.reward_types.Skip(firstOther), t => Assert.NotEqual(1, t));
        });
        Assert.Equal(6, cards.Select(c => string.Join(",", c.reward_weights) + "|" + string.Join(",", c.reward_nums)).Distinct().Count());
    }

    [Fact]
    public void The_desktop_ad_limits_leave_an_honest_player_alone()
    {
        // The desktop's simulated video is shorter than the too-short-close threshold, so the
        // ad-interval rule stays off, and a day's limits are far beyond a keen player's day.
        var adRisk = InAppConfig.Load().ad_risk;

        Assert.Equal(0, adRisk.ad_rule_switches[0]);
        Assert.True(adRisk.rewarded_daily_limit[0] >= 100);
        Assert.True(adRisk.interstitial_daily_limit[0] >= 100);
    }

    [Fact]
    public void Cards_without_marks_expose_no_mark_lists()
    {
        var config = InAppConfig.Load();

        Assert.Null(((ICardConfig)config.card1).special_one);
        Assert.Null(((ICardConfig)config.card4).special_five);
        Assert.Same(config.card5.special_ten, ((ICardConfig)config.card5).special_ten);
        Assert.Same(config.card3.special_double, ((ICardConfig)config.card3).special_double);
    }
}
