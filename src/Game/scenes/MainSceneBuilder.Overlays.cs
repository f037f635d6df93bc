/*
 * Builds three overlays that start out of sight and wires each to the object that drives it. The
 * bubble's component is returned to Build, which keeps it in the scene and gives it the top bar as
 * its ceiling. The toast and the ad overlay are stored on the interface master instead, as
 * messageTips and adReloadGO.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>The floating bubble, the toast line and the ad-loading overlay.</summary>
public static partial class MainSceneBuilder
{
    public const string LoadingText = "Loading video…";

    /// <summary>The bubble, pinned to the screen's bottom-left corner so its position reads in screen units; hidden until the game shows it.</summary>
    private static Bube BuildBubble(Node layer)
    {
        // The anchor is the corner itself, so 540 counts from the left edge: half of the 1080 the
        // top bar spans.
        var bubble = Pinned(layer, "Bube", Vector2.Zero, new Vector2(540, 960), new Vector2(200, 200));
        Picture(bubble, GameSprites.Bubble, catchesPointer: true);
        var coin = Picture(bubble, "Coin", GameSprites.CoinDollar, new Vector2(0, 18), new Vector2(104, 104));
        coin.Node.AddComponent(new GenerImage { img = coin, GenerSkin1 = GameSprites.Coin, GenerSkin2 = GameSprites.CoinDollar });
        var money = Title(bubble, "Money", "", 40, new Vector2(0, -54), new Vector2(170, 50));
        money.Color = Color4.White;
        // Made before the click is wired, because the handler is its own method; it joins the node
        // last, with its fields already set.
        var bube = new Bube { moneyTxt = money, bubeRect = bubble };
        Clickable(bubble, bube.AmbiguousBubeBtn);
        bubble.SetActive(false);
        return bubble.AddComponent(bube);
    }

    private static void BuildToast(Node root, UserInterMaster ui, Cards.GameMaster game)
    {
        var toast = Child(root, "Toast", new Vector2(0, ToastPlace.MenuY), new Vector2(940, 120));
        toast.AddComponent(new ToastPlace { game = game });
        Picture(toast, GameSprites.Toast, ImageMode.Sliced);
        var text = Text(toast, "Text", "", 42, Color4.White, Vector2.Zero, new Vector2(860, 100));
        text.Bold = true;
        // Hidden by opacity, not by SetActive as the other two are, so the toast's node starts
        // active; MessageTips gets that same node as cg.
        toast.Opacity = 0;
        ui.messageTips = toast.AddComponent(new MessageTips { cg = toast, messageText = text });
    }

    private static void BuildAdLoading(Node root, UserInterMaster ui)
    {
        var overlay = Veil(root, "AdLoading", new Color4(0.03f, 0.01f, 0.1f, 0.72f));
        var ring = Picture(overlay, "Ring", GameSprites.Spinner, new Vector2(0, 60), new Vector2(190, 190));
        ring.Color = SceneKit.Gold;
        ring.Node.AddComponent(new Spin { speed = -300 });
        Title(overlay, "Text", LoadingText, 56, new Vector2(0, -110), new Vector2(800, 90));
        overlay.SetActive(false);
        ui.adReloadGO = overlay;
    }
}
