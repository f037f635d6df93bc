using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine;
using Brindlewick.Scenes;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Cards;

/// <summary>
/// The main scene with card play, driven as a player would: the menu's play buttons, the cover
/// rubbed with the pointer, the panels' buttons tapped. Every game here starts with the shipped
/// configuration, which the caller may adjust before the scene is built.
/// </summary>
internal sealed class CardTable : IDisposable
{
    public CardTable(LaunchPresentation presentation = LaunchPresentation.Dollar, Action<DataMaster>? beforeScene = null, ulong seed = 1)
    {
        Host = new GameHost(seed: seed);
        Ui = Host.StartMainScene(presentation, beforeScene);
    }

    public GameHost Host { get; }

    public UserInterMaster Ui { get; }

    public GameMaster Game => GameMaster.Instance ?? throw new InvalidOperationException("no game flow controller");

    public ScratchCard Card => Game.currentCard ?? throw new InvalidOperationException("no card on the table");

    public TotalData Records => Host.Records;

    public DataMaster Data => Host.Data;

    /// <summary>Taps the dollar menu's play button of card type 0..5 and lets the card build itself.</summary>
    public void Enter(int cardType)
    {
        Host.Click($"Main/GameLayer/{MenuBusBuilder.Root}/{MenuBusBuilder.RowName(cardType)}/{MenuBusBuilder.PlayButton}");
        Host.Frames(2);
    }

    /// <summary>Rubs the card's cover with the pointer until the round ends.</summary>
    public void ScratchToEnd()
    {
        var card = Card;
        Host.Rub(card.scratch.mgr!.Node, () => card.scratch.end);
    }

    /// <summary>Taps the bottom button of the table.</summary>
    public void TapBottomButton()
    {
        var bottom = Astral.Is_Astral_M78_AAA ? CardPlayBuilder.GameBottom : CardPlayBuilder.GameBottomBus;
        Host.Click($"Main/GameLayer/{bottom}/{CardPlayBuilder.CheckButton}");
    }

    /// <summary>The panel on screen (the topmost shown), or null.</summary>
    public PanelMaster? Shown => Ui.NormalGroup.Children.LastOrDefault(n => n.ActiveSelf)?.GetComponent<PanelMaster>();

    /// <summary>Waits for the shown panel's buttons to open, then taps <paramref name="button"/> (a path inside the panel).</summary>
    public void Answer(string button, double maxSeconds = 4)
    {
        var panel = Shown ?? throw new InvalidOperationException("no panel is shown");
        for (var t = 0.0; !panel.canPanelButton && t < maxSeconds; t += 0.1)
        {
            Host.Step(0.1);
        }

        Assert.True(panel.canPanelButton, $"{panel.BookName} never opened its buttons");
        Host.Click(panel.Node.Path + "/" + button);
    }

    /// <summary>Every card section draws exactly <paramref name="count"/> prizes of one row: <paramref name="type"/> worth <paramref name="amount"/>.</summary>
    public static void OnlyPrize(BrindlewickAutoGenConfig config, PrizeType type, int amount, int count = 1, int bigWinLimit = 1000)
    {
        foreach (var id in Enum.GetValues<CardIdentity>())
        {
            var section = MasterConfigTool.GetMasterCardConfigGener(config, id);
            Set(section, "reward_types", [(int)type + 1]);
            Set(section, "reward_weights", [1]);
            Set(section, "reward_nums", [amount]);
            Set(section, "win_nums", [count]);
            Set(section, "win_weights", [1]);
            Set(section, "win_beside", [count]);
            Set(section, "bigwin_limit", [bigWinLimit]);
            foreach (var mark in new[] { "special_one", "special_double", "special_five", "special_ten" })
            {
                Set(section, mark, mark == "special_one" ? [1] : [0]);
            }

            Set(section, "special_hit_percent", [0]);
        }

        config.tuning.amount_spread_percent = [0];
    }

    /// <summary>Every card section loses: no win count but 0 can be drawn.</summary>
    public static void AlwaysLose(BrindlewickAutoGenConfig config)
    {
        foreach (var id in Enum.GetValues<CardIdentity>())
        {
            var section = MasterConfigTool.GetMasterCardConfigGener(config, id);
            Set(section, "win_nums", [0]);
            Set(section, "win_weights", [1]);
            Set(section, "win_beside", [0]);
        }
    }

    /// <summary>A player past the first-cards guarantee, so the tables alone decide.</summary>
    public static void PastGuarantee(DataMaster data) => data.totalData.normalData.total_Scra_cards = 100;

    private static void Set(ICardConfig section, string list, List<int> values)
    {
        var field = section.GetType().GetField(list);
        field?.SetValue(section, values);
    }

    public void Dispose() => Host.Dispose();
}
