using Brindlewick.Data;
using Brindlewick.Ui;

namespace Brindlewick.Scenes;

/// <summary>
/// Opens one result panel with a sample amount, the way the game would, so it can be looked at
/// (the <c>showcase</c> command, and the screenshots taken while building the panels).
/// </summary>
public static class ResultShowcase
{
    public static readonly IReadOnlyList<string> Panels = ["bigwin", "win", "lose", "levelup", "slotwin", "congratulation"];

    /// <summary>Opens the panel named <paramref name="panel"/> (one of <see cref="Panels"/>) with <paramref name="amount"/>; false for an unknown name.</summary>
    public static bool Open(string panel, float amount)
    {
        var ui = UserInterMaster.Instance ?? throw new InvalidOperationException("the main scene is not loaded");
        var data = DataMaster.RequireInstance();
        switch (panel)
        {
            case "bigwin":
                data.reward_bigwin = amount;
                ui.UnLockPnlBook(ui.book_BigWinPl);
                return true;
            case "win":
                data.reward_wow = amount;
                ui.UnLockPnlBook(ui.book_WowPl);
                return true;
            case "lose":
                ui.UnLockPnlBook(ui.book_LosePl);
                return true;
            case "levelup":
                ui.UnLockPnlBook(ui.book_LevelUpWowPl);
                return true;
            case "slotwin":
                data.reward_slotwow = amount;
                ui.UnLockPriorityPnlBook(ui.book_SlotWowPl);
                return true;
            case "congratulation":
                data.reward_congratulation = amount;
                ui.UnLockPnlBook(ui.book_CongratulationPl);
                return true;
            default:
                return false;
        }
    }
}
