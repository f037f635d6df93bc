using System.Collections;
using System.Numerics;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Tweens;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>
/// The base of every pop-up panel. A panel is shown and parked only by the panel book of
/// <see cref="UserInterMaster"/>, which calls <see cref="InitOnShow"/> and then
/// <see cref="PanelShowEnable"/> each time it shows the panel. While the entrance runs the panel's
/// buttons are dead: <see cref="canPanelButton"/> stays false until the entrance reaches them.
/// </summary>
public abstract class PanelMaster : Behaviour, IPanelAnimation
{
    /// <summary>The button gate: false from the start of the entrance until it reaches the buttons.</summary>
    public bool canPanelButton;

    /// <summary>The panel's frame: the part that grows in during the standard entrance.</summary>
    public Node? board;

    /// <summary>Group opacity over the panel's content, faded in during the standard entrance.</summary>
    public Node? fadeGroup;

    /// <summary>Full size of the board: panels are laid out to be seen at one and a half times their size.</summary>
    public const float BoardScale = 1.5f;

    private static readonly Action<object, bool> VideoAnswered = static (payment, watched) => ((VideoPayment)payment).Answered(watched);

    // Made with the panel, behind the loading bar, rather than at its first video.
    private VideoPayment videoPayment;

    protected PanelMaster()
    {
        videoPayment = new VideoPayment(this);
        entrance = new StepRun(EntranceStep);
        celebration = new StepRun(CelebrationStep);
        showing = new StepRun(ShowStep);

        // Room for the routines a showing runs (its entrance, a count or two), so a panel's first
        // showing during play grows no list.
        ReserveRoutines(RoutinesReserved);
    }

    private const int RoutinesReserved = 4;

    protected static UserInterMaster Ui =>
        UserInterMaster.Instance ?? throw new InvalidOperationException("a panel needs the interface master of its scene");

    /// <summary>The panel's book name, which is also its ad placement.</summary>
    public string BookName => Node.Name;

    /// <summary>
    /// A rewarded video watched in an earlier panel no longer holds back interstitials once another
    /// panel is shown.
    /// </summary>
    public void InitOnShow() => Astral.PnlOpenedVideo = false;

    public virtual void PanelShowEnable()
    {
    }

    /// <summary>Closing is immediate: no panel plays an exit. A parked panel's buttons stay shut.</summary>
    public virtual void PanelHideClose()
    {
        canPanelButton = false;
        StopAllRoutines();
        Node.SetActive(false);
    }

    /// <summary>The tap sound every button handler opens with.</summary>
    protected static void Tap() => SoundMaster.Instance?.OpenSoundMaster("");

    /// <summary>
    /// The opening of every gated button handler: false, and silent, while the entrance still runs;
    /// otherwise the tap sound plays and the handler goes on (<c>if (!Tapped()) return;</c>).
    /// </summary>
    protected bool Tapped()
    {
        if (!canPanelButton)
        {
            return false;
        }

        Tap();
        return true;
    }

    /// <summary>
    /// Takes this panel out of the book by its own name. Ordinary panels leave the queue and the next
    /// one shows; a panel that may stand in the priority lane, or that lies over the others, closes
    /// through its own lane instead.
    /// </summary>
    protected virtual void CloseSelf() => Ui.LockPnlBook(BookName);

    /// <summary>
    /// Asks for a rewarded video with this panel's book name as the placement; only a video watched
    /// to the end pays <paramref name="amount"/> (flying from <paramref name="from"/>), closes the
    /// panel and then runs <paramref name="then"/>.
    /// </summary>
    protected void PayAfterVideo(float amount, Node? from, Action? then = null)
    {
        // The panel's payment is kept for its next video, unless this one's is still waiting
        // for its answer (asked again meanwhile): that one keeps what it pays, this one gets its own.
        var payment = videoPayment.Waiting ? videoPayment = new VideoPayment(this) : videoPayment;
        payment.Ask(amount, from, then);
        Astral.AstralVideo(BookName, VideoAnswered, payment);
    }

    // A video watched to the end: the payment flies, the panel closes, and what follows runs.
    internal void PayWatched(float amount, Node? from, Action? then)
    {
        Ui.AddCoinsQuantum(amount, from);
        CloseSelf();
        then?.Invoke();
    }

    /// <summary>
    /// The plain claim: pays <paramref name="amount"/> from <paramref name="from"/> and closes; a panel
    /// that also offers a video payout may follow it with an interstitial.
    /// </summary>
    protected void PayAndClose(float amount, Node? from, bool interstitial)
    {
        Ui.AddCoinsQuantum(amount, from);
        CloseSelf();
        if (interstitial)
        {
            Astral.AstralIntertitial(BookName);
        }
    }

    /// <summary>The "no thanks" and close buttons: nothing is paid; a declined offer may bring an interstitial.</summary>
    protected void Decline(bool interstitial)
    {
        CloseSelf();
        if (interstitial)
        {
            Astral.AstralIntertitial(BookName);
        }
    }

    /// <summary>Shows the element of the presentation in force and hides the other one; returns the one shown.</summary>
    protected static Node? ForPresentation(Node? coin, Node? dollar)
    {
        var coinPresentation = Presentation.IsCoin;
        coin?.SetActive(coinPresentation);
        dollar?.SetActive(!coinPresentation);
        return coinPresentation ? coin : dollar;
    }

