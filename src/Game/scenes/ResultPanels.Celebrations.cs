/*
 * Builds the contents of four celebration panels inside the shell each is handed. A builder
 * creates the panel component first, then adds pictures, labels and buttons under the shell,
 * stores the nodes the component needs in its fields and binds the buttons to its handlers. The
 * component is returned unattached, and PanelKit.Park later switches the shell off and attaches
 * it. Siblings draw in the order they are created, so the order of calls is the layering. The win
 * and slot win panels share Stage, while level up and congratulation lay out their own stacks.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>
/// The panels that pop their pieces in one after another: win, slot win, level up and
/// congratulation. Drawing order, back to front: rays, the cloud the money sits on, the money, the
/// twinkles, the title, the amount, the buttons.
/// </summary>
public static partial class ResultPanels
{
    public const string WinTitle = "YOU WIN!";
    public const string SlotWinTitle = "SPIN WIN!";
    public const string LevelUpTitle = "LEVEL UP!";
    public const string CongratulationTitle = "CONGRATULATIONS";

    /// <summary>
    /// Stage's values land in the fields by position alone, so the order of the fields must follow
    /// Stage's arguments. Here `coins` receives the twinkles, while the two money heaps go to
    /// `spinCoinAst` and `spinCoinBus`.
    /// </summary>
    private static WowPanelMater BuildWow(MainScene scene, Node panel)
    {
        var wow = new WowPanelMater();
        (wow.light_circle, wow.coinsBottom, wow.spinCoinAst, wow.spinCoinBus, wow.coins, wow.tittle, wow.number) =
            Stage(panel, "SpinCoinAst", "SpinCoinBus", WinTitle);
        wow.claim = PanelKit.PlainClaim(panel, PanelKit.ClaimButton, new Vector2(0, -330), new Vector2(300, 96), ClaimText, wow.MaterButtonClaim);
        // Created last, yet drawn behind: Backing moves its node to just above the veil. At 400
        // high around y -236 it spans -36 to -436, enough for the amount (156 high at -150, top at
        // -72) and the button (bottom at -378).
        PanelKit.Backing(panel, new Vector2(0, -236), new Vector2(760, 400));
        return wow;
    }

    private static SlotWowPanelMaster BuildSlotWow(MainScene scene, Node panel)
    {
        var slot = new SlotWowPanelMaster();
        (slot.light_circle, slot.coinsBottom, slot.spinCoiAs, slot.soinCoiBu, slot.coins, slot.tittle, slot.number) =
            Stage(panel, "SpinCoiAs", "SoinCoiBu", SlotWinTitle);
        // VideoClaim differs from PlainClaim in its look only; what a press does rests with the
        // bound handler.
        slot.claim = PanelKit.VideoClaim(panel, PanelKit.ClaimButton, new Vector2(0, -330), new Vector2(320, 96), ClaimText, slot.MaterButtonClaim);
        slot.no = PanelKit.NoThanks(panel, PanelKit.NoButton, new Vector2(0, -500), slot.MaterButtonNo);
        // Taller than the win panel's backing because it must also hold the decline line: it
        // reaches y -600, and that line ends at -540.
        PanelKit.Backing(panel, new Vector2(0, -320), new Vector2(760, 560));
        return slot;
    }

    private static LevelUpWowPanelMaster BuildLevelUp(MainScene scene, Node panel)
    {
        var level = new LevelUpWowPanelMaster();
        level.light_circle = PanelKit.Rays(panel, new Vector2(0, 250), 600);
        level.coinsBottom = CloudUnder(panel, new Vector2(0, -40));
        level.coinsFly = Child(panel, "Badge", new Vector2(0, 250), new Vector2(260, 260));
        Picture(level.coinsFly, GameSprites.LevelBadge);
        // A child of the badge, so it moves and scales with it. It starts empty, like the info
        // line and the amount, for the panel to fill.
        level.levelTxt = Title(level.coinsFly, "Level", "", 88, new Vector2(0, -2), new Vector2(140, 110));
        level.levelTxt.Color = Color4.White;
        // Unlike on the win panels, `coins` is a coin heap here. It comes after the badge, so it
        // draws over the badge where they overlap.
        level.coins = Heap(panel, "Coins", dollars: false, new Vector2(0, 0), 220);
        level.tittle = PanelKit.Ribbon(panel, "Title", LevelUpTitle, new Vector2(0, 610), 500, 62);
        level.levelInfo = Title(panel, "Info", "", 54, new Vector2(0, 480), new Vector2(700, 80));
        level.levelInfo.Color = Color4.White;
        level.number = PanelKit.Amount(panel, "Number", new Vector2(0, -190), 110);
        level.claim = PanelKit.PlainClaim(panel, PanelKit.ClaimButton, new Vector2(0, -360), new Vector2(300, 96), ClaimText, level.MaterButtonClaim);
        PanelKit.NoThanks(panel, PanelKit.NoButton, new Vector2(0, -520), level.MaterButtonNo);
        PanelKit.Backing(panel, new Vector2(0, -350), new Vector2(760, 560));
        return level;
    }

    private static CongratulationPanelMaster BuildCongratulation(MainScene scene, Node panel)
    {
        var congrats = new CongratulationPanelMaster();
        congrats.light_circle = PanelKit.Rays(panel, new Vector2(0, 230), 600);
        congrats.pan = Child(panel, "Pan", new Vector2(0, 170), new Vector2(230, 230));
        Picture(congrats.pan, GameSprites.PrizeBox);
        congrats.spinCoinAst = Flyers(panel, "SpinCoinAst", GameSprites.Coin);
        congrats.spinCoinBus = Flyers(panel, "SpinCoinBus", GameSprites.CoinDollar);
        // The longest title takes smaller type, since a ribbon gives its label 0.62 of its width:
        // about 335 here, against 310 on a 500-wide one.
        congrats.tittle = PanelKit.Ribbon(panel, "Title", CongratulationTitle, new Vector2(0, 540), 540, 46);
        congrats.number = PanelKit.Amount(panel, "Number", new Vector2(0, -150), 120);
        congrats.claim = PanelKit.VideoClaim(panel, PanelKit.ClaimButton, new Vector2(0, -330), new Vector2(320, 96), ClaimText, congrats.MaterButtonClaim);
        congrats.no = PanelKit.NoThanks(panel, PanelKit.NoButton, new Vector2(0, -500), congrats.MaterButtonNo);
        PanelKit.Backing(panel, new Vector2(0, -320), new Vector2(760, 560));
        return congrats;
    }

    /// <summary>
    /// The celebration's stage, back to front: rays, the cloud, the money of each presentation (its
    /// two heaps named as the panel calls them), the twinkles, the title and the amount.
    /// </summary>
    internal static CelebrationStage Stage(Node panel, string coinHeap, string dollarHeap, string title) => new(
        PanelKit.Rays(panel, new Vector2(0, 230), 600),
        CloudUnder(panel, new Vector2(0, 60)),
        Heap(panel, coinHeap, dollars: false, new Vector2(0, 200), 360),
        Heap(panel, dollarHeap, dollars: true, new Vector2(0, 200), 360),
        Twinkles(panel, new Vector2(0, 260), 420),
        PanelKit.Ribbon(panel, "Title", title, new Vector2(0, 540), 500, 62),
        PanelKit.Amount(panel, "Number", new Vector2(0, -150), 120));

    /// <summary>
    /// Must be called before the money is added, or the cloud would cover it.
    /// </summary>
    private static Node CloudUnder(Node parent, Vector2 position)
    {
        var node = Child(parent, "CoinsBottom", position, new Vector2(640, 200));
        Picture(node, GameSprites.CloudBase);
        return node;
    }

    // Coins circling over the chest: the congratulation panel's money, one set per presentation.
    private static Node Flyers(Node parent, string name, string coin)
    {
        var node = Child(parent, name, new Vector2(0, 260), new Vector2(400, 260));
        (float x, float y, float s)[] spots = [(-150, 60, 86), (150, 80, 74), (-60, 120, 60), (90, -20, 64), (-170, -60, 56)];
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, y, s) = spots[i];
            var flyer = Picture(node, "Coin" + i, coin, new Vector2(x, y), new Vector2(s));
            // Period and phase both grow with the index, so the coins bob out of step: the first
            // has period 1.3 and phase 0, the fifth 2.1 and 0.92.
            flyer.Node.AddComponent(new Bob { height = 10, period = 1.3f + i * 0.2f, phase = i * 0.23f });
        }

        return node;
    }
}
