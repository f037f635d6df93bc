using System.Globalization;
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine.Elements;
using Brindlewick.Features.Odds;
using Brindlewick.Services;

namespace Brindlewick.Features.History;

/// <summary>
/// What the player played: per card type the cards kept in the history, the coins they won, the
/// biggest single win and the average per card beside the expected one of the odds sheet; under
/// it the last cards, newest first. The text is made when the panel opens, never per frame.
/// </summary>
public sealed class HistoryPl : FiguresPanel
{
    public const int LastCards = 10;
    public const string Empty = "No cards played yet";

    /// <summary>Per card type: name, played, won, biggest, average, expected.</summary>
    public Label[][] typeCells = [];

    /// <summary>The last cards, newest first: time, card, what it paid.</summary>
    public Label[][] lastCells = [];

    public Label? emptyLine;

    public override void PanelShowEnable()
    {
        PrepareStandardEntrance();
        Fill();
        RunRoutine(StandardEntrance());
    }

    private void Fill()
    {
        var history = DataMaster.Instance?.totalData.history;
        var totals = history?.Totals();
        for (var t = 0; t < typeCells.Length; t++)
        {
            var row = typeCells[t];
            var total = totals != null && t < totals.Length ? totals[t] : null;
            row[0].Text = Scenes.CardTemplates.Names[t];
            row[1].Text = (total?.Cards ?? 0).ToString("N0", CultureInfo.InvariantCulture);
            row[2].Text = MasterConstructTool.StringAuto((float)(total?.Coins ?? 0));
            row[3].Text = MasterConstructTool.StringAuto((float)(total?.Biggest ?? 0));
            row[4].Text = total is { Cards: > 0 } ? OddsSheetPl.Payout(total.Average, withUnit: false) : "–";
            row[5].Text = "…";
        }

        ShowFigures();

        var rows = history?.Rows ?? [];
        var offset = World.Clock.LocalNow - World.Clock.UtcNow;
        for (var i = 0; i < lastCells.Length; i++)
        {
            var at = rows.Count - 1 - i;
            var cells = lastCells[i];
            var shown = at >= 0;
            foreach (var cell in cells)
            {
                cell.Node.SetActive(shown);
            }

            if (shown)
            {
                var row = rows[at];
                cells[0].Text = (row.AtUtc + offset).ToString("d MMM HH:mm", CultureInfo.InvariantCulture);
                cells[1].Text = (uint)row.Card < (uint)Scenes.CardTemplates.Names.Length ? Scenes.CardTemplates.Names[row.Card] : "?";
                cells[2].Text = PlayHistory.Paid(row, c => MasterConstructTool.StringAuto((float)c));
            }
        }

        emptyLine?.Node.SetActive(rows.Count == 0);
    }

    /// <summary>The expected column, from the odds book.</summary>
    protected override bool FillFigures()
    {
        if (DataMaster.Instance?.TryGetConfig() is not { } config)
        {
            return true;
        }

        var book = OddsBook.Of(World);
        for (var t = 0; t < typeCells.Length; t++)
        {
            if (book.Get(config, Presentation.IsCoin, (CardIdentity)t) is not { } figures)
            {
                return book.Fault != null;
            }

            typeCells[t][5].Text = OddsSheetPl.Payout(figures.ExpectedCoins, withUnit: false);
        }

        return true;
    }
}