    /// <summary>Sets elements to nothing (scale 0) before a pop-up entrance, stopping whatever a previous showing left running.</summary>
    protected void Collapse(params ReadOnlySpan<Node?> nodes)
    {
        foreach (var node in nodes)
        {
            if (node != null)
            {
                World.Tweens.Kill(node);
                node.Scale = Vector3.Zero;
            }
        }
    }

    /// <summary>Pops an element up to <paramref name="scale"/> with a little overshoot.</summary>
    protected static void Pop(Node? node, float scale, float seconds) =>
        node?.PooledScaleTo(scale, seconds).SetEase(Ease.OutBack);

    /// <summary>Counts a label up from zero to <paramref name="to"/>, as an amount of the current presentation.</summary>
    protected void CountUp(Label? label, float to, float seconds)
    {
        if (label == null)
        {
            return;
        }

        MasterConstructTool.ShowAuto(label, 0);
        World.Tweens.PooledValue(0, to, seconds, MasterConstructTool.ShowAutoOnLabel, label, label.Node);
    }

    /// <summary>Plays one of the sound manager's effects by its clip field.</summary>
    protected static void Sound(Func<SoundMaster, string> clip)
    {
        if (SoundMaster.Instance is { } sound)
        {
            sound.OpenSoundMaster(clip(sound));
        }
    }

    /// <summary>
    /// The celebration entrance's start: every piece at nothing, the amount at zero, and the money
    /// of the current presentation chosen (returned). The caller has read its amount and starts
    /// <see cref="Celebrate"/>.
    /// </summary>
    protected Node? PrepareCelebration(Node? coinMoney, Node? dollarMoney, Label? number, params ReadOnlySpan<Node?> pieces)
    {
        var money = ForPresentation(coinMoney, dollarMoney);
        Collapse(pieces);
        Collapse(money, number?.Node);
        if (number != null)
        {
            MasterConstructTool.ShowAuto(number, 0);
        }

        return money;
    }

    /// <summary>
    /// The celebration entrance, up to its buttons: the title, rays, money and the cloud under it
    /// pop in together, the twinkles after them, then the amount counts up from zero and the claim
    /// pops in. The caller opens the buttons when it ends, a second after it started.
    /// </summary>
    protected IEnumerator Celebrate(Node? title, Node? rays, Node? money, Node? cloud, Node? twinkles, Label? number, float reward, Node? claim)
    {
        celebrating = (title, rays, money, cloud, twinkles, number, reward, claim);
        return celebration.Start();
    }

    // The celebration's run and what it pops, kept for the panel's next showing (one runs at a time:
    // a showing stops the last one's routines first); made with the panel, as the entrance is.
    private readonly StepRun celebration;
    private (Node? Title, Node? Rays, Node? Money, Node? Cloud, Node? Twinkles, Label? Number, float Reward, Node? Claim) celebrating;

    private object? CelebrationStep(int step)
    {
        var c = celebrating;
        switch (step)
        {
            case 0:
                Pop(c.Title, 1.5f, 0.2f);
                Pop(c.Rays, 1.5f, 0.4f);
                Pop(c.Money, 1.5f, 0.4f);
                Pop(c.Cloud, 1f, 0.4f);
                return Wait.Seconds(0.2f);
            case 1:
                Pop(c.Twinkles, 1.5f, 0.4f);
                return Wait.Seconds(0.4f);
            case 2:
                if (c.Number != null)
                {
                    c.Number.Node.Scale = Vector3.One;
                }

                CountUp(c.Number, c.Reward, 0.4f);
                return Wait.Seconds(0.2f);
            case 3:
                Pop(c.Claim, 1.5f, 0.2f);
                return Wait.Seconds(0.2f);
            default:
                celebrating = default;
                return StepRun.End;
        }
    }

    /// <summary>
    /// The standard entrance's first half, for the panels that use it: buttons shut, content
    /// transparent, the board flat (full width, no height). The caller fills its content and then
    /// starts <see cref="StandardEntrance"/>.
    /// </summary>
    protected void PrepareStandardEntrance()
    {
        StopAllRoutines();
        canPanelButton = false;
        if (fadeGroup != null)
        {
            World.Tweens.Kill(fadeGroup);
            fadeGroup.Opacity = 0;
        }

        if (board != null)
        {
            World.Tweens.Kill(board);
            board.Scale = new Vector3(BoardScale, 0, BoardScale);
        }
    }

    /// <summary>
    /// The panel's own entrance, for a panel that has one: the steps of <see cref="ShowStep"/>,
    /// run kept for the next showing (which stops this one first).
    /// </summary>
    protected IEnumerator Showing() => showing.Start();

    /// <summary>One step of the panel's own entrance, as a <see cref="StepRun"/> step; none by default.</summary>
    protected virtual object? ShowStep(int step) => StepRun.End;

    // Made with the panel, behind the loading bar, rather than at its first showing.
    private readonly StepRun showing;

    /// <summary>The board grows to full height, then the content fades in, then the buttons open.</summary>
    protected IEnumerator StandardEntrance() => entrance.Start();

    // Kept for the panel's next showing, which stops this one first (PrepareStandardEntrance);
    // made with the panel, behind the loading bar, rather than at its first showing.
    private readonly StepRun entrance;

    private object? EntranceStep(int step)
    {
        switch (step)
        {
            case 0:
                board?.PooledScaleTo(new Vector3(BoardScale, BoardScale, BoardScale), 0.2f);
                return Wait.Seconds(0.2f);
            case 1:
                fadeGroup?.PooledFadeTo(1, 0.3f);
                return Wait.Seconds(0.3f);
            default:
                canPanelButton = true;
                return StepRun.End;
        }
    }
}
