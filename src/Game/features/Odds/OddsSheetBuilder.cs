using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Art.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Scenes;
using Brindlewick.Services;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Features.Odds;

/// <summary>
/// Lays out the odds sheet: a tall framed board with the card's picture and name between arrows to
/// the other card types, the headline
/// "wins 1 in N", the expected payout, then two-column tables of the win counts and of the prizes
/// besides coins, and a line saying where the figures come from.
/// </summary>
public static class OddsSheetBuilder
{
    public const string InfoName = "Odds";
    public const string Previous = "Previous";
    public const string Next = "Next";
    public const int CountRows = 12;

    public static readonly PanelEntry Sheet = new(ui => ui.book_OddsPl, Build)
    {
        Samples = [PanelSample.CardType("odds", ShowFor)],
        Art = OddsArt.Register,
    };

    private static readonly Color4 Soft = new(1, 1, 1, 0.82f);

    /// <summary>The round "i" a card's menu entry carries; it opens that card type's sheet.</summary>
    public static Node InfoButton(Node parent, int card, Vector2 position, float size) =>
        IconButton(parent, InfoName, OddsArt.InfoBadge, position, size, () => OpenFromMenu(card), disc: false);

    private static void OpenFromMenu(int card)
    {
        SoundMaster.Instance?.OpenSoundMaster("");
        OddsSheetPl.Open(card);
    }

    /// <summary>The showcase's card type, 1 to 6.</summary>
    private static void ShowFor(int card)
    {
        if (UserInterMaster.Instance is { } ui && ui.PnlBooks.TryGetValue(ui.book_OddsPl, out var panel) && panel is OddsSheetPl sheet)
        {
            sheet.cardIndex = card - 1;
        }
    }

    private static OddsSheetPl Build(MainScene scene, Node panel)
    {
        var sheet = new OddsSheetPl();
        var (_, content) = PanelKit.Frame(panel, sheet, new Vector2(640, 880), 20);
        PanelKit.RibbonTitle(content, "ODDS", 410);
        PanelKit.Close(content, sheet.MasterButtonClose, new Vector2(292, 410));

        sheet.cardSprites = [.. Enumerable.Range(0, CardSprites.CardTypes).Select(CardSprites.Picture)];
        sheet.cardImage = Picture(content, "Card", CardSprites.Picture(3), new Vector2(-210, 250), new Vector2(100, 140));
        Button(content, Previous, GameSprites.ButtonBlue, new Vector2(-290, 250), new Vector2(44, 64), "<", () => sheet.MasterButtonBrowse(-1), 34);
        Button(content, Next, GameSprites.ButtonBlue, new Vector2(290, 250), new Vector2(44, 64), ">", () => sheet.MasterButtonBrowse(1), 34);
        sheet.cardName = Title(content, "Name", "", 44, new Vector2(50, 290), new Vector2(420, 56));
        sheet.oneIn = Text(content, "OneIn", OddsSheetPl.Working, 38, Color4.White, new Vector2(50, 236), new Vector2(420, 50));
        sheet.oneIn.Bold = true;
        Text(content, "PayoutCaption", "Expected payout per card", 26, Soft, new Vector2(50, 190), new Vector2(420, 36)).Bold = true;
        sheet.payout = Title(content, "Payout", "", 40, new Vector2(50, 148), new Vector2(420, 50));

        Heading(content, "WinsHeading", "Wins on one card", 86);
        (sheet.countCaptions, sheet.countValues) = Table(content, "Wins", CountRows, 46);
        Heading(content, "PrizesHeading", "Prizes besides coins", -180);
        (sheet.kindCaptions, sheet.kindValues) = Table(content, "Prizes", OddsFigures.Kinds.Length + 1, -220);

        sheet.note = Text(content, "Note", "", 20, Soft, new Vector2(0, -392), new Vector2(580, 56));
        sheet.note.WordWrap = true;

        // The first sheet opened is then ready at once: the work starts with the scene.
        if (DataMaster.Instance?.TryGetConfig() is { } config)
        {
            OddsBook.Of(scene.World).Prepare(config, Presentation.IsCoin);
        }

        return sheet;
    }

    private static void Heading(Node content, string name, string text, float y)
    {
        var label = Title(content, name, text, 30, new Vector2(0, y), new Vector2(560, 40));
        label.OutlineWidth = 3;
    }

    /// <summary>Entries in two columns, read along the rows, each a caption on the left and a value on the right.</summary>
    private static (Label[] Captions, Label[] Values) Table(Node content, string name, int rows, float top)
    {
        var captions = new Label[rows];
        var values = new Label[rows];
        for (var i = 0; i < rows; i++)
        {
            var x = i % 2 == 0 ? -150 : 150;
            var y = top - (i / 2) * 36;
            var caption = Text(content, name + i, "", 24, Color4.White, new Vector2(x - 40, y), new Vector2(200, 34));
            caption.Align = TextAlign.Left;
            caption.Bold = true;
            var value = Text(content, name + "Value" + i, "", 24, SceneKit.Gold, new Vector2(x + 80, y), new Vector2(120, 34));
            value.Align = TextAlign.Right;
            value.Bold = true;
            captions[i] = caption;
            values[i] = value;
        }

        return (captions, values);
    }
}
