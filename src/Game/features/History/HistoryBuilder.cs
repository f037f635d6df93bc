/*
 * Builds the history panel as two grids of empty labels and gives them to a HistoryPl, which
 * writes the figures when the panel opens. Build calls Row for the heads, for each card type and
 * for each of the last cards; the cells come back as arrays whose column order HistoryPl relies
 * on. PlaySample is separate from the layout: it fills the history with dealt cards before the
 * panel is shown as a sample.
 */
using System.Numerics;
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Scenes;
using Brindlewick.Services;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Features.History;

/// <summary>
/// Lays out the history panel: a tall framed board with a table of the six card types (played,
/// won, biggest win, average per card and the expected one) and, under it, the last cards.
/// </summary>
public static class HistoryBuilder
{
    /// <summary>
    /// Build is only handed over here, not run, so it may use the static arrays below, which are
    /// initialised after this field.
    /// </summary>
    public static readonly PanelEntry Panel = new(ui => ui.book_HistoryPl, Build)
    {
        Samples =
        [
            new PanelSample("history", PlaySample)
            {
                AmountMeans = "how many sample cards are dealt into the scratch save's history first",
                Max = 1000,
                Whole = true,
                Default = 50,
            },
        ],
    };

    private static readonly Color4 Soft = new(1, 1, 1, 0.8f);

    // Column centres and widths of the per-type table.
    private static readonly float[] TypeX = [-210, -76, 0, 88, 178, 262];
    /// <summary>
    /// Centres, widths and heads go together by index, so a new column needs an entry in each.
    /// Neighbours must not overlap: Card spans -295 to -125 and Played starts at -116.
    /// </summary>
    private static readonly float[] TypeWidth = [170, 80, 90, 90, 90, 86];
    private static readonly string[] TypeHeads = ["Card", "Played", "Won", "Biggest", "Average", "Expected"];

    private static readonly float[] LastX = [-220, -60, 170];
    /// <summary>
    /// These columns touch without a gap: -295 to -145, -145 to 25 and 25 to 315, inside the row's
    /// half width of 320.
    /// </summary>
    private static readonly float[] LastWidth = [150, 170, 290];

    /// <summary>
    /// Deals <paramref name="amount"/> cards of random types through the real deal, a minute apart,
    /// and notes them as played, so the showcase has a history to show.
    /// </summary>
    private static void PlaySample(float amount)
    {
        var data = DataMaster.RequireInstance();
        var world = data.World;
        var builder = new CardBuilder(data.config);
        var guarantee = FirstCardsGuarantee.Past(data.config.tuning);
        // Starts far enough back that the cards end before now and are noted oldest first, as the
        // history expects: with 50, the first is 50 minutes old and the last one minute.
        var start = world.Clock.UtcNow.AddMinutes(-amount);
        for (var i = 0; i < (int)amount; i++)
        {
            var type = (CardIdentity)world.Random.Range(0, CardDeal.CardTypes);
            builder.Build(type, guarantee, Presentation.IsCoin, world.Random);
            // One builder serves all the cards, so the prizes of this deal must be read before the
            // next Build.
            var won = builder.PrizesInfo.HasPrize();
            // A losing card passes null, which the history stores as zero coins and no kinds; the
            // big win limit is compared only for a winning card.
            data.totalData.history.Note(start.AddMinutes(i), (int)type, won ? builder.Reward : null, won && builder.Reward.coinNumber >= builder.PrizesInfo.bigWinLimit);
        }
    }

    private static HistoryPl Build(MainScene scene, Node panel)
    {
        var history = new HistoryPl();
        var (_, content) = PanelKit.Frame(panel, history, new Vector2(660, 900), 20);
        PanelKit.RibbonTitle(content, "HISTORY", 420);
        PanelKit.Close(content, history.MasterButtonClose, new Vector2(302, 420));

        Heading(content, "TypesHeading", "Your cards", 326);
        Row(content, "Heads", TypeHeads, TypeX, TypeWidth, 290, Soft, 18);
        // One row per card type, with the array index as the type. HistoryPl looks up a card name
        // for each row, so there must be at least as many names.
        history.typeCells = new Label[CardDeal.CardTypes][];
        for (var t = 0; t < history.typeCells.Length; t++)
        {
            // The texts are all null here and Row turns them into empty labels. Rows step down by
            // 36, from 254 for the first type to 74 for the sixth, which stays above the next
            // heading at 14.
            history.typeCells[t] = Row(content, "Type" + (t + 1), new string[TypeX.Length], TypeX, TypeWidth, 254 - t * 36, Color4.White, 20);
            history.typeCells[t][4].Color = SceneKit.Gold;
            history.typeCells[t][5].Color = SceneKit.Gold;
        }

        Heading(content, "LastHeading", "Last cards", 14);
        // The number of rows made here decides how many cards HistoryPl shows. With ten, the last
        // lies at -330, above the note at -400.
        history.lastCells = new Label[HistoryPl.LastCards][];
        for (var i = 0; i < history.lastCells.Length; i++)
        {
            history.lastCells[i] = Row(content, "Last" + (i + 1), new string[LastX.Length], LastX, LastWidth, -24 - i * 34, Color4.White, 20);
            history.lastCells[i][0].Color = Soft;
        }

        // Lies across the third and fourth of the last rows; that works because HistoryPl shows it
        // only when the history is empty and those cells are off.
        history.emptyLine = Text(content, "Empty", HistoryPl.Empty, 26, Soft, new Vector2(0, -110), new Vector2(560, 40));
        var note = Text(content, "Note", "Average: what your cards paid each. Expected: the odds sheet's exact payout per card. The newest 1,000 cards are kept.", 18, Soft, new Vector2(0, -400), new Vector2(600, 50));
        note.WordWrap = true;
        return history;
    }

    private static void Heading(Node content, string name, string text, float y)
    {
        var label = Title(content, name, text, 30, new Vector2(0, y), new Vector2(560, 40));
        label.OutlineWidth = 3;
    }

    /// <summary>
    /// The length of xs decides the number of cells, so texts and widths must be at least as long.
    /// The row is centred on the content, which makes each x an offset from the middle of the
    /// panel.
    /// </summary>
    private static Label[] Row(Node content, string name, string?[] texts, float[] xs, float[] widths, float y, Color4 color, float size)
    {
        var row = Child(content, name, new Vector2(0, y), new Vector2(640, 32));
        var cells = new Label[xs.Length];
        for (var i = 0; i < xs.Length; i++)
        {
            var cell = Text(row, "Cell" + i, texts[i] ?? "", size, color, new Vector2(xs[i], 0), new Vector2(widths[i], 32));
            cell.Bold = true;
            cell.Align = i == 0 ? TextAlign.Left : TextAlign.Center;
            cells[i] = cell;
        }

        return cells;
    }
}
