using Brindlewick.Features.Jackpot;

namespace Brindlewick.Scenes;

/// <summary>The bot at the jackpot machine: it pulls as soon as the machine lets it, then waits for the paying panel.</summary>
public sealed partial class AutoPlayer
{
    private void AnswerJackpot(JackpotPanelMaster machine) =>
        TapIn(machine.Node, $"{PanelKit.Board}/{PanelKit.Content}/{JackpotBuilder.SpinGroup}/{JackpotBuilder.SpinButton}");
}
