using System.Collections;
using System.Numerics;
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Scratch;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Scenes;

/// <summary>
/// Plays the card loop the way a person would, through the pointer: picks a card type with plays,
/// scratches the card with a drag (now and then it taps the reveal button instead), takes every
/// result, deals the next card, and when a type runs out of plays takes the next-card offer or
/// watches a video for plays. It moves on to the next type every few cards so all six are seen, and
/// when videos cannot be had it plays other types or waits for plays to come back. Nothing it does
/// bypasses the game: every action is a tap or a drag at the place a button or a cover is drawn.
/// From the menu it first runs its errands, the feature visits a player makes (each feature adds
/// its own in a part file of this class, and its panel's answer to <see cref="AnswerPanel"/>).
/// </summary>
public sealed partial class AutoPlayer : Behaviour
{
    /// <summary>Cards played on one type before the bot goes back to the menu for the next.</summary>
    public int cardsPerType = 3;

    /// <summary>Seconds one full pass over a cover takes; the round ends long before the pass does.</summary>
    public float rubSeconds = 1.8f;

    /// <summary>One card in this many is revealed with the bottom button rather than scratched.</summary>
    public int revealEvery = 5;

    /// <summary>Seconds a person takes between two taps.</summary>
    public float pause = 0.45f;

    /// <summary>
    /// The feature visits, in order; each taps what it needs and says so, or says false when it has
    /// nothing to do now. The first that acts ends this turn.
    /// </summary>
    private readonly List<Func<UserInterMaster, bool>> errands;

    private readonly Dictionary<PanelMaster, int> videoTries = new(ReferenceEqualityComparer.Instance);

    // Card types whose plays a video could not buy; they wait until their plays come back. Room
    // for every type from the start, so the first refusal during play grows nothing.
    private readonly HashSet<int> videoFailed = new(CardDeal.CardTypes);

    // What ForgetClosedPanels gathers, with room from the start (the first card type back in
    // play grew its list in the frame).
    private readonly List<PanelMaster> forgotten = new(4);
    private readonly List<int> backInPlay = new(CardDeal.CardTypes);

    // The card menu's rows, one path per card type, made once.
    private static readonly string[] BuyPaths = [.. Enumerable.Range(0, CardDeal.CardTypes).Select(static t => $"Main/GameLayer/{MenuBusBuilder.Root}/{MenuBusBuilder.RowName(t)}/{MenuBusBuilder.BuyButton}")];
    private static readonly string[] PlayPaths = [.. Enumerable.Range(0, CardDeal.CardTypes).Select(static t => $"Main/GameLayer/{MenuBusBuilder.Root}/{MenuBusBuilder.RowName(t)}/{MenuBusBuilder.PlayButton}")];
    private int cardType;
    private int cardsOnType;
    private int cardsPlayed;
    private ScratchCard? scratched;
    private readonly Walk rubWalk = new();
    private readonly List<Vector2> rubPath = [];
    private readonly List<(Vector2 from, Vector2 to)> rubStrokes = [];
    private ScratchCard? rubbing;
    private Func<bool>? stopRub;

    public AutoPlayer() => errands =
    [
        SignUpErrand,
        PassErrand,
        SpinTheFreeWheel,
        VisitEggs,
        VisitBoxes,
        VisitGifts,
        CashOutErrand,
        ReadOdds,
    ];

    /// <summary>Cards the bot has finished, for tools that report on a run.</summary>
    public int CardsPlayed => cardsPlayed;

