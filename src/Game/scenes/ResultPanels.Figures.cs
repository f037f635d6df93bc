/*
 * Lays out the node trees of the big-win and lose panels in code. The BigWin and Lose entries of
 * this class hold BuildBigWin and BuildLose as their builders; each adds its children under the
 * given panel node and returns a master object. The master is created first, because the buttons
 * bind to its methods, and its fields are filled as the nodes they refer to come into being. Both
 * builders get their animated pictures from Figure.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Engine.Skeleton;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>The two panels led by an animated figure: the big win and the lose panel.</summary>
public static partial class ResultPanels
{
    public const string BigWinTitle = "BIG WIN!";
    public const string LoseTitle = "So close!";
    public const string LoseLine1 = "No prize on this card.";
    public const string LoseLine2 = "The next one could be the one!";
    public const string PlayAgainText = "PLAY AGAIN";
    public const string TakeOnlyText = "No thanks, just take";

    private static BIgWInPanelMaster BuildBigWin(MainScene scene, Node panel)
    {
        var big = new BIgWInPanelMaster();
        PanelKit.Rays(panel, new Vector2(0, 330), 980);
        big.skeleton = Figure(panel, "Figure", GameSprites.FigureTrophy, new Vector2(0, 330), new Vector2(440, 462), BigWinTitle);
        // Same place and size as the trophy, so the two cover each other if both are active.
        big.skeletonBus = Figure(panel, "FigureBus", GameSprites.FigureMoneyBag, new Vector2(0, 330), new Vector2(440, 462), BigWinTitle);
        big.topCoinNumber = PanelKit.Amount(panel, "TopNumber", new Vector2(0, -40), 130);

        // The empty caption makes Button skip its caption child, leaving the face free for the
        // badge and amount added below as children, which move with the button.
        big.claim = Button(panel, "Claim", GameSprites.ButtonOrange, new Vector2(0, -230), new Vector2(340, 104), "", big.MasterButtonAdClaim);
        Picture(big.claim, "Video", GameSprites.VideoBadge, new Vector2(-112, 4), new Vector2(66, 66));
        big.claimCoinNumber = Text(big.claim, "Amount", "", 46, Color4.White, new Vector2(28, 6), new Vector2(210, 70));
        big.claimCoinNumber.Bold = true;
        big.claimCoinNumber.Outline = new Color4(0.35f, 0.12f, 0, 0.6f);

        var plain = Child(panel, "NoClaim", new Vector2(0, -470), new Vector2(560, 120));
        // A label alone is a thin target, so an image with zero alpha catches taps over the whole
        // 560 by 120 area without being seen.
        var hit = plain.AddComponent<Engine.Elements.Image>();
        hit.Color = new Color4(1, 1, 1, 0);
        hit.RaycastTarget = true;
        Clickable(plain, big.MasterButtonNormalClaim);
        // This overload puts the label on the tappable node itself instead of on a new child.
        big.noCoinNumber = Text(plain, "", 52, Color4.White);
        big.noCoinNumber.Bold = true;
        big.noCoinNumber.Node.SizeDelta = new Vector2(560, 120);
        var hint = Text(plain, "Hint", TakeOnlyText, 34, new Color4(1, 1, 1, 0.7f), new Vector2(0, 62), new Vector2(560, 50));
        hint.Bold = true;
        PanelKit.Backing(panel, new Vector2(0, -262), new Vector2(800, 600));
        return big;
    }

    private static LosePanelMater BuildLose(MainScene scene, Node panel)
    {
        var lose = new LosePanelMater();
        var glow = Picture(panel, "Glow", GameSprites.Glow, new Vector2(0, 300), new Vector2(900, 900));
        glow.Color = new Color4(0.55f, 0.7f, 1f, 0.35f);
        // The null title skips the ribbon; the headline below hangs on the figure's node instead,
        // so it follows the figure and sits at 260 + 330 = 590 above the panel's centre.
        lose.skeleton = Figure(panel, "Figure", GameSprites.FigureCloud, new Vector2(0, 260), new Vector2(600, 486), null);
        Title(lose.skeleton.Node, "Title", LoseTitle, 110, new Vector2(0, 330), new Vector2(800, 140));
        Text(panel, "Line1", LoseLine1, 50, Color4.White, new Vector2(0, -90), new Vector2(900, 70)).Bold = true;
        Text(panel, "Line2", LoseLine2, 42, new Color4(0.85f, 0.88f, 1f, 0.9f), new Vector2(0, -160), new Vector2(900, 60));
        lose.playagain = Child(panel, "PlayAgain", new Vector2(0, -360), new Vector2(500, 150));
        // The explicit 56 replaces the default caption size, which would be 144 * 0.42, about 60.
        Button(lose.playagain, "Button", GameSprites.ButtonBlue, Vector2.Zero, new Vector2(480, 144), PlayAgainText, lose.MaterButtonPlayAgain, 56);
        PanelKit.Backing(panel, new Vector2(0, -214), new Vector2(940, 500));
        return lose;
    }

    /// <summary>A figure the skeleton stand-in animates: "star" pops it in, "breath" keeps it alive.</summary>
    private static SkeletonAnimator Figure(Node parent, string name, string sprite, Vector2 position, Vector2 size, string? title)
    {
        var node = Child(parent, name, position, size);
        Picture(node, sprite);
        if (title != null)
        {
            // Offsets count from the figure's centre, so 0.52 of the height lands just past the
            // top edge: for 462 that is about 240, against a half height of 231.
            PanelKit.Ribbon(node, "Title", title, new Vector2(0, size.Y * 0.52f), 640, 84);
        }

        return node.AddComponent<SkeletonAnimator>();
    }
}
