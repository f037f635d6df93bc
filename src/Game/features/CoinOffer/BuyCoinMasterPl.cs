using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Features.CoinOffer;

/// <summary>
/// The coin offer of the coin presentation: a configured number of coins for one rewarded video.
/// The video is asked for at the card-purchase panel's placement, where the ad network already
/// serves the game's video offers; the coins fly from the claim button.
/// </summary>
public sealed class BuyCoinMasterPl : PanelMaster
{
    /// <summary>The amount text, "x" and the coins.</summary>
    public Label? cardNumber;

    /// <summary>The claim button, where the coin flight starts.</summary>
    public Node? freeBtn;

    /// <summary>The coins offered, read at each showing.</summary>
    public int buyNum;

    public override void PanelShowEnable()
    {
        PrepareStandardEntrance();
        buyNum = MasterConfigTool.GetBuyCoinNumber();
        if (cardNumber != null)
        {
            MasterConstructTool.ShowWhole(cardNumber, buyNum, "x");
        }

        RunRoutine(StandardEntrance());
    }

    public void MasterButtonADClaim()
    {
        if (!Tapped())
        {
            return;
        }

        Astral.AstralVideo(Ui.book_BuyCardPl, () =>
        {
            Ui.AddCoinsQuantum(buyNum, freeBtn);
            CloseSelf();
        });
    }

    public void MasterButtonClose()
    {
        if (!Tapped())
        {
            return;
        }

        Decline(interstitial: false);
    }
}
