/*
 * Builds the node tree of the pass panel and connects it to the components that run it. The Pass
 * entry ties the panel's book to Build, its art and a sample. Build creates the PassPanelMaster,
 * then the header, the scrolling window, the road and the rows, and stores in its fields the nodes
 * and labels that change later. Row does the same for one PassTemp per level, calling Side once
 * for each reward card. Build reads no player progress, so level, points and amount labels start
 * blank or at "0".
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Art.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Scenes;
using Brindlewick.Services;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Features.Pass;

/// <summary>
/// Lays out the pass over the whole screen: the title and the level header (the level medallion,
/// the progress bar with the points in the level), the FREE and GOLD column heads, and the window
/// the 36 rows scroll in. Inside the window the road runs down the middle behind the rows, its
/// gold fill clipped to it; each row is 380 units of road, its level on a medallion in the middle,
/// the free reward on the left and the gold one on the right.
/// </summary>
public static class PassPanelBuilder
{
    public const string Content = "Content";
    public const string Scroll = "Scroll";
    public const string List = "List";
    public const string Lay = "Lay";
    public const string Road = "Road";
    public const string RoadFill = "Fill";
    /// <summary>
    /// The side and face names recur in each row, so they single out a node only within its own row
    /// and side, as in Row3, then Gold, then Claim.
    /// </summary>
    public const string FreeSide = "Free";
    public const string GoldSide = "Gold";
    public const string ClaimNode = "Claim";
    public const string ClaimedNode = "Claimed";
    public const string LockNode = "Lock";
    public const string ClaimText = "CLAIM";

    /// <summary>
    /// Tied to the road's length per level so that one level of road is exactly one row; a separate
    /// number here would let the gold drift away from the medallions.
    /// </summary>
    public const float RowHeight = PassPanelMaster.RoadPerLevel;
    public const float ListWidth = 1000;

    /// <summary>
    /// At 265 units from the middle, a 300 wide card spans 115 to 415, which clears the medallion's
    /// half width of 65 and stays inside the list's half width of 500. Its height of 320 leaves 60
    /// units between cards of neighbouring rows.
    /// </summary>
    private static readonly Vector2 CardSize = new(300, 320);

    /// <summary>
    /// The sample writes its amount straight into the player's pass data; Whole keeps to whole
    /// amounts, so the cast to int has no fraction to drop.
    /// </summary>
    public static readonly PanelEntry Pass = new(ui => ui.book_PassPl, Build)
    {
        Samples =
        [
            new PanelSample("pass", points => DataMaster.RequireInstance().totalData.perimeterData.pass_diamond = (int)points)
            {
                AmountMeans = "the pass diamonds collected",
                Max = 100_000,
                Whole = true,
                Default = 20,
            },
        ],
        Art = PassArt.Register,
    };

    private static PassPanelMaster Build(MainScene scene, Node panel)
    {
        var pass = new PassPanelMaster();
        var content = Fill(panel, Content);
        pass.contentGroup = content;

        Header(content, pass);
        PanelKit.Close(content, pass.MasterButtonClose, new Vector2(462, 842));
        ColumnHead(content, "FreeHead", "FREE", new Vector2(-265, 440), GameSprites.ButtonBlue);
        ColumnHead(content, "GoldHead", "GOLD", new Vector2(265, 440), GameSprites.ButtonOrange);

        // The frame shares the window's centre and is 60 units larger both ways, which leaves a 30
        // unit border around the rows. It takes the pointer itself, while the road and row bands
        // inside the list let it through.
        var frame = Picture(content, "Frame", GameSprites.PanelFrame, new Vector2(0, -262), new Vector2(ListWidth + 60, 1360), ImageMode.Sliced);
        frame.RaycastTarget = true;
        var window = Child(content, Scroll, new Vector2(0, -262), new Vector2(ListWidth, 1300));
        var scroll = window.AddComponent<ScrollView>();
        // One wheel step moves half a row, so two steps bring the next level to the same place.
        scroll.WheelStep = RowHeight / 2;
        // The list is as tall as all its rows together, and the road and its fill copy this
        // height, so a change in the row count carries through to them.
        var list = Child(window, List, Vector2.Zero, new Vector2(ListWidth, PassPanelMaster.RowCount * RowHeight));
        scroll.Content = list;
        pass.scroll = scroll;

        // The road sits behind the rows; its fill is clipped to it, so only its lower end shows.
        var road = Pinned(list, Road, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(40, list.SizeDelta.Y));
        road.Pivot = new Vector2(0.5f, 1);
        road.ClipChildren = true;
        var track = road.AddComponent<Image>();
        track.Color = Color4.FromHex("#140840");
        track.CornerRadius = 20;
        track.RaycastTarget = false;
        // The fill is pinned by its bottom edge to the road's top edge, so at offset zero it lies
        // wholly above the road and is clipped away. Each unit it moves down shows one unit of
        // gold: an offset of -760 colours the first two rows of 380. Being as long as the road, it
        // can also cover it completely.
        var fill = Pinned(road, RoadFill, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(28, list.SizeDelta.Y));
        fill.Pivot = new Vector2(0.5f, 0);
        var gold = fill.AddComponent<Image>();
        gold.Color = Gold;
        gold.GradientBottom = GoldDeep;
        gold.CornerRadius = 14;
        gold.RaycastTarget = false;
        pass.roadFill = fill;

        // Made after the road so that the rows cover it, and kept as a separate node so that it
        // holds rows only, without the road among them.
        var lay = Fill(list, Lay);
        pass.lay = lay;
        scroll.Rows = lay;
        // The currency picture is chosen once here and shared by all rows, so both tracks show the
        // same pile.
        var pile = Presentation.IsCoin ? GameSprites.CoinPile : GameSprites.CashPile;
        for (var i = 0; i < PassPanelMaster.RowCount; i++)
        {
            Row(lay, i, pile);
        }

        return pass;
    }

    private static void Header(Node content, PassPanelMaster pass)
    {
        PanelKit.Ribbon(content, "Ribbon", "LUCKY PASS", new Vector2(0, 830), 760, 74);
        var header = Child(content, "Header", new Vector2(0, 610), new Vector2(1000, 250));
        Picture(header, GameSprites.PanelFrame, ImageMode.Sliced, catchesPointer: true);

        var badge = Picture(header, "Level", GameSprites.LevelBadge, new Vector2(-360, 0), new Vector2(220, 220)).Node;
        pass.lvTxt = Title(badge, "Text", "0", 84, new Vector2(0, -4), new Vector2(130, 100));
        var caption = Text(header, "Caption", "Collect diamonds on cards to level up!", 34, Color4.White, new Vector2(90, 56), new Vector2(660, 50));
        caption.Bold = true;
        caption.Outline = Ink;

        var bar = Child(header, "Bar", new Vector2(110, -30), new Vector2(560, 52));
        var slider = bar.AddComponent<Slider>();
        slider.TrackColor = new Color4(0.05f, 0.02f, 0.2f, 0.9f);
        // The radius of 26 is half the bar's height of 52, which makes the ends of the fill fully
        // round.
        var barFill = Picture(Fill(bar, "Fill"), GameSprites.BarFill, ImageMode.Sliced);
        barFill.CornerRadius = 26;
        slider.Fill = barFill;
        pass.lvSlider = slider;
        var points = Text(bar, "Points", "", 34, Color4.White, new Vector2(0, 2), new Vector2(300, 46));
        points.Bold = true;
        points.Outline = Ink;
        pass.pointsTxt = points;
        // Added last so that it lies over the left end of the bar: the bar starts at 110 - 280 =
        // -170, and the diamond covers -228 to -132.
        Picture(header, "Diamond", GameSprites.PrizePass, new Vector2(-180, -30), new Vector2(96, 96));
    }

    private static void ColumnHead(Node content, string name, string caption, Vector2 position, string sprite)
    {
        var head = Picture(content, name, sprite, position, new Vector2(300, 84), ImageMode.Sliced).Node;
        var label = Text(head, "Caption", caption, 44, Color4.White, new Vector2(0, 4), new Vector2(260, 60));
        label.Bold = true;
        label.Outline = new Color4(0, 0, 0, 0.35f);
    }

    private static void Row(Node lay, int i, string pile)
    {
        // Positions count down from the list's top edge to the row's middle: the first row stands
        // at -190, the second at -570. Node names start at 1 although the index starts at 0.
        var node = Pinned(lay, "Row" + (i + 1), new Vector2(0.5f, 1), new Vector2(0, -(RowHeight / 2) - (i * RowHeight)), new Vector2(ListWidth, RowHeight));
        var row = node.AddComponent<PassTemp>();
        // Alternate rows get a faint band, beginning with the first. It is placed on the row's own
        // node, so the medallion and cards, being children, appear on top of it.
        if (i % 2 == 0)
        {
            var band = node.AddComponent<Image>();
            band.Color = new Color4(1, 1, 1, 0.05f);
            band.CornerRadius = 40;
            band.RaycastTarget = false;
        }

        var medallion = Picture(node, "Level", PassArt.LevelNode, Vector2.Zero, new Vector2(130, 130)).Node;
        row.lvTxt = Title(medallion, "Text", "", 54, new Vector2(0, -2), new Vector2(90, 70));

        var free = Side(node, FreeSide, -265, PassArt.CardFree, pile, row.MasterButtonFreeClaim, video: false);
        (row.free_claim, row.free_claim_num) = free.Claim;
        (row.free_cliamed, row.free_cliamed_num) = free.Claimed;
        (row.free_lock, row.free_lock_num) = free.Lock;

        // Only the gold side asks for the video pill; apart from that flag, its card picture,
        // position and claim handler, it is built just like the free side.
        var gold = Side(node, GoldSide, 265, PassArt.CardGold, pile, row.MasterButtonGoldClaim, video: true);
        (row.gold_claim, row.gold_claim_num) = gold.Claim;
        (row.gold_cliamed, row.gold_cliamed_num) = gold.Claimed;
        (row.gold_lock, row.gold_lock_num) = gold.Lock;
    }

    /// <summary>
    /// Each pair holds a face's root, which is switched on or off, and the amount label inside it.
    /// Row unpacks the pairs by position, so their order matters.
    /// </summary>
    private sealed record SideNodes((Node, Label) Claim, (Node, Label) Claimed, (Node, Label) Lock);

    /// <summary>One reward card and its three faces: the claim button, the claimed mark, the lock.</summary>
    private static SideNodes Side(Node row, string name, float x, string card, string pile, Action onClaim, bool video)
    {
        var side = Child(row, name, new Vector2(x, 0), CardSize);
        Picture(side, card, ImageMode.Sliced);
        var glow = Picture(side, "Glow", GameSprites.Glow, new Vector2(0, 44), new Vector2(220, 220));
        glow.Color = new Color4(1f, 0.92f, 0.6f, 0.55f);
        Picture(side, "Pile", pile, new Vector2(0, 44), new Vector2(170, 150), ImageMode.Fit);

        // The claim face: the whole card takes the tap, its pill says so.
        var claim = Fill(side, ClaimNode);
        // The image is fully transparent and exists to give the claim face a surface the size of
        // the card for taps to land on.
        var hit = claim.AddComponent<Image>();
        hit.Color = new Color4(1, 1, 1, 0);
        Clickable(claim, onClaim);
        var claimNum = Amount(claim);
        var pillSize = new Vector2(230, 76);
        if (video)
        {
            var pill = PanelKit.VideoClaim(claim, "Button", new Vector2(0, -112), pillSize, ClaimText, onClaim);
            // The pill was given the same handler as the card, so its own image stops taking the
            // pointer and the tap falls to the card-wide surface. This relies on the pill's node
            // carrying an Image; without one, this line throws.
            pill.GetComponent<Image>()!.RaycastTarget = false;
        }
        else
        {
            var pill = Picture(claim, "Button", GameSprites.ButtonGreen, new Vector2(0, -112), pillSize, ImageMode.Sliced).Node;
            var label = Text(pill, "Caption", ClaimText, 34, Color4.White, new Vector2(0, 4), new Vector2(200, 50));
            label.Bold = true;
            label.Outline = new Color4(0, 0, 0, 0.35f);
        }

        // The claimed face: the card dimmed under a tick.
        var claimed = Fill(side, ClaimedNode);
        Shade(claimed, 0.5f);
        var claimedNum = Amount(claimed);
        claimedNum.Color = new Color4(1, 1, 1, 0.7f);
        Picture(claimed, "Tick", PassArt.Tick, new Vector2(0, 44), new Vector2(130, 130));
        var done = Text(claimed, "Caption", "CLAIMED", 34, new Color4(0.75f, 1f, 0.7f, 1f), new Vector2(0, -112), new Vector2(220, 50));
        done.Bold = true;
        done.Outline = Ink;

        // The locked face: the card greyed, a padlock in the corner.
        var locked = Fill(side, LockNode);
        Shade(locked, 0.4f);
        var lockNum = Amount(locked);
        lockNum.Color = new Color4(0.85f, 0.82f, 0.95f, 0.85f);
        Picture(locked, "Padlock", CardSprites.Padlock, new Vector2(0, -108), new Vector2(84, 84));

        // The three faces fill the same card, so only one should be on at a time. A new card
        // starts on its claim face until the row's state is applied.
        claimed.SetActive(false);
        locked.SetActive(false);
        return new SideNodes((claim, claimNum), (claimed, claimedNum), (locked, lockNum));
    }

    /// <summary>
    /// Each face has its own copy of the amount, since a label disappears with its face; a new
    /// amount has to reach the label of whichever face is shown.
    /// </summary>
    private static Label Amount(Node face)
    {
        var label = Title(face, "Amount", "", 54, new Vector2(0, -40), new Vector2(260, 64));
        label.OutlineWidth = 5;
        return label;
    }

    /// <summary>
    /// The tint is translucent, so the card and pile remain visible beneath; a higher alpha darkens
    /// them more, 0.5 for claimed against 0.4 for locked. It ignores the pointer.
    /// </summary>
    private static void Shade(Node face, float alpha)
    {
        var shade = face.AddComponent<Image>();
        shade.Color = new Color4(0.05f, 0.02f, 0.15f, alpha);
        shade.CornerRadius = 30;
        shade.RaycastTarget = false;
    }
}
