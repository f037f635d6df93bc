using System.Collections;
using System.Globalization;
using System.Numerics;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Tweens;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Cards;

/// <summary>
/// The controller of the main screen: it switches between the card menu and the card table, deals
/// and replaces the card on the table, and drives the one bottom button that reveals the card or
/// deals the next. It also runs the pointing hand over waiting features, the red-dot badges, the
/// egg countdown text and, in the dollar presentation, the floating bubble's timer. Every scene
/// reference may be missing (tests make the controller bare); what is missing is simply not drawn.
/// </summary>
public sealed partial class GameMaster : SignalMaster<GameMaster>
{
    public const float DealFadeSeconds = 0.2f;
    public const float DealTurnDegrees = -15f;
    public const float DealGrowSeconds = 0.1f;
    public const float DealStartScale = 0.8f;

    /// <summary>The card type on the table (a <see cref="CardIdentity"/> value).</summary>
    public int current_card_id;

    public Node? Menu;
    public Node? Menu_bus;
    public Node? Game;
    public Node? menu_bottom;
    public Node? game_bottom;
    public Node? menu_bottom_bus;
    public Node? game_bottom_bus;

    /// <summary>One card template per card type, by <see cref="CardIdentity"/>.</summary>
    public NodeTemplate[] GameCardTemplates = [];

    public Node? setting_btn;
    public Node? home_btn;

    /// <summary>Cleared by the automatic reveal and set again three seconds later; nothing reads it.</summary>
    public bool canMasterAction = true;

    public Node? cardHolder;
    public ScratchCard? currentCard;
    public CheckCardState checkCardState;

    /// <summary>Follows the finger while a card is being scratched.</summary>
    public Node? scratchingEffect;

    public Label? eggTimeText;
    public Label? eggTimeText_bus;
    public Label? eggTimeText_bus_game;

    /// <summary>Preference-key prefix of the once-per-type next-card offer.</summary>
    public string newCardStor = "NewNextCardShowed";

    /// <summary>The bottom button ignores presses while set.</summary>
    public bool isCardChecking;

    public Label? bottomCheckBtnTxt;
    public Label? bottomCheckBtnTxt_bus;
    public string CHECKCARD = "OPEN ALL";
    public string NEWCARD = "NEXT CARD";

    private Routine? dealing;

    // The deal and the routine that ran the last one, kept for the next deal.
    private StepRun? dealRun;
    private Routine? keptDeal;

    /// <summary>The card object on the table, or null.</summary>
    public Node? CurrentCardNode => currentCard is { Node.IsDestroyed: false } card ? card.Node : null;

    /// <summary>The running controller; an error when the main screen has none.</summary>
    public static GameMaster RequireGame() =>
        Instance ?? throw new InvalidOperationException("the main screen's GameMaster is not running");

    protected override void Start()
    {
        UpdateMenuRedPoint();
        UpdateMenuRedPointPass();
        NewCardKey(0);
        RunRoutine(GameLoopBehaivor());
    }

    protected override void Update()
    {
        RefreshEggText();
        TickBube(World.DeltaTime);
    }

    private static bool CoinPresentation => Presentation.IsCoin;

    /// <summary>From the card menu to the table with a fresh card of <paramref name="currentCardId"/>.</summary>
    public void MenuEnterGame(int currentCardId)
    {
        isMenuStay = false;
        OpenBubeLoop();
        var coin = CoinPresentation;
        SetActive(coin ? Menu : Menu_bus, false);
        SetActive(coin ? menu_bottom : menu_bottom_bus, false);
        SetActive(coin ? game_bottom : game_bottom_bus, true);
        SetActive(Game, true);
        SetActive(setting_btn, false);
        SetActive(home_btn, true);

        // The hand points at the menu's features only; it goes with the menu rather than at its next move.
        SetActive(handHint, false);
        ShowCard(currentCardId);
        ResetCheckCardBottomBtn(CheckCardState.CheckCard);
    }

    /// <summary>Back to the card menu (the home button); the card on the table goes.</summary>
    public void GameReturnMenu()
    {
        isMenuStay = true;
        CloseBubeLoop();
        var coin = CoinPresentation;
        SetActive(coin ? Menu : Menu_bus, true);
        SetActive(coin ? menu_bottom : menu_bottom_bus, true);
        SetActive(coin ? game_bottom : game_bottom_bus, false);
        SetActive(Game, false);
        SetActive(setting_btn, true);
        SetActive(home_btn, false);

        // A deal under way would put its card on the hidden table; it ends here with the old card.
        StopRoutine(dealing);
        dealing = null;
        if (CurrentCardNode is { } card)
        {
            PutAway(card);
        }

        currentCard = null;
    }

    public void ShowCard(int currentCardId)
    {
        current_card_id = currentCardId;
        MakeCard();
    }