    /// <summary>Starts the bot in the world's current scene.</summary>
    public static AutoPlayer Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var node = new Node(world, nameof(AutoPlayer));
        world.Scenes.DontDestroyOnLoad(node);
        return node.AddComponent(new AutoPlayer());
    }

    protected override void Start() => RunRoutine(Play());

    private IEnumerator Play()
    {
        yield return Wait.Seconds(1f);
        while (true)
        {
            var ui = UserInterMaster.Instance;
            var game = GameMaster.Instance;
            if (ui == null || game == null || DataMaster.Instance == null)
            {
                yield return Wait.Seconds(pause);
                continue;
            }

            if (ui.adReloadGO is { ActiveSelf: true })
            {
                // The game is waiting for a video; so does a person.
                yield return Wait.Seconds(pause);
                continue;
            }

            if (TopPanel(ui) is { } panel)
            {
                if (panel.canPanelButton)
                {
                    AnswerPanel(ui, panel);
                }

                yield return Wait.Seconds(pause);
                continue;
            }

            ForgetClosedPanels(ui);
            if (game.isMenuStay && RunErrand(ui))
            {
                yield return Wait.Seconds(pause);
                continue;
            }

            if (game.isMenuStay)
            {
                yield return PickCard();
            }
            else if (PlayTable(game) is { } rub)
            {
                yield return rub;
            }

            yield return Wait.Seconds(pause);
        }
    }

    // The menu.

    private bool RunErrand(UserInterMaster ui)
    {
        foreach (var errand in errands)
        {
            if (errand(ui))
            {
                return true;
            }
        }

        return false;
    }

    // Picking and entering a card are kept runs, started again at each visit of the menu.
    private StepRun? picking;
    private StepRun? entering;
    private int enterType;
    private bool enterCoin;

    private IEnumerator PickCard() => (picking ??= new StepRun(PickStep)).Start();

    private object? PickStep(int step)
    {
        if (step > 0)
        {
            return StepRun.End;
        }

        var plays = DataMaster.RequireInstance().totalData.cardHpData.HPs;
        var open = DataMaster.RequireInstance().totalData.normalData.cards_unlockState;
        var coin = Presentation.IsCoin;
        for (var k = 0; k < plays.Length; k++)
        {
            var type = (cardType + k) % plays.Length;
            if (plays[type] > 0 && (!coin || open[type]))
            {
                cardType = type;
                return EnterCard(type, coin);
            }
        }

        // Nothing to play: ask for plays of the current type (a video), or wait for them to come back.
        if (!coin && !videoFailed.Contains(cardType))
        {
            Tap(BuyPaths[cardType]);
        }

        return Wait.Seconds(3f);
    }

    private IEnumerator EnterCard(int type, bool coin)
    {
        (enterType, enterCoin) = (type, coin);
        return (entering ??= new StepRun(EnterStep)).Start();
    }

    private object? EnterStep(int step)
    {
        if (step == 0)
        {
            if (!enterCoin)
            {
                Tap(PlayPaths[enterType]);
                return StepRun.End;
            }

            var menu = Find($"Main/GameLayer/{MenuCarouselBuilder.Root}/{MenuCarouselBuilder.Carousel}")?.GetComponent<MenuInteraction>();
            if (menu != null && menu.currentIndex != enterType)
            {
                TapNode(FindDeep(menu.content_of_smallCards, MenuCarouselBuilder.SmallCardName(enterType)));
                return Wait.Seconds(pause);
            }
        }

        Tap($"Main/GameLayer/MenuBottom/{MenuCarouselBuilder.PlayButton}");
        return StepRun.End;
    }

    // The table.

    // Looked at between every two moves, so it makes no enumerator unless it has a rub to give.
    private IEnumerator? PlayTable(GameMaster game)
    {
        var card = game.currentCard;
        if (card is { Node.IsDestroyed: false, IsBuilt: true } && !card.scratch.end && game.checkCardState == CheckCardState.CheckCard && !game.isCardChecking)
        {
            if (!ReferenceEquals(card, scratched))
            {
                scratched = card;
                if (revealEvery > 0 && (cardsPlayed + 1) % revealEvery == 0)
                {
                    TapBottomButton();
                }
                else
                {
                    return Rub(card);
                }
            }

            return null;
        }

        if (game.checkCardState != CheckCardState.NewCard || game.isCardChecking)
        {
            return null;
        }

        // The round has its result and its panels have been answered.
        if (ReferenceEquals(card, scratched) && card != null)
        {
            scratched = null;
            cardsPlayed++;
            cardsOnType++;
        }

        if (cardsOnType >= cardsPerType)
        {
            cardsOnType = 0;
            cardType = (cardType + 1) % CardDeal.CardTypes;
            Tap("Main/TopBar/Home");
            return null;
        }

        var plays = DataMaster.RequireInstance().totalData.cardHpData.HPs;
        if (plays[game.current_card_id] <= 0 && videoFailed.Contains(game.current_card_id))
        {
            // A video was tried for this type and did not come: play another type for now.
            cardsOnType = 0;
            cardType = (game.current_card_id + 1) % CardDeal.CardTypes;
            Tap("Main/TopBar/Home");
            return null;
        }

        TapBottomButton();
        return null;
    }

    private void TapBottomButton()
    {
        Tap(Presentation.IsCoin
            ? $"Main/GameLayer/{CardPlayBuilder.GameBottom}/{CardPlayBuilder.CheckButton}"
            : $"Main/GameLayer/{CardPlayBuilder.GameBottomBus}/{CardPlayBuilder.CheckButton}");
    }

    /// <summary>Rubs the cover row by row, like a steady finger, until the round ends.</summary>
    // One walk, path and stop test serve every rub: the bot makes nothing per card.
    private IEnumerator Rub(ScratchCard card)
    {
        rubbing = card;
        rubPath.Clear();
        if (card.scratch.mgr is { } cover)
        {
            ScratchRub.PathOver(cover, rubPath, rubStrokes);
        }

        return rubWalk.Start(World, rubPath, rubSeconds, stopRub ??= RubDone);
    }

    private bool RubDone() => rubbing is null || rubbing.scratch.end || rubbing.Node.IsDestroyed;


    // Panels.

    private static PanelMaster? TopPanel(UserInterMaster ui)
    {
        var shown = ui.NormalGroup.Children;
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            if (shown[i] is { ActiveSelf: true, IsDestroyed: false } node && node.GetComponent<PanelMaster>() is { } panel)
            {
                return panel;
            }
        }

        return null;
    }

    /// <summary>Takes every reward: the doubled one when a video may be had, the plain one otherwise.</summary>
    private void AnswerPanel(UserInterMaster ui, PanelMaster panel)
    {
        var name = panel.BookName;
        var node = panel.Node;
        var triedVideo = videoTries.TryGetValue(panel, out var tries) && tries > 0;
        var videoLikely = PlatformBridge.IsRewardedReady() && !triedVideo;
        if (name == ui.book_BigWinPl)
        {
            if (videoLikely)
            {
                TryVideo(panel, "Claim");
            }
            else
            {
                TapIn(node, "NoClaim");
            }
        }
        else if (name == ui.book_LosePl)
        {
            TapIn(node, "PlayAgain/Button");
        }
        else if (name == ui.book_CollectionRewardPl || name == ui.book_SlotWowPl || name == ui.book_CongratulationPl)
        {
            if (!triedVideo)
            {
                TryVideo(panel, "Claim");
            }
            else
            {
                TapIn(node, "No");
            }
        }
        else if (panel is Features.SignUp.SignUpMasterPl sign)
        {
            AnswerSignUp(sign);
        }
        else if (panel is Features.Pass.PassPanelMaster pass)
        {
            AnswerPass(pass);
        }
        else if (panel is Features.Wheel.WheelMasterPl wheel)
        {
            AnswerWheel(wheel);
        }
        else if (panel is Features.Jackpot.JackpotPanelMaster machine)
        {
            AnswerJackpot(machine);
        }
        else if (panel is BuyCardPanelMaster buy)
        {
            AnswerBuyCard(buy, triedVideo);
        }
        else if (panel is UnlockCardMasterPl unlock)
        {
            const string content = $"{CardPanelsBuilder.Board}/{CardPanelsBuilder.Content}";
            if (DataMaster.RequireInstance().totalData.normalData.coins >= unlock.coinNeed)
            {
                TapIn(node, $"{content}/{CardPanelsBuilder.CoinButton}");
            }
            else if (!triedVideo)
            {
                TryVideo(panel, $"{content}/{CardPanelsBuilder.VideoButton}");
            }
            else
            {
                TapIn(node, $"{content}/{CardPanelsBuilder.CloseButton}");
            }
        }
        else if (panel is Features.Eggs.BoxPanelMaster or Features.Eggs.BoxRightPl)
        {
            AnswerEggs(panel, triedVideo);
        }
        else if (panel is Features.Gifts.GiftPanelMaster gifts)
        {
            AnswerGifts(gifts);
        }
        else if (AnswerFeaturePanel(panel, triedVideo))
        {
            // Answered by the feature's own part of the bot.
        }
        else if (!TapIn(node, "Claim") && !TapIn(node, "No"))
        {
            // A panel the bot does not know: its first button, whatever it is.
            TapNode(FirstButton(node));
        }
    }

    private void AnswerBuyCard(BuyCardPanelMaster buy, bool triedVideo)
    {
        const string content = $"{CardPanelsBuilder.Board}/{CardPanelsBuilder.Content}";
        if (buy.isNewCardMode)
        {
            TapIn(buy.Node, $"{content}/NewGo/{CardPanelsBuilder.GoButton}");
            return;
        }

        var coin = Presentation.IsCoin;
        const string coinButtons = "BuyGo/AstBtns";
        const string busButtons = "BuyGo/BusBtns";
        if (coin && DataMaster.RequireInstance().totalData.normalData.coins >= buy.coinNeed)
        {
            TapIn(buy.Node, coin ? $"{content}/{coinButtons}/{CardPanelsBuilder.CoinButton}" : $"{content}/{busButtons}/{CardPanelsBuilder.CoinButton}");
        }
        else if (!triedVideo && !videoFailed.Contains(buy.cardIndex))
        {
            TryVideo(buy, coin ? $"{content}/{coinButtons}/{CardPanelsBuilder.VideoButton}" : $"{content}/{busButtons}/{CardPanelsBuilder.VideoButton}");
        }
        else
        {
            videoFailed.Add(buy.cardIndex);
            TapIn(buy.Node, $"{content}/{CardPanelsBuilder.CloseButton}");
        }
    }

    private void TryVideo(PanelMaster panel, string path)
    {
        videoTries[panel] = videoTries.GetValueOrDefault(panel) + 1;
        TapIn(panel.Node, path);
    }

    /// <summary>A panel that has closed gets a fresh try at its video the next time it shows.</summary>
    private void ForgetClosedPanels(UserInterMaster ui)
    {
        // Asked between every two moves: the lists it gathers in are kept, so asking makes nothing.
        forgotten.Clear();
        foreach (var panel in videoTries.Keys)
        {
            if (!ui.IsShown(panel))
            {
                forgotten.Add(panel);
            }
        }

        foreach (var panel in forgotten)
        {
            videoTries.Remove(panel);
        }

        var plays = DataMaster.RequireInstance().totalData.cardHpData.HPs;
        backInPlay.Clear();
        foreach (var type in videoFailed)
        {
            if (plays[type] > 0)
            {
                backInPlay.Add(type);
            }
        }

        foreach (var type in backInPlay)
        {
            videoFailed.Remove(type);
        }
    }

    // Tapping.

    private Node? Find(string path) => World.Find(path);

    private void Tap(string path) => TapNode(Find(path));

    private bool TapIn(Node panel, string path)
    {
        var target = panel.Find(path);
        if (target is not { ActiveInHierarchy: true })
        {
            return false;
        }

        TapNode(target);
        return true;
    }

    private void TapNode(Node? node)
    {
        if (node is not { ActiveInHierarchy: true, IsDestroyed: false })
        {
            return;
        }

        var centre = node.LocalToWorld(node.LocalRect.Center);
        World.Input.Press(centre);
        World.Input.Release(centre);
    }

    private static Node? FindDeep(Node? root, string name) => root?.FindDeep(name);

    private static Node? FirstButton(Node node)
    {
        if (node.ActiveInHierarchy && node.GetComponent<Button>() != null)
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            if (FirstButton(child) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }
}
