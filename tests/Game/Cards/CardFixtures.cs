using Brindlewick.Cards;
using Brindlewick.Data.Config;
using Brindlewick.Tests.Game.Data.Config;

namespace Brindlewick.Tests.Game.Cards;

/// <summary>Configurations the card tests deal from.</summary>
internal static class CardFixtures
{
    private static readonly Lazy<BrindlewickAutoGenConfig> ShippedConfig = new(InAppConfig.Load);
    private static readonly Lazy<BrindlewickAutoGenConfig> StressConfig = new(() => Load(StressJson));

    /// <summary>The in-app document. Shared: tests only read it.</summary>
    public static BrindlewickAutoGenConfig Shipped => ShippedConfig.Value;

    /// <summary>
    /// A document that works the layouts hard: every win count up to each type's largest equally
    /// likely, non-coin prizes listed before coins and allowed freely, marks and the special hit
    /// frequent, and a narrow losing range. Shared: tests only read it.
    /// </summary>
    public static BrindlewickAutoGenConfig Stress => StressConfig.Value;

    public static string StressJson => ConfigFixtures.Edited(string.Join(';',
        "card1.win_nums=[0,1,2,3]", "card1.win_weights=[1,2,3,4]", "card1.win_beside=[0,1,2,3]",
        "card2.win_nums=[0,1,2,3,4,5]", "card2.win_weights=[1,1,1,1,2,3]", "card2.win_beside=[0,1,2,3,4,5]",
        "card3.win_nums=[0,3,6,8,10]", "card3.win_weights=[1,1,1,2,3]", "card3.win_beside=[0,1,2,3,4]",
        "card4.win_nums=[0,2,5,8]", "card4.win_weights=[1,1,2,3]", "card4.win_beside=[0,2,3,4]",
        "card5.win_nums=[0,3,6,9]", "card5.win_weights=[1,1,2,3]", "card5.win_beside=[0,1,2,3]",
        "card6.win_nums=[0,1,3,5]", "card6.win_weights=[1,1,2,3]", "card6.win_beside=[0,1,2,5]",
        // Non-coin rows first: once the allowance is spent the coin range lands on them too.
        "card6.reward_types=[2,7,8,1,1,1]", "card6.reward_weights=[10,10,10,30,20,10]", "card6.reward_nums=[1,1,1,5,12,40]",
        "card3.special_one=[10,10,10,10,10,10,10,10,10,10,10,10,10]",
        "card3.special_double=[10,10,10,10,10,10,10,10,10,10,10,10,10]",
        "card4.special_one=[20,20,20,20,20,100,100,100,100,100,100,100]",
        "card4.special_double=[30,30,30,30,30,5,5,5,5,5,5,5]",
        "card5.special_one=[20,20,20,20,20,20,20,20,20,20,20,20]",
        "card5.special_five=[40,40,40,40,40,40,40,40,40,40,40,40]",
        "card5.special_ten=[60,60,60,60,60,60,60,60,60,60,60,60]",
        "card5.special_hit_percent=[50]",
        "tuning.lose_amount_range=[3,9]",
        "tuning.amount_spread_percent=[35]"));

    public static BrindlewickAutoGenConfig Load(string json)
    {
        var document = ConfigDocument.Load(json);
        Assert.True(document.IsValid, string.Join("\n", document.Faults));
        return document.Config!;
    }

    /// <summary>
    /// A fresh copy of the shipped document whose every card asks for more wins than its face can
    /// show (the document check refuses such a file, so it is made in code).
    /// </summary>
    public static BrindlewickAutoGenConfig OverAsking()
    {
        var config = InAppConfig.Load();
        foreach (var id in Enum.GetValues<CardIdentity>())
        {
            var max = CardDeal.LargestWinCount(id);
            SetWinTable(config, id, [max + 1, max + 4], [1, 1], [2, 9]);
        }

        return config;
    }

    /// <summary>Replaces the win-count table of one card section.</summary>
    public static void SetWinTable(BrindlewickAutoGenConfig config, CardIdentity id, List<int> nums, List<int> weights, List<int> beside)
    {
        switch (id)
        {
            case CardIdentity.card1:
                (config.card1.win_nums, config.card1.win_weights, config.card1.win_beside) = (nums, weights, beside);
                break;
            case CardIdentity.card2:
                (config.card2.win_nums, config.card2.win_weights, config.card2.win_beside) = (nums, weights, beside);
                break;
            case CardIdentity.card3:
                (config.card3.win_nums, config.card3.win_weights, config.card3.win_beside) = (nums, weights, beside);
                break;
            case CardIdentity.card4:
                (config.card4.win_nums, config.card4.win_weights, config.card4.win_beside) = (nums, weights, beside);
                break;
            case CardIdentity.card5:
                (config.card5.win_nums, config.card5.win_weights, config.card5.win_beside) = (nums, weights, beside);
                break;
            default:
                (config.card6.win_nums, config.card6.win_weights, config.card6.win_beside) = (nums, weights, beside);
                break;
        }
    }
}
