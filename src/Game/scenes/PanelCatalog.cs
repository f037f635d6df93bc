using Brindlewick.Engine.Art;
using Brindlewick.Ui;

namespace Brindlewick.Scenes;

/// <summary>
/// Every pop-up panel of the main scene, in one list: the main scene builds and registers them
/// from it, the sprite library takes their pictures from it, and the showcase opens them from it.
/// A new panel is one line here.
/// </summary>
public static class PanelCatalog
{
    /// <summary>The panels in the order the book registers them.</summary>
    public static IReadOnlyList<PanelEntry> All { get; } =
    [
        ResultPanels.BigWin,
        ResultPanels.Win,
        ResultPanels.Lose,
        ResultPanels.LevelUp,
        ResultPanels.SlotWin,
        ResultPanels.Congratulation,
        CardPanelsBuilder.BuyCard,
        CardPanelsBuilder.Unlock,
        CardPanelsBuilder.Collection,
        Features.Pass.PassPanelBuilder.Pass,
        Features.SignUp.SignUpPanelBuilder.SignUp,
        Features.Jackpot.JackpotBuilder.Jackpot,
        Features.Wheel.WheelBuilder.Wheel,
        Features.Wheel.WheelBuilder.Reward,
        Features.Eggs.EggsBuilder.Box,
        Features.Eggs.EggsBuilder.BoxRight,
        Features.Gifts.GiftsBuilder.Gifts,
        Features.CoinOffer.CoinOfferBuilder.Entry,
        Features.Settings.SettingsBuilder.Entry,
        Features.CashOut.CashOutBuilder.Menu,
        Features.CashOut.CashOutBuilder.Tip,
        Features.Odds.OddsSheetBuilder.Sheet,
        Features.History.HistoryBuilder.Panel,
    ];

    /// <summary>Builds every panel into its shell under the lowest layer, parks it and lists it for the book.</summary>
    public static void Build(MainScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = scene.Ui;
        foreach (var entry in All)
        {
            var shell = PanelKit.Shell(ui, entry.Book(ui));
            ui.PnlBookMarks.Add(PanelKit.Park(shell, entry.Build(scene, shell)));
        }
    }

    /// <summary>Adds the pictures the panels bring of their own.</summary>
    public static void RegisterArt(SpriteLibrary library)
    {
        foreach (var entry in All)
        {
            entry.Art?.Invoke(library);
        }
    }
}
