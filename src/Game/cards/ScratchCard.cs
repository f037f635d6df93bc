using System.Globalization;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Cards;

/// <summary>
/// The round of one card on the table, from its creation to its result. The card is decided when
/// its object starts: its type draws the prize list, lays it out and fills the faces, so scratching
/// only uncovers what is already there. The first scratch spends one play of the type; at
/// <see cref="endLine"/> of the cover erased the rest goes at once and the result plays: the lose
/// panel, or the lit cells, the prizes flying to their bars and the win or big-win panel, which pays
/// the coins.
/// </summary>
public abstract partial class ScratchCard : Behaviour
{
    public const string ActionTrueName = "ActionTrue";
    public const float AutoRevealUnlockSeconds = 3f;
    public const float RewardFlightSeconds = 1.2f;
    public const float PrizeGrantSeconds = 0.2f;

    /// <summary>Erased fraction at which the round ends.</summary>
    public float endLine = EndLine;

    private const float EndLine = 0.7f;

    /// <summary>Kept with the card's fields; nothing reads it.</summary>
    public bool actable;

    /// <summary>The card type (a <see cref="CardIdentity"/> value): whose play a scratch spends.</summary>
    public int id;

    /// <summary>The number the card's analytics events carry.</summary>
    public int cardResortId;

    /// <summary>The face units.</summary>
    public Card card = new();

    /// <summary>The card's drawn outcome, made when the card is built.</summary>
    public CardPrizeConfigInfo prizesInfo = new();

    public Scratch scratch = new();

    /// <summary>Shows the plays left of the card type on the table.</summary>
    public Label? cardNumText;

    /// <summary>The reward summary of a won card, once the round has ended (null for a losing card).</summary>
    public PrizeRewardInfo? RewardInfo { get; private set; }

    /// <summary>Whether the card has been built (prizes drawn, faces filled).</summary>
    public bool IsBuilt { get; private set; }

    protected abstract void GetMasterCardConfigData();

    protected abstract void SimiularPrizesInfo();

    protected abstract void InitCardData();

    public abstract void VisualizeTemps();

    public abstract void VisualizeWin();

    /// <summary>
    /// The data of the last card of this type, whose round has ended: this card builds over it
    /// (a build overwrites every record) instead of making its own.
    /// </summary>
    internal CardData? SpareData { get; set; }

    /// <summary>The reward summary of the last card of this type, summed over again if this card wins.</summary>
    internal PrizeRewardInfo? SpareReward { get; set; }

    /// <summary>The card type's laid-out data, once built.</summary>
    public abstract CardData? Data { get; }

    protected override void Start() => StartDataEvent();

    /// <summary>
    /// This round, ended with its card, made the round of a card dealt now, as a new one would
    /// be: nothing of its last card is left in it (its template then hands it the card's parts
    /// and the last round's deal objects, as it does a new round).
    /// </summary>
    internal ScratchCard Renewed()
    {
        endLine = EndLine;
        actable = false;
        scratch.begin = false;
        scratch.end = false;
        scratch.mgr = null;
        scratch.animator = null;
        cardNumText = null;
        RewardInfo = null;
        IsBuilt = false;
        SpareData = null;
        SpareReward = null;
        listener = null;
        ForgetCard();
        return this;
    }

    /// <summary>What a card type keeps of the card built: forgotten when its round is renewed.</summary>
    protected abstract void ForgetCard();

    /// <summary>Builds the card: listens to the cover, then the type's section, prize list, layout and faces.</summary>
    protected void StartDataEvent()
    {
        AddScratchListener();
        GetMasterCardConfigData();
        SimiularPrizesInfo();
        InitCardData();
        VisualizeTemps();
        IsBuilt = true;
    }

    protected void AddScratchListener()
    {
        if (scratch.mgr != null)
        {
            // The handler belongs to the face, which every round of the card type shares: it
            // passes the cover's reports to the round now on it, and is given to the cover once.
            listener = card.ListenFor(this);
            scratch.mgr.Progress -= listener;
            scratch.mgr.Progress += listener;
        }
    }

    protected override void OnDestroy()
    {
        if (scratch.mgr != null && listener != null && card.StopListeningFor(this))
        {
            scratch.mgr.Progress -= listener;
        }
    }