    /// <summary>Replaces the card on the table by a fresh one of <see cref="current_card_id"/>.</summary>
    public IEnumerator NewCard() => (dealRun ??= new StepRun(DealStep)).Start();

    /// <summary>The next-card button of the buy-card panel: a card of the next type (type 6 stays 6).</summary>
    public void OpenNextCard()
    {
        if (current_card_id <= 4)
        {
            current_card_id++;
        }

        StartDeal();
        ResetCheckCardBottomBtn(CheckCardState.CheckCard);
        ObserverMaster.Instance?.ActLoop(ObserverName.MenuBus_ChangeBgMI);
    }

    /// <summary>
    /// Out of plays: the buy-card panel. In the dollar presentation its first showing for a card type
    /// (all but the last) offers the next card type instead of a purchase.
    /// </summary>
    public void CheckBuyOrNewCard()
    {
        var newCardMode = false;
        if (!CoinPresentation && current_card_id != 5)
        {
            var prefs = GameServices.Prefs;
            var key = NewCardKey(current_card_id);
            if (prefs.GetInt(key) == 0)
            {
                prefs.SetInt(key, 1);
                newCardMode = true;
            }
        }

        DataMaster.RequireInstance().BuyCard_IsNewCardMode = newCardMode;
        if (UserInterMaster.Instance is { } ui)
        {
            ui.UnLockPnlBook(ui.book_BuyCardPl);
        }
    }

    // The once-per-type keys, made once for the prefix in force (asked each time plays run out).
    private string[] newCardKeys = [];
    private string? newCardKeysPrefix;

    private string NewCardKey(int type)
    {
        if (!ReferenceEquals(newCardKeysPrefix, newCardStor) || (uint)type >= (uint)newCardKeys.Length)
        {
            newCardKeysPrefix = newCardStor;
            newCardKeys = [.. Enumerable.Range(0, Math.Max(GameCardTemplates.Length, type + 1)).Select(t => newCardStor + t.ToString(CultureInfo.InvariantCulture))];
        }

        return newCardKeys[type];
    }

    /// <summary>The bottom button: reveal the card, deal the next, or offer plays when none are left.</summary>
    public void MasterButtonCheckOrNewCard()
    {
        if (isCardChecking)
        {
            return;
        }

        isCardChecking = true;
        SoundMaster.Instance?.OpenSoundMaster("");
        if (checkCardState == CheckCardState.CheckCard)
        {
            if (currentCard is { Node.IsDestroyed: false } card)
            {
                card.CheckCard();
            }
            else
            {
                // Nothing to reveal (the card is still being dealt); the button must not stay shut.
                isCardChecking = false;
            }

            return;
        }

        var plays = DataMaster.RequireInstance().totalData.cardHpData.HPs;
        if (plays[current_card_id] > 0)
        {
            StartDeal();
        }
        else
        {
            CheckBuyOrNewCard();
            isCardChecking = false;
        }
    }

    public void ResetCheckCardBottomBtn(CheckCardState state)
    {
        checkCardState = state;
        var label = state == CheckCardState.NewCard ? NEWCARD : CHECKCARD;
        if (bottomCheckBtnTxt != null)
        {
            bottomCheckBtnTxt.Text = label;
        }

        if (bottomCheckBtnTxt_bus != null)
        {
            bottomCheckBtnTxt_bus.Text = label;
        }

        isCardChecking = false;
    }

    public void SetCardChecking() => isCardChecking = true;

    /// <summary>Kept for the scene's buttons; hiding the card is the deal's work.</summary>
    public void HideCard()
    {
    }

    private void StartDeal()
    {
        StopRoutine(dealing);
        dealing = keptDeal = StartRoutineOn(keptDeal, NewCard());
    }

    private void FadeAway(Node card)
    {
        card.PooledFadeTo(0, DealFadeSeconds).SetEase(Ease.Linear);
        card.PooledRotateTo(DealTurnDegrees, DealFadeSeconds);
    }

    private void MakeCard()
    {
        if (cardHolder == null || current_card_id < 0 || current_card_id >= GameCardTemplates.Length)
        {
            return;
        }

        var node = GameCardTemplates[current_card_id].Instantiate(cardHolder);
        currentCard = node.GetComponent<ScratchCard>();
        node.Scale = new Vector3(DealStartScale);
        node.PooledScaleTo(1f, DealGrowSeconds);
    }

    /// <summary>A card leaves the table: its template keeps it for the next card of its type, or it is destroyed.</summary>
    private void PutAway(Node card)
    {
        foreach (var template in GameCardTemplates)
        {
            if (template.Made(card))
            {
                template.Recycle(card);
                return;
            }
        }

        card.Destroy();
    }

    private static void SetActive(Node? node, bool on) => node?.SetActive(on);
}
