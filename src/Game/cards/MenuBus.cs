using System.Globalization;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Cards;

/// <summary>
/// The card menu of the dollar presentation: the six card types in a list, each with its plays
/// left, the time to the next play, a play button and a buy button. Entering a card changes the
/// screen's background and music to the card's.
/// </summary>
public sealed class MenuBus : Behaviour
{
    public const string MaxText = "MAX";
    public const string NextPlayText = "The next <color=yellow>{0}</color> second";

    public Image? backgroundImg;
    public Label?[] cardHpCountText = [];
    public Label?[] cardHpInfoText = [];

    /// <summary>Refresh the play texts every frame while set.</summary>
    public bool canShowCD = true;

    public int cardCount;
    public float remain;

    protected override void Start() => ObserverMaster.Instance?.ObserveLoopAction(ObserverName.MenuBus_ChangeBgMI, ChangeBgMI);

    protected override void Update()
    {
        if (canShowCD)
        {
            RefreshCardInfo();
        }
    }

    /// <summary>The count and next-play texts of every card type that has them.</summary>
    public void RefreshCardInfo()
    {
        if (DataMaster.Instance is not { canSimiularTimeData: true } data)
        {
            return;
        }

        var plays = data.totalData.cardHpData;
        for (var i = 0; i < cardHpCountText.Length && i < plays.HPs.Length; i++)
        {
            if (cardHpCountText[i] is not { } countText)
            {
                continue;
            }

            cardCount = plays.HPs[i];
            remain = plays.maxCds - (i < plays.CDs.Length ? plays.CDs[i] : 0);
            // Refreshed every frame, the wait changing with it: both go into their labels in place.
            ShowCount(countText, cardCount);
            if (i < cardHpInfoText.Length && cardHpInfoText[i] is { } infoText)
            {
                ShowInfo(infoText, cardCount >= plays.maxHps, remain);
            }
        }
    }

    /// <summary><see cref="InfoText"/>, written into the label without a string; <paramref name="format"/> holds one <c>{0}</c>.</summary>
    public static void ShowInfo(Label label, bool atMax, float remain, string format = NextPlayText)
    {
        if (atMax)
        {
            label.SetText(MaxText);
            return;
        }

        var hole = format.IndexOf("{0}", StringComparison.Ordinal);
        Span<char> chars = stackalloc char[format.Length + 32];
        format.AsSpan(0, hole).CopyTo(chars);
        remain.TryFormat(chars[hole..], out var written, default, CultureInfo.InvariantCulture);
        var after = format.AsSpan(hole + 3);
        after.CopyTo(chars[(hole + written)..]);
        label.SetText(chars[..(hole + written + after.Length)]);
    }

    /// <summary>A count written into the label without a string.</summary>
    public static void ShowCount(Label label, int count) => MasterConstructTool.ShowWhole(label, count);

    /// <summary>"MAX" at or above the limit, else the seconds to the next play in <paramref name="format"/>.</summary>
    public static string InfoText(int count, int maxHps, float remain, string format) =>
        count >= maxHps ? MaxText : string.Format(CultureInfo.InvariantCulture, format, remain);

    /// <summary>A card's play button: the table with a fresh card, or the buy-card panel when no play is left.</summary>
    public void MaterButtonClickEnterCard(int cardIndex)
    {
        SoundMaster.Instance?.OpenSoundMaster("");
        var game = GameMaster.RequireGame();
        game.current_card_id = cardIndex;
        var data = DataMaster.RequireInstance();
        if (data.totalData.cardHpData.HPs[cardIndex] < 1)
        {
            data.BuyCard_IsNewCardMode = false;
            OpenBuyCard();
            return;
        }

        Astral.milestoneTracker.TrackFirstCardEnter();
        game.MenuEnterGame(cardIndex);
        SetBackground(cardIndex);
        SoundMaster.Instance?.ChangeCardBgm(cardIndex);
    }

    /// <summary>The deal of a card of the next type changed the card on the table: its background and music follow.</summary>
    public void ChangeBgMI()
    {
        var id = GameMaster.Instance?.current_card_id ?? 0;
        SoundMaster.Instance?.ChangeCardBgm(id);
        SetBackground(id);
    }

    /// <summary>A card's buy button: the buy-card panel in its buy mode.</summary>
    public void MaterButtonBuyCard(int cardIndex)
    {
        SoundMaster.Instance?.OpenSoundMaster("");
        GameMaster.RequireGame().current_card_id = cardIndex;
        DataMaster.RequireInstance().BuyCard_IsNewCardMode = false;
        OpenBuyCard();
    }

    private static void OpenBuyCard()
    {
        if (UserInterMaster.Instance is { } ui)
        {
            ui.UnLockPnlBook(ui.book_BuyCardPl);
        }
    }

    private void SetBackground(int cardIndex)
    {
        var backgrounds = PoolMaster.Instance?.cardBackGrounds ?? [];
        if (backgroundImg != null && cardIndex >= 0 && cardIndex < backgrounds.Length)
        {
            backgroundImg.Sprite = backgrounds[cardIndex];
        }
    }
}
