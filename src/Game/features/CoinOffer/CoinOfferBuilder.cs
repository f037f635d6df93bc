/*
 * Builds the coin offer's panel on the node it is given: the panel object comes first, because the
 * frame and both buttons are tied to it, and the label and claim button are then stored in it for
 * use at each showing.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Scenes;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Features.CoinOffer;

/// <summary>The coin offer's panel: a pile of coins under rays, the amount, and the video claim.</summary>
public static class CoinOfferBuilder
{
    public const string ClaimButton = PanelKit.VideoButton;

    public static readonly PanelEntry Entry = new(ui => ui.book_BuyCoinPl, Build)
    {
        Samples = [new PanelSample("coinoffer", _ => { }) { AmountMeans = "not used (the offer comes from the configuration)" }],
    };

    private static BuyCoinMasterPl Build(MainScene scene, Node panel)
    {
        var offer = new BuyCoinMasterPl();
        var (_, content) = PanelKit.Frame(panel, offer, new Vector2(600, 660));
        PanelKit.RibbonTitle(content, "FREE COINS");
        PanelKit.Rays(content, new Vector2(0, 100), 380);
        Picture(content, "Pile", GameSprites.CoinPile, new Vector2(0, 90), new Vector2(330, 206));
        // Gets its text in PanelShowEnable, which writes "x" and the configured number at every
        // showing.
        offer.cardNumber = PanelKit.Amount(content, "Amount", new Vector2(0, -60), 84, 480);
        Text(content, "Line", "Watch a video to get them", 30, Color4.White, new Vector2(0, -122), new Vector2(520, 44)).Bold = true;
        // The button is kept because the coins fly from it once the video has paid.
        offer.freeBtn = PanelKit.VideoClaim(content, ClaimButton, new Vector2(0, -210), new Vector2(330, 100), PanelKit.ClaimText, offer.MasterButtonADClaim);
        // Declines without an interstitial, and only if Tapped accepts the tap.
        PanelKit.Close(content, offer.MasterButtonClose);
        return offer;
    }
}
