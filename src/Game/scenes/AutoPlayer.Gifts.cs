using Brindlewick.Data;
using Brindlewick.Features.Gifts;
using Brindlewick.Ui;

namespace Brindlewick.Scenes;

/// <summary>The bot's gift visit: while the next gift of the day is free it opens the gifts and takes it.</summary>
public sealed partial class AutoPlayer
{
    private bool VisitGifts(UserInterMaster ui)
    {
        if (!DataMaster.RequireInstance().totalData.perimeterData.IsGiftFree()
            || ui.PnlBooks.GetValueOrDefault(ui.book_GiftPl) is not GiftPanelMaster { openButton: { } button })
        {
            return false;
        }

        TapNode(button);
        return true;
    }

    /// <summary>Takes the free gift on the page; with none free (the next needs a video, or the day is done) it closes.</summary>
    private void AnswerGifts(GiftPanelMaster panel)
    {
        foreach (var gift in panel.gifts)
        {
            if (gift.claimFree is { ActiveInHierarchy: true } free)
            {
                TapNode(free);
                return;
            }
        }

        TapIn(panel.Node, $"{GiftsBuilder.Board}/{GiftsBuilder.CloseButton}");
    }
}
