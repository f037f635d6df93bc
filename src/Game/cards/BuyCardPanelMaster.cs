using System.Globalization;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Cards;

/// <summary>
/// The buy-card panel: more plays of a card type for coins or a rewarded video, or, in its
/// next-card mode (the dollar presentation's first offer per type), a card of the next type.
/// </summary>
public sealed class BuyCardPanelMaster : PanelMaster
{
    public const string NotEnoughCoins = "Not enough coins";

    public Image? tittleImage;
    public Image? cardImage;

    /// <summary>Element 0 the buy title, element 1 the next-card title.</summary>
    public string[] tittleSprites = [];

    /// <summary>Card pictures by card index.</summary>
    public string[] cardSprites = [];

    /// <summary>The buy content and the next-card content.</summary>
    public Node? buyGo;
    public Node? newGo;

    public Label? cardNumber;
    public Label? coinBuyNumber;

    /// <summary>The buttons of the coin presentation and of the dollar presentation.</summary>
    public Node? astBtns;
    public Node? busBtns;

    public bool isNewCardMode;
    public int cardIndex;

    /// <summary>Plays per purchase.</summary>
    public int addNumber;

    /// <summary>The price in coins.</summary>
    public float coinNeed;

    public override void PanelShowEnable()
    {
        PrepareStandardEntrance();
        var data = DataMaster.RequireInstance();
        var tuning = data.config.tuning;
        isNewCardMode = data.BuyCard_IsNewCardMode;
        cardIndex = GameMaster.Instance?.current_card_id ?? 0;
        addNumber = tuning.buy_card_plays[0];
        coinNeed = tuning.buy_card_coin_price[0];
        var coin = Presentation.IsCoin;
        astBtns?.SetActive(coin);
        busBtns?.SetActive(!coin);
        SetPicture(cardImage, cardSprites, cardIndex);
        newGo?.SetActive(isNewCardMode);
        buyGo?.SetActive(!isNewCardMode);
        if (isNewCardMode)
        {
            SetPicture(tittleImage, tittleSprites, 1);
            if (cardIndex != 5)
            {
                SetPicture(cardImage, cardSprites, cardIndex + 1);
            }
        }
        else
        {
            SetPicture(tittleImage, tittleSprites, 0);
        }

        // Written in place: the panel opens at every card that runs out of plays.
        if (cardNumber != null)
        {
            MasterConstructTool.ShowWhole(cardNumber, addNumber, "x");
        }

        if (coinBuyNumber != null)
        {
            Span<char> chars = stackalloc char[16];
            coinNeed.TryFormat(chars, out var written, default, CultureInfo.InvariantCulture);
            coinBuyNumber.SetText(chars[..written]);
        }

        RunRoutine(StandardEntrance());
    }

    /// <summary>Plays for coins; short of coins, a message and nothing else.</summary>
    public void MasterButtonCoinClaim()
    {
        if (!Tapped())
        {
            return;
        }

        var data = DataMaster.RequireInstance();
        var normal = data.totalData.normalData;
        if (normal.coins < coinNeed)
        {
            Ui.ShowMessage(NotEnoughCoins);
            return;
        }

        normal.coins -= coinNeed;
        Ui.RefreshCoinText();
        Grant(data);
    }

    /// <summary>Plays for a rewarded video; a video not watched to the end changes nothing.</summary>
    public void MasterButtonADClaim()
    {
        if (!Tapped())
        {
            return;
        }

        Astral.AstralVideo(BookName, videoAnswered, this);
    }

    // The plays a watched video buys, through one delegate made with the panel (a closure made
    // at every tap was the tap's only allocation, and a delegate kept in a static field is made
    // at the first tap too); a video not watched to the end changes nothing.
    private readonly Action<object, bool> videoAnswered;

    public BuyCardPanelMaster() => videoAnswered = (_, watched) =>
    {
        if (watched)
        {
            Grant(DataMaster.RequireInstance());
        }
    };

    /// <summary>Closes; leaving the buy offer may bring an interstitial, leaving the next-card offer never does.</summary>
    public void MasterButtonClose()
    {
        if (!Tapped())
        {
            return;
        }

        Decline(interstitial: !isNewCardMode);
    }

    /// <summary>The next-card offer taken: a card of the next type is dealt.</summary>
    public void NewCardGoBtn()
    {
        if (!Tapped())
        {
            return;
        }

        CloseSelf();
        GameMaster.Instance?.OpenNextCard();
    }

    private void Grant(DataMaster data)
    {
        data.totalData.cardHpData.AddCardHp(cardIndex, addNumber);
        Ui.ShowRewardWhisper(cardIndex, null);
        CloseSelf();
    }

    private static void SetPicture(Image? image, string[] table, int index)
    {
        if (image != null && index >= 0 && index < table.Length)
        {
            image.Sprite = table[index];
        }
    }
}
