/*
 * Builds the node tree of the daily bonus panel and hands its master the nodes it changes later.
 * The SignUp entry ties the panel to Build, which creates the SignUpMasterPl, wires the buttons to
 * its methods and fills todayMark, days and claimBtn_gray; Day makes one tile. Nothing here reads
 * the player's progress: amounts start empty and the marks unset until the master's
 * PanelShowEnable fills them in.
 */
using System.Globalization;
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Features.Pass;
using Brindlewick.Scenes;
using Brindlewick.Services;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Features.SignUp;

/// <summary>
/// Lays out the sign-up on the standard board: days 1 to 4 across the top, days 5 and 6 below
/// them with the wide seventh day beside, the claim button with the grey one over it, and a
/// reminder line. Each day tile's children are, in order, its day caption, its coin picture, its
/// amount, the shade of a claimed day and the tick on it: the panel finds them by that order.
/// </summary>
public static class SignUpPanelBuilder
{
    public const string ClaimButton = PanelKit.ClaimButton;
    public const string GrayButton = "Gray";

    private static readonly Vector2 Tile = new(132, 160);

    public static readonly PanelEntry SignUp = new(ui => ui.book_SignUpPl, Build)
    {
        Samples =
        [
            new PanelSample("signup", days => DataMaster.RequireInstance().totalData.perimeterData.sign_index = (int)days)
            {
                // The sample sets sign_index alone and stops at 6, so one day is left to claim; at
                // 7 each tile would be marked while NextDay wraps to the first.
                AmountMeans = "the days of the row already claimed",
                Max = SignUpMasterPl.DayCount - 1,
                Whole = true,
                Default = 0,
            },
        ],
        Art = SignUpSprites.Register,
    };

    private static SignUpMasterPl Build(MainScene scene, Node panel)
    {
        var sign = new SignUpMasterPl();
        var (_, content) = PanelKit.Frame(panel, sign, new Vector2(640, 760));
        PanelKit.RibbonTitle(content, "DAILY BONUS", 326, 600);
        PanelKit.Close(content, sign.MasterButtonClose, new Vector2(284, 316));

        // Added before the tiles so that it lies beneath them; the master moves it to the next
        // day's tile and makes it 24 larger, leaving a 12 unit rim on each side.
        sign.todayMark = Picture(content, "Today", SignUpSprites.TodayFrame, Vector2.Zero, Tile, ImageMode.Sliced).Node;
        var coin = Presentation.IsCoin ? GameSprites.Coin : GameSprites.CoinDollar;
        var pile = Presentation.IsCoin ? GameSprites.CoinPile : GameSprites.CashPile;
        for (var i = 0; i < SignUpMasterPl.DayCount; i++)
        {
            // Columns step by 148, a 132 tile plus a gap of 16: x is -222, -74, 74, 222. The
            // seventh tile, 280 wide at 148, spans 8 to 288, exactly the third and fourth columns.
            var (position, size) = i switch
            {
                < 4 => (new Vector2(-222 + (148 * i), 150), Tile),
                < 6 => (new Vector2(-222 + (148 * (i - 4)), -30), Tile),
                _ => (new Vector2(148, -30), new Vector2(280, Tile.Y)),
            };
            sign.days[i] = Day(content, i, position, size, i == SignUpMasterPl.DayCount - 1 ? pile : coin);
        }

        PanelKit.PlainClaim(content, ClaimButton, new Vector2(0, -200), new Vector2(300, 96), PanelKit.ClaimText, sign.MasterButtonClaim, 44);
        // Same place and size as the claim button and added after it, so showing this node alone
        // is enough to cover it.
        sign.claimBtn_gray = Button(content, GrayButton, SignUpSprites.ButtonGrey, new Vector2(0, -200), new Vector2(300, 96), "CLAIMED", sign.MasterButtonGray, 40);
        var line = Text(content, "Line", "Come back every day for more!", 30, Color4.White, new Vector2(0, -300), new Vector2(560, 44));
        line.Bold = true;
        line.Outline = Ink;
        return sign;
    }

    private static Node Day(Node content, int i, Vector2 position, Vector2 size, string coin)
    {
        var day = Child(content, "Day" + (i + 1), position, size);
        // Drawn on the day node itself, not as a child, which keeps the caption at index 0 and the
        // amount at 2.
        Picture(day, SignUpSprites.DayTile, ImageMode.Sliced);
        var caption = Text(day, "Caption", "DAY " + (i + 1).ToString(CultureInfo.InvariantCulture), 26, Ink, new Vector2(0, 56), new Vector2(size.X - 20, 34));
        caption.Bold = true;
        Picture(day, "Coin", coin, new Vector2(0, 8), new Vector2(size.X > Tile.X ? 150 : 76, 76), ImageMode.Fit);
        var amount = Title(day, "Amount", "", 32, new Vector2(0, -50), new Vector2(size.X - 16, 42));
        amount.OutlineWidth = 4;
        var shade = Fill(day, "Shade").AddComponent<Image>();
        shade.Color = new Color4(0.08f, 0.03f, 0.2f, 0.55f);
        shade.CornerRadius = 22;
        shade.RaycastTarget = false;
        Picture(day, "Tick", PassArt.Tick, new Vector2(0, 4), new Vector2(80, 80));
        return day;
    }
}
