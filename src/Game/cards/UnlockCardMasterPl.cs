/*
 * Shows the locked card type that GameMaster currently points at and offers two ways to open it.
 * PanelShowEnable fixes the card index and price, and the coin claim later relies on that stored
 * price. Both the coin and video claims end in Unlock, which notifies observers and closes the
 * panel; closing declines instead.
 */
using System.Globalization;
using Brindlewick.Data;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Cards;

/// <summary>The unlock panel of the coin presentation's carousel: a locked card type for coins or a rewarded video.</summary>
public sealed class UnlockCardMasterPl : PanelMaster
{
    public Image? cardImage;

    /// <summary>Card pictures by card index.</summary>
    public string[] cardSprites = [];

    public Label? coinBuyNumber;
    public int cardIndex;

    /// <summary>The price in coins.</summary>
    public float coinNeed;

    public override void PanelShowEnable()
    {
        PrepareStandardEntrance();
        cardIndex = GameMaster.Instance?.current_card_id ?? 0;
        var prices = DataMaster.RequireConfig().tuning.card_unlock_coins;
        // An index past the end of the price list gives a price of 0.
        coinNeed = cardIndex < prices.Count ? prices[cardIndex] : 0;
        if (cardImage != null && cardIndex < cardSprites.Length)
        {
            cardImage.Sprite = cardSprites[cardIndex];
        }

        if (coinBuyNumber != null)
        {
            coinBuyNumber.Text = coinNeed.ToString(CultureInfo.InvariantCulture);
        }

        RunRoutine(StandardEntrance());
    }

    public void MasterButtonCoinClaim()
    {
        if (!Tapped())
        {
            return;
        }

        var normal = DataMaster.RequireInstance().totalData.normalData;
        // A balance equal to the price is enough: 50 coins at price 50 leaves 0.
        if (normal.coins < coinNeed)
        {
            Ui.ShowMessage(BuyCardPanelMaster.NotEnoughCoins);
            return;
        }

        // Changes the balance directly, so the milestone and cash-out checks in
        // DataMaster.AddCoins do not run here.
        normal.coins -= coinNeed;
        Ui.RefreshCoinText();
        Unlock();
    }

    public void MasterButtonADClaim()
    {
        if (!Tapped())
        {
            return;
        }

        // Unlock is handed over as a callback, and no coins are taken on this path.
        Astral.AstralVideo(BookName, Unlock);
    }

    public void MasterButtonClose()
    {
        if (!Tapped())
        {
            return;
        }

        Decline(interstitial: false);
    }

    private void Unlock()
    {
        ObserverMaster.Instance?.ActLoop(ObserverName.UnlockCardObserver);
        CloseSelf();
    }
}
