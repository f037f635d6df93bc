using Brindlewick.Data;
using Brindlewick.Features.Eggs;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Scenes;

/// <summary>The bot's egg and box visits: it opens the egg box whenever an egg is ready, and every box it has won.</summary>
public sealed partial class AutoPlayer
{
    /// <summary>Videos the bot watches in one opening of the egg box: one for each egg that is not free.</summary>
    private const int EggVideos = 2;

    private bool VisitEggs(UserInterMaster ui)
    {
        if (!DataMaster.RequireInstance().totalData.perimeterData.eggs_ready
            || ui.PnlBooks.GetValueOrDefault(ui.book_BoxPl) is not BoxPanelMaster { openButton: { } button })
        {
            return false;
        }

        TapNode(button);
        return true;
    }

    private bool VisitBoxes(UserInterMaster ui)
    {
        if (DataMaster.RequireInstance().totalData.normalData.box_right_index <= 0
            || !ui.PnlBooks.ContainsKey(ui.book_BoxRightPl)
            || ui.boxDistinations is not [{ } button, ..])
        {
            return false;
        }

        TapNode(button);
        return true;
    }

    /// <summary>
    /// The free egg cracks by itself; the bot then knocks the others with the general video button
    /// while videos come, and otherwise shuts the box. A box prize is taken after a video, or left.
    /// </summary>
    private void AnswerEggs(PanelMaster panel, bool triedVideo)
    {
        var node = panel.Node;
        if (Find(AdvertOverlay.RootName) is { ActiveSelf: true, IsDestroyed: false })
        {
            // A video is playing over the box; the bot watches it to the end like anyone else.
            return;
        }

        if (panel is BoxPanelMaster box)
        {
            var content = $"{EggsBuilder.Board}/{EggsBuilder.Content}";
            if (box.knockedCount < box.eggs.Length && videoTries.GetValueOrDefault(panel) < EggVideos && PlatformBridge.IsRewardedReady())
            {
                TryVideo(panel, $"{content}/{EggsBuilder.VideoButton}");
            }
            else
            {
                TapIn(node, $"{content}/{EggsBuilder.CloseButton}");
            }
        }
        else if (!triedVideo)
        {
            TryVideo(panel, EggsBuilder.ClaimButton);
        }
        else
        {
            TapIn(node, EggsBuilder.NoButton);
        }
    }
}
