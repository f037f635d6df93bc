using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Cards;
using Brindlewick.Engine;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Features.Odds;

/// <summary>
/// The two entries another panel (the settings) offers to the player's figures: the odds sheet of
/// the card type last chosen, and the history. The book shows one ordinary panel at a time, so an
/// entry closes the panel it sits on and then opens its sheet; it answers only once that panel's
/// buttons are open.
/// </summary>
public static class SheetEntries
{
    public const string OddsEntry = "OddsEntry";
    public const string HistoryEntry = "HistoryEntry";

    /// <summary>The two buttons side by side, centred on <paramref name="centre"/> of <paramref name="parent"/>, <paramref name="width"/> wide together.</summary>
    public static void Add(Node parent, PanelMaster from, Vector2 centre, float width, float height = 80)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(from);
        var size = new Vector2((width - 16) / 2, height);
        var offset = new Vector2(size.X / 2 + 8, 0);
        Button(parent, OddsEntry, GameSprites.ButtonBlue, centre - offset, size, "ODDS", () => Hop(from, OpenOdds), height * 0.42f);
        Button(parent, HistoryEntry, GameSprites.ButtonBlue, centre + offset, size, "HISTORY", () => Hop(from, ui => ui.UnLockPnlBook(ui.book_HistoryPl)), height * 0.42f);
    }

    private static void OpenOdds(UserInterMaster ui) => OddsSheetPl.Open(GameMaster.Instance?.current_card_id ?? 0);

    private static void Hop(PanelMaster from, Action<UserInterMaster> open)
    {
        if (!from.canPanelButton || UserInterMaster.Instance is not { } ui)
        {
            return;
        }

        SoundMaster.Instance?.OpenSoundMaster("");
        ui.LockPnlBook(from.BookName);
        open(ui);
    }
}
