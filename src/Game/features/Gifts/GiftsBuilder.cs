/*
 * Builds the gift panel's node tree and hands its parts to a GiftPanelMaster, which the panel
 * entry's Build returns. Build works from the outside in: board, countdown, clipped window, then a
 * holder with the five roads and six tiles, and last the line under the window. Road and Tile both
 * read TilePlaces, so the order of that array sets the path, the tile indexes and the node names.
 * A tile's claim buttons call back into the master with the tile's index. Nodes that depend on
 * progress are created here too, some of them hidden at first.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Art.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Scenes;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Features.Gifts;

/// <summary>
/// Lays out the gift panel: a tall board with the title, the countdown to the new day, a window
/// in which the page of six tiles winds down the board in two rows joined by the road, and the
/// hint (or the day's end) under it. The page slides out to the left and in from the right.
/// </summary>
public static class GiftsBuilder
{
    /// <summary>
    /// These constants are node names as well as labels for code: Build creates the nodes with them
    /// and TilePath joins them into a path, so a node renamed by a literal would no longer be
    /// found.
    /// </summary>
    public const string Board = PanelKit.Board;
    public const string Window = "Window";
    public const string Holder = "Holder";
    public const string FreeButton = "Free";
    public const string AdButton = "Ad";
    public const string CloseButton = PanelKit.CloseButton;
    public const string TitleText = "DAILY GIFTS";

    /// <summary>
    /// Places are 300 apart across and 380 apart down, so this size leaves gaps of 60 and 80 for
    /// the roads.
    /// </summary>
    public static readonly Vector2 TileSize = new(240, 300);

    /// <summary>The six places of a page: left to right along the top row, back right to left along the bottom.</summary>
    public static readonly Vector2[] TilePlaces =
    [
        new(-300, 190), new(0, 190), new(300, 190),
        new(300, -190), new(0, -190), new(-300, -190),
    ];

    /// <summary>A tile's node under the gift panel, by its place on the page.</summary>
    public static string TilePath(int i) => $"{Board}/{Window}/{Holder}/Gift{i}";

    /// <summary>
    /// The sample writes the claimed count straight into the save data as an int, which is why its
    /// amount is limited to whole numbers.
    /// </summary>
    public static readonly PanelEntry Gifts = new(ui => ui.book_GiftPl, Build)
    {
        Samples =
        [
            new PanelSample("gifts", amount => DataMaster.RequireInstance().totalData.perimeterData.gift_index = (int)amount)
            {
                AmountMeans = "the gifts already claimed today",
                Whole = true,
                Max = 1000,
                Default = 0,
            },
        ],
        Art = GiftArt.Register,
    };

    private static GiftPanelMaster Build(MainScene scene, Node panel)
    {
        var master = new GiftPanelMaster { openButton = scene.Gift.Button };
        var board = Child(panel, Board, new Vector2(0, 20), new Vector2(1000, 1140));
        Picture(board, GameSprites.PanelFrame, ImageMode.Sliced, catchesPointer: true);
        PanelKit.RibbonTitle(board, TitleText, 560, 640);

        var clock = Child(board, "Countdown", new Vector2(0, 440), new Vector2(560, 76));
        Picture(clock, GameSprites.Pill, ImageMode.Sliced);
        Picture(clock, "Clock", GiftArt.Clock, new Vector2(-230, 2), new Vector2(60, 60));
        var caption = Text(clock, "Caption", "NEW GIFTS IN", 30, Color4.White, new Vector2(-70, 2), new Vector2(240, 44));
        caption.Bold = true;
        master.timeTxt = Title(clock, "Time", "00:00:00", 40, new Vector2(150, 2), new Vector2(220, 56));

        var window = Child(board, Window, new Vector2(0, -10), new Vector2(960, 760));
        window.ClipChildren = true;
        // The two points mark where a page rests when out of sight. The window reaches 480 to each
        // side, so a page of that width centred at -1000 ends at -520, just past the clipped edge.
        master.leftPoint = Child(window, "Left", new Vector2(-1000, 0), Vector2.Zero);
        master.rightPoint = Child(window, "Right", new Vector2(1000, 0), Vector2.Zero);
        // Roads and tiles hang under this one node, so moving it moves the whole page while the
        // window stays put and clips it.
        var holder = master.holder = Fill(window, Holder);

        // One road fewer than places: road i runs from place i to place i + 1, so six places give
        // roads 0 to 4 and the last index stays in range.
        master.roads = new Node[TilePlaces.Length - 1];
        for (var i = 0; i < master.roads.Length; i++)
        {
            master.roads[i] = Road(holder, i, TilePlaces[i], TilePlaces[i + 1]);
        }

        master.gifts = new Gift[TilePlaces.Length];
        for (var i = 0; i < master.gifts.Length; i++)
        {
            master.gifts[i] = Tile(holder, i, master);
        }

        master.hint = Text(board, "Hint", "Claim in order: every gift opens the next!", 32, new Color4(1, 1, 1, 0.85f), new Vector2(0, -450), new Vector2(860, 46)).Node;
        master.hint.GetComponent<Label>()!.Bold = true;
        // Takes the same spot as the hint, so only one of the two should be active. The panel
        // starts with the hint showing and this one off.
        var done = PanelKit.Amount(board, "DayDone", new Vector2(0, -450), 38);
        done.Text = GiftPanelMaster.DayDoneText;
        master.dayDone = done.Node;
        master.dayDone.SetActive(false);
        PanelKit.Close(board, master.MasterButtonClose, new Vector2(462, 536));
        return master;
    }

    // The road between two places: its track, and as its first child the gold part shown once passed.
    private static Node Road(Node holder, int i, Vector2 from, Vector2 to)
    {
        // Only the road from place 2 (300, 190) to place 3 (300, -190) keeps its X, so it alone is
        // vertical, with its middle at (300, 0). The length is a little more than the gap it
        // spans, 84 over 60 or 110 over 80, so the ends reach 12 or 15 under the tiles.
        var vertical = MathF.Abs(from.X - to.X) < 1;
        var middle = (from + to) / 2;
        var road = Child(holder, "Road" + i, middle, vertical ? new Vector2(110, 34) : new Vector2(84, 34));
        if (vertical)
        {
            // The size is given as if the road lay flat; the turn makes its 110 run down the
            // board.
            road.Rotation = 90;
        }

        var fill = Picture(road, "Fill", GiftArt.RoadFill, Vector2.Zero, road.Size).Node;
        Picture(road, GiftArt.Road);
        fill.SetAsLastSibling();
        return road;
    }

    private static Gift Tile(Node holder, int i, GiftPanelMaster master)
    {
        // The name must match the last step of TilePath.
        var node = Child(holder, "Gift" + i, TilePlaces[i], TileSize);
        var gift = new Gift();
        // The glow is 60 larger than the tile both ways, so 30 shows on each side. At the outer
        // places it reaches 450 across and 370 down, still inside the window's 480 and 380.
        gift.highlight = Picture(node, "Glow", GiftArt.TileGlow, Vector2.Zero, new Vector2(300, 360)).Node;
        gift.back = Picture(node, "Back", GiftArt.Tile, Vector2.Zero, TileSize);
        gift.dayText = Text(node, "Day", "GIFT 1", 28, Color4.White, new Vector2(0, 118), new Vector2(200, 40));
        gift.dayText.Bold = true;
        gift.dayText.Outline = Ink;
        gift.icon = Picture(node, "Icon", GameSprites.Coin, new Vector2(0, 30), Gift.coinSize, ImageMode.Fit);
        // Coins and plays have the same place and size, so a tile can show just one of them at a
        // time.
        gift.coinNum = Title(node, "Coins", "", 44, new Vector2(0, -56), new Vector2(220, 56));
        gift.cardNum = Title(node, "Plays", "", 44, new Vector2(0, -56), new Vector2(220, 56));
        var index = i;
        // The free and the ad button cover the same area, and the lock sits over it too, so one of
        // the three should be active for a given state. Each callback passes the tile's place on
        // the page, 0 to 5, not the number of the gift in the day.
        gift.claimFree = PanelKit.PlainClaim(node, FreeButton, new Vector2(0, -116), new Vector2(196, 70), "FREE", () => master.MasterButtonClaimFree(index), 34);
        gift.claimAd = PanelKit.VideoClaim(node, AdButton, new Vector2(0, -116), new Vector2(196, 70), "CLAIM", () => master.MasterButtonClaimAd(index));
        gift.lockGO = Picture(node, "Lock", CardSprites.Padlock, new Vector2(0, -112), new Vector2(76, 76)).Node;
        gift.claimedGO = Picture(node, "Claimed", GiftArt.Tick, new Vector2(0, 30), new Vector2(120, 120)).Node;
        gift.lockGO.SetActive(false);
        gift.claimedGO.SetActive(false);
        // Attached last, once the fields are set, so the component has its parts from the moment
        // it joins the node.
        return node.AddComponent(gift);
    }
}
