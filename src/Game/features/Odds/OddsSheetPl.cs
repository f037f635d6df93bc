using System.Globalization;
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Features.Odds;

/// <summary>
/// The odds sheet of one card type: how often it wins, what it pays on average, how many wins a
/// card holds and how often each prize besides coins comes. The figures come from the odds book,
/// worked out off the frame; until they arrive (a frame or two after the first opening) the sheet
/// says it is working them out.
/// </summary>
public sealed class OddsSheetPl : FiguresPanel
{
    public const string Working = "Working out the odds…";

    /// <summary>The card type shown (0..5); the "i" of a card sets it before opening the sheet.</summary>
    public int cardIndex;

    public Image? cardImage;
    public string[] cardSprites = [];
    public Label? cardName;
    public Label? oneIn;
    public Label? payout;
    public Label? note;

    /// <summary>The rows of the win-count table and of the prize table: each a caption and a value.</summary>
    public Label[] countCaptions = [];
    public Label[] countValues = [];
    public Label[] kindCaptions = [];
    public Label[] kindValues = [];

    /// <summary>The figures on show; null while they are being worked out.</summary>
    public OddsFigures? Shown { get; private set; }

    /// <summary>Opens the sheet of card type <paramref name="card"/> (0..5) in the ordinary lane.</summary>
    public static void Open(int card)
    {
        var ui = UserInterMaster.Instance;
        if (ui == null || !ui.PnlBooks.TryGetValue(ui.book_OddsPl, out var panel) || panel is not OddsSheetPl sheet)
        {
            return;
        }

        sheet.cardIndex = Math.Clamp(card, 0, CardDeal.CardTypes - 1);
        ui.UnLockPnlBook(ui.book_OddsPl);
    }

    public override void PanelShowEnable()
    {
        PrepareStandardEntrance();
        cardIndex = Math.Clamp(cardIndex, 0, CardDeal.CardTypes - 1);
        ShowCard();
        RunRoutine(StandardEntrance());
    }

    /// <summary>The arrows beside the card: the sheet of the previous or the next card type.</summary>
    public void MasterButtonBrowse(int step)
    {
        if (!Tapped())
        {
            return;
        }

        cardIndex = ((cardIndex + step) % CardDeal.CardTypes + CardDeal.CardTypes) % CardDeal.CardTypes;
        ShowCard();
    }

    private void ShowCard()
    {
        if (cardImage != null && cardIndex < cardSprites.Length)
        {
            cardImage.Sprite = cardSprites[cardIndex];
        }

        if (cardName != null)
        {
            cardName.Text = Scenes.CardTemplates.Names[cardIndex];
        }

        Shown = null;
        Fill(null);
        ShowFigures();
    }

    protected override bool FillFigures()
    {
        if (DataMaster.Instance?.TryGetConfig() is not { } config)
        {
            return true;
        }

        var book = OddsBook.Of(World);
        if (book.Get(config, Presentation.IsCoin, (CardIdentity)cardIndex) is { } figures)
        {
            Shown = figures;
            Fill(figures);
            return true;
        }

        if (book.Fault is not { } fault)
        {
            return false;
        }

        SetText(oneIn, "No odds for this configuration");
        SetText(note, fault);
        return true;
    }

    private void Fill(OddsFigures? figures)
    {
        SetText(oneIn, figures == null ? Working : Capital(OddsFigures.OneIn(figures.WinRate)));
        SetText(payout, figures == null ? "" : Payout(figures.ExpectedCoins));
        var row = 0;
        if (figures != null)
        {
            for (var n = 0; n < figures.WinCounts.Count && row < countCaptions.Length; n++)
            {
                if (figures.WinCounts[n] > 0)
                {
                    Row(countCaptions, countValues, row++, n == 1 ? "1 win" : string.Create(CultureInfo.InvariantCulture, $"{n} wins"), OddsFigures.Percent(figures.WinCounts[n]));
                }
            }
        }

        Hide(countCaptions, countValues, row);
        row = 0;
        if (figures != null)
        {
            for (var k = 0; k < OddsFigures.Kinds.Length && row < kindCaptions.Length; k++)
            {
                if (figures.KindChances[k] > 0)
                {
                    Row(kindCaptions, kindValues, row++, OddsFigures.KindName(OddsFigures.Kinds[k]), OddsFigures.Percent(figures.KindChances[k]));
                }
            }

            if (row == 0 && kindCaptions.Length > 0)
            {
                Row(kindCaptions, kindValues, row++, "None on this card", "");
            }
        }

        Hide(kindCaptions, kindValues, row);
        if (note != null && DataMaster.Instance?.TryGetConfig() is { } config)
        {
            var first = config.tuning.guarantee_card_count[0];
            note.Text = string.Create(CultureInfo.InvariantCulture, $"Exact figures worked out from the card's prize tables, for every card after a player's first {first}.");
        }
    }

    /// <summary>
    /// A mean payout in the presentation's coins: dollars and cents, or coins to a tenth (a mean is
    /// rarely whole), with the word "coins" unless a narrow table column asks for the number alone.
    /// </summary>
    public static string Payout(double coins, bool withUnit = true) =>
        Presentation.IsCoin
            ? coins.ToString("N1", CultureInfo.InvariantCulture) + (withUnit ? " coins" : "")
            : MasterConstructTool.StringAuto((float)coins);

    private static string Capital(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    private static void Row(Label[] captions, Label[] values, int at, string caption, string value)
    {
        captions[at].Node.SetActive(true);
        values[at].Node.SetActive(true);
        captions[at].Text = caption;
        values[at].Text = value;
    }

    private static void Hide(Label[] captions, Label[] values, int from)
    {
        for (var i = from; i < captions.Length; i++)
        {
            captions[i].Node.SetActive(false);
            values[i].Node.SetActive(false);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