    // The handler given to the cover, taken back as it was given.
    private Action<float>? listener;

    protected override void Update()
    {
        var game = GameMaster.Instance;
        var plays = DataMaster.Instance?.totalData.cardHpData.HPs;
        if (cardNumText == null || game == null || plays == null || game.current_card_id < 0 || game.current_card_id >= plays.Length)
        {
            return;
        }

        // Written in place every frame: the label takes it only when the count has changed.
        MasterConstructTool.ShowWhole(cardNumText, plays[game.current_card_id]);
    }

    /// <summary>The cover's erased-fraction report.</summary>
    public void Scratch(float progress)
    {
        if (scratch.end)
        {
            return;
        }

        if (!scratch.begin)
        {
            scratch.begin = true;
            var data = DataMaster.RequireInstance();
            data.totalData.cardHpData.SubCardHp(id, 1);
            data.totalData.normalData.total_Scra_cards++;
            data.AddDogTakAchiveData(0);
            SendCardEvent(PoolMaster.Instance?.eventCardPlay);
            Astral.milestoneTracker.TrackFirstPlay();
        }

        if (progress < endLine)
        {
            SoundMaster.Instance?.PlaySpecialScratchSound();
            if (GameMaster.Instance?.scratchingEffect is { } effect)
            {
                effect.Position = World.Input.Position;
            }

            return;
        }

        // The end flag goes first: the fill below reports again, and that report must find it set.
        scratch.end = true;
        if (scratch.mgr != null)
        {
            scratch.mgr.Fill();
            scratch.mgr.InputEnabled = false;
        }

        CheckEnd();
    }

    /// <summary>Ends the round and settles it.</summary>
    public void CheckEnd()
    {
        Astral.milestoneTracker.TrackFirstCardFinish();
        var game = GameMaster.Instance;
        game?.SetCardChecking();
        if (prizesInfo.HasPrize())
        {
            SendCardEvent(PoolMaster.Instance?.eventCardWin);
            VisualizeWin();
            var reward = SpareReward ?? new PrizeRewardInfo();
            SpareReward = null;
            prizesInfo.SimiularPrizeRewardInfo(Presentation.IsCoin, reward);
            RewardInfo = reward;
            RunRoutine(Pay(reward));
            return;
        }

        if (UserInterMaster.Instance is { } ui)
        {
            ui.UnLockPnlBook(ui.book_LosePl);
        }

        game?.ResetCheckCardBottomBtn(CheckCardState.NewCard);
        DataMaster.Instance?.AddLvExp();
        DataMaster.Instance?.totalData.history.Note(World.Clock.UtcNow, id, null, bigWin: false);
    }

    /// <summary>The automatic reveal of the check-card button; the button opens again three seconds later whatever happened.</summary>
    public void CheckCard()
    {
        if (GameMaster.Instance is { } game)
        {
            game.canMasterAction = false;
        }

        scratch.animator?.PlayReveal();
        Invoke(ActionTrueName, AutoRevealUnlockSeconds, static round => ((ScratchCard)round).ActionTrue());
    }

    private void ActionTrue()
    {
        if (GameMaster.Instance is { } game)
        {
            game.canMasterAction = true;
            game.ResetCheckCardBottomBtn(CheckCardState.NewCard);
        }
    }

    /// <summary>The buy button on the card: the buy-card panel in its buy mode.</summary>
    public void MasterButtonBuyCard()
    {
        SoundMaster.Instance?.OpenSoundMaster("");
        DataMaster.RequireInstance().BuyCard_IsNewCardMode = false;
        if (UserInterMaster.Instance is { } ui)
        {
            ui.UnLockPnlBook(ui.book_BuyCardPl);
        }
    }

    // The numbers the card types' events carry, made once: every play and every win sends one.
    private static readonly string[] ResortNumbers = [.. Enumerable.Range(0, 16).Select(static n => n.ToString(CultureInfo.InvariantCulture))];

    private void SendCardEvent(string? eventName)
    {
        if (eventName != null)
        {
            var number = (uint)cardResortId < ResortNumbers.Length ? ResortNumbers[cardResortId] : cardResortId.ToString(CultureInfo.InvariantCulture);
            Astral.milestoneTracker.Send(eventName, number);
        }
    }
}
