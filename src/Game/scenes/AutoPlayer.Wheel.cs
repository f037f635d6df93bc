using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Features.Wheel;
using Brindlewick.Ui;

namespace Brindlewick.Scenes;

/// <summary>The bot's visit to the lucky wheel: the day's free spin, whose red dot calls from the menu.</summary>
public sealed partial class AutoPlayer
{
    /// <summary>Taps the wheel button while the day's free spin waits; the wheel's answer spins it.</summary>
    private bool SpinTheFreeWheel(UserInterMaster ui)
    {
        var free = DataMaster.RequireInstance().totalData.perimeterData.wheel_free;
        if (!free || !ui.PnlBooks.ContainsKey(ui.book_WheeelPl) || GameMaster.Instance?.red_point_wheel?.Parent is not { } button)
        {
            return false;
        }

        TapNode(button);
        return true;
    }

    /// <summary>At rest: the free spin if it is there, else away (a further spin is not worth a video to the bot). While it turns: hands off.</summary>
    private void AnswerWheel(WheelMasterPl wheel)
    {
        if (wheel.state != WheelState.idel)
        {
            return;
        }

        TapNode(wheel.claimFree is { ActiveInHierarchy: true } free ? free : wheel.close);
    }
}
