/*
 * Builds the node trees of two panels and fills in the fields their masters work with. The Box and
 * BoxRight entries each tie a UI slot to a build method: BuildBox lays out the board and calls
 * BuildEgg once per egg position, and BuildBoxRight calls Figure for the chest and for the cash
 * case. Behaviour stays with the masters; the code here only places nodes, defines animations and
 * connects buttons. Pictures come from EggArt, and an OpenBoxFigure on each won box swaps its
 * sprite as the animation plays.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Skeleton;
using Brindlewick.Scenes;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Features.Eggs;

/// <summary>
/// Lays out the egg box (a wide board with three eggs on their nests, the general video button and
/// the close button) and the box prize (the won box with its light, the title ribbon, the amount,
/// the video claim and the decline).
/// </summary>
public static class EggsBuilder
{
    public const string Board = PanelKit.Board;
    public const string Content = PanelKit.Content;
    public const string VideoButton = PanelKit.VideoButton;
    public const string CloseButton = PanelKit.CloseButton;
    public const string ClaimButton = PanelKit.ClaimButton;
    public const string NoButton = PanelKit.NoButton;
    public const string HammerAnimation = "knock";
    public const string EggsTitle = "LUCKY EGGS";
    public const string EggsTitleBus = "CASH EGGS";
    public const string BoxTitle = "YOU WON A BOX!";

    /// <summary>An egg's node under the box panel, by its index.</summary>
    public static string EggPath(int i) => $"{Board}/Eggs/Egg{i}";

    /// <summary>
    /// Its Art also registers the chest and case pictures that BoxRight shows; BoxRight names no
    /// Art of its own, so dropping this line would affect both panels.
    /// </summary>
    public static readonly PanelEntry Box = new(ui => ui.book_BoxPl, BuildBox)
    {
        Samples = [new PanelSample("eggs", _ => { }) { AmountMeans = "not used" }],
        Art = EggArt.Register,
    };

    public static readonly PanelEntry BoxRight = new(ui => ui.book_BoxRightPl, BuildBoxRight)
    {
        Samples = [new PanelSample("box", _ => FromFirstMark()) { AmountMeans = "not used (the configured box prize is shown)" }],
    };

    /// <summary>The showcase's box flies out of the first box mark, as if it had been tapped.</summary>
    private static void FromFirstMark()
    {
        // Without a UI instance or any box mark, the start position is left as it was.
        if (Ui.UserInterMaster.Instance is { BoxRightShows.Length: > 0 } ui)
        {
            DataMaster.RequireInstance().box_right_start_pos = ui.BoxRightShows[0];
        }
    }

    private static BoxPanelMaster BuildBox(MainScene scene, Node panel)
    {
        var master = new BoxPanelMaster { openButton = scene.EggBox.Button };
        var board = Child(panel, Board, new Vector2(0, 40), new Vector2(940, 820));
        Picture(board, GameSprites.PanelFrame, ImageMode.Sliced, catchesPointer: true);
        master.board = board;
        // Both title ribbons are built at the same spot under separate parents, so the master can
        // switch one as a whole without touching the other.
        master.tittleAst = Fill(board, "TitleAst");
        PanelKit.RibbonTitle(master.tittleAst, EggsTitle, 400, 620);
        master.tittleBus = Fill(board, "TitleBus");
        PanelKit.RibbonTitle(master.tittleBus, EggsTitleBus, 400, 620);
        var line = Text(board, "Line", "Crack the eggs for prizes!", 38, Color4.White, new Vector2(0, 280), new Vector2(760, 54));
        line.Bold = true;
        line.Outline = Ink;

        for (var i = 0; i < master.posX.Length; i++)
        {
            Picture(board, "Nest" + i, EggArt.Nest, new Vector2(master.posX[i], -90), new Vector2(280, 110));
        }

        var holder = Fill(board, "Eggs");
        // Sized by posX, like the nests above, so egg i and nest i belong together.
        master.eggs = new Egg[master.posX.Length];
        for (var i = 0; i < master.eggs.Length; i++)
        {
            // A copy for the click handler: the loop's i has moved on to the array's length by the
            // time an egg is tapped.
            var index = i;
            master.eggs[i] = BuildEgg(holder, i, () => master.MasterButtonAdKnockEgg(index));
        }

        var content = Fill(board, Content);
        // Holds the hint, the video button and the close button but not the eggs or titles, so
        // fading this group leaves those in view.
        master.fadeGroup = content;
        var hint = Text(content, "Hint", "Watch a video to crack another egg", 32, new Color4(1, 1, 1, 0.85f), new Vector2(0, -190), new Vector2(760, 46));
        hint.Bold = true;
        PanelKit.VideoClaim(content, VideoButton, new Vector2(0, -300), new Vector2(380, 110), "CRACK", master.MasterButtonAdKnockRandom);
        PanelKit.Close(content, master.MasterButtonClose, new Vector2(430, 390));
        return master;
    }

    /// <summary>
    /// Builds one egg in layers: the tap area, the prize group, the figure with its cracks, then
    /// the hammer and the video badge. The Egg is filled in first and attached at the end, so it
    /// already has its nodes when it becomes a component.
    /// </summary>
    private static Egg BuildEgg(Node holder, int i, Action onClick)
    {
        var size = EggArt.EggCanvas;
        // Each egg starts at x 0, in the middle of the board, while its nest stands at posX[i];
        // nothing here spreads the eggs out.
        var node = Child(holder, "Egg" + i, new Vector2(0, BoxPanelMaster.EggY), size);
        // Fully transparent yet a raycast target, so the whole 220 by 280 area takes the tap,
        // whatever is shown on top.
        var hit = node.AddComponent<Image>();
        hit.Color = new Color4(1, 1, 1, 0);
        hit.RaycastTarget = true;
        Clickable(node, onClick);
        var egg = new Egg();

        var coin = Fill(node, "Coin");
        var glow = Picture(coin, "Glow", GameSprites.Glow, new Vector2(0, 20), new Vector2(300, 300));
        glow.Color = new Color4(1f, 0.92f, 0.55f, 0.85f);
        Picture(coin, "Half", EggArt.Half(i), Vector2.Zero, size);
        egg.coinImage = Picture(coin, "Picture", GameSprites.Coin, new Vector2(0, 30), new Vector2(150, 150));
        egg.coinSprite = GameSprites.Coin;
        egg.coinSpriteBus = GameSprites.CoinDollar;
        egg.coin = coin;
        // Parented to the egg's node and not to the coin group, so switching egg.coin does not
        // switch the number.
        egg.number = PanelKit.Amount(node, "Number", new Vector2(0, -60), 58, 300);

        // Shell and cracks share this parent, and the animator sits on it, so they shake as one.
        var figure = Fill(node, "Figure");
        Picture(figure, EggArt.Shell(i));
        egg.cracks = new Node[EggArt.CrackStages];
        for (var s = 0; s < egg.cracks.Length; s++)
        {
            // Each crack picture already contains the earlier stages, so one active node is enough
            // to show the damage. They start hidden, which leaves the shell whole.
            egg.cracks[s] = Picture(figure, "Crack" + s, EggArt.Crack(s), EggArt.CrackOffset, EggArt.CrackCanvas).Node;
            egg.cracks[s].SetActive(false);
        }

        egg.skeleton = figure.AddComponent<SkeletonAnimator>();
        egg.skeleton.Define(Egg.CrackAnimation, FigureMotion.Crack, Egg.CrackSeconds);

        var hammer = Picture(node, "Hammer", EggArt.Hammer, new Vector2(80, 110), new Vector2(110, 110)).Node;
        var swing = hammer.AddComponent<SkeletonAnimator>();
        swing.Define(HammerAnimation, FigureMotion.Shake, 0.9f);
        // The hammer swings from the start, whereas the egg's crack animation above is only
        // defined and waits to be set.
        swing.SetAnimation(0, HammerAnimation, loop: true);
        egg.hammer = hammer;
        egg.ad = Picture(node, "Ad", GameSprites.VideoBadge, new Vector2(-72, -96), new Vector2(84, 84)).Node;
        return node.AddComponent(egg);
    }

    private static BoxRightPl BuildBoxRight(MainScene scene, Node panel)
    {
        var master = new BoxRightPl
        {
            mask = panel.Find(PanelKit.Veil)?.GetComponent<Image>(),
        };
        var rect = Child(panel, "Box", BoxRightPl.Rest, new Vector2(320, 300));
        master.box_rect = rect;
        // One light serves both boxes, shifted right by the same 100 / 3 as the figures. An
        // OpenBoxFigure sets it only when its own state or sprite changes, so the box that stays
        // shut does not put out the light of the open one.
        var light = PanelKit.Rays(rect, new Vector2(100f / 3, 30), 560);
        master.box = Figure(rect, "Chest", EggArt.ChestShut, EggArt.ChestOpen, light);
        master.boxBus = Figure(rect, "Case", EggArt.CaseShut, EggArt.CaseOpen, light);

        master.tittle = PanelKit.Ribbon(panel, "Title", BoxTitle, new Vector2(0, 560), 560, 44);
        master.number = PanelKit.Amount(panel, "Number", new Vector2(0, -150), 110);
        master.claim = PanelKit.VideoClaim(panel, ClaimButton, new Vector2(0, -330), new Vector2(280, 92), PanelKit.ClaimText, master.MaterButtonClaim);
        master.no = PanelKit.NoThanks(panel, NoButton, new Vector2(0, -470), master.MaterButtonNo);
        PanelKit.Backing(panel, new Vector2(0, -300), new Vector2(760, 520));
        return master;
    }

    // One presentation's box: a picture that opens with its animation, its light shown once open.
    private static SkeletonAnimator Figure(Node rect, string name, string shut, string open, Node light)
    {
        // Drawn right of the box's middle: the box lands 50 left of centre before it opens.
        var node = Child(rect, name, new Vector2(100f / 3, 0), rect.Size);
        var picture = Picture(node, shut);
        var skeleton = node.AddComponent<SkeletonAnimator>();
        // OpenBoxFigure compares the playing animation with these two names. With its default
        // share of 0.85 the open picture appears after 0.85 × 1.2 = 1.02 seconds.
        skeleton.Define(BoxRightPl.OpenAnimation, FigureMotion.Crack, 1.2f);
        skeleton.Define(BoxRightPl.OpenLoopAnimation, FigureMotion.Breath, 1.6f);
        node.AddComponent(new OpenBoxFigure { figure = skeleton, picture = picture, light = light, shut = shut, open = open });
        light.SetActive(false);
        return skeleton;
    }
}
