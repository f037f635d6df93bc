using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Timing;
using Brindlewick.Engine.Tweens;
using Brindlewick.Scenes;

namespace Brindlewick.Services;

/// <summary>
/// The desktop's ad: a full-screen layer over the game with an animated advert for one of our own
/// made-up products. A rewarded video runs a countdown of <see cref="RewardedSeconds"/>; its close
/// button can be pressed at any time, and only after the countdown does the close count as
/// watched. An interstitial runs <see cref="InterstitialSeconds"/> and closes itself. Either one
/// answers its callback exactly once, as it goes, and leaves its veil fading for a moment.
/// <para>
/// A bot (<c>--autoplay</c>) leaves the close button alone while <see cref="Watched"/> is false; with
/// <see cref="CloseWhenWatched"/> the video closes itself shortly after its countdown, so a bot that
/// only waits still collects the reward.
/// </para>
/// </summary>
public sealed class AdvertOverlay : Behaviour
{
    public const string RootName = "AdOverlay";
    public const string CloseName = "Close";
    public const float RewardedSeconds = 5f;
    public const float InterstitialSeconds = 3f;

    /// <summary>How long "Reward earned!" stays before a self-closing video goes.</summary>
    public const float WatchedBeatSeconds = 0.6f;

    public const string EarnedText = "Reward earned!";
    public const string LoseWarningText = "Close now and the reward is lost";
    public const string CollectHintText = "Tap × to collect";

    /// <summary>The layer that fades out where the advert was and keeps catching taps meanwhile.</summary>
    public const string FadeName = "AdFade";

    /// <summary>
    /// How long the veil takes to fade once the advert has gone. Taps during the fade reach
    /// nothing: an impatient second tap on × would otherwise land on whatever lies under it,
    /// such as the offer that asked for the video, and ask again at once.
    /// </summary>
    public const float FadeSeconds = 0.4f;

    private static readonly Color4 VeilColor = new(0.02f, 0.01f, 0.06f, 0.94f);

    private readonly List<Action<float>> animators = [];
    private Action<bool>? done;
    private Label? countdown;

    // Set every frame; formatted again only when the second shown changes.
    private readonly NumberText countdownText = new();
    private Label? hint;
    private Image? progress;
    private Node? closeButton;
    private Label? closeGlyph;

    /// <summary>A rewarded video (true) or an interstitial.</summary>
    public bool Rewarded { get; private set; }

    /// <summary>The placement the game asked with.</summary>
    public string Place { get; private set; } = "";

    /// <summary>The product line shown.</summary>
    public string Brand { get; private set; } = "";

    /// <summary>Closes a rewarded video by itself once it was watched.</summary>
    public bool CloseWhenWatched { get; private set; }

    /// <summary>Seconds of the advert played so far.</summary>
    public float Elapsed { get; private set; }

    public float Duration => Rewarded ? RewardedSeconds : InterstitialSeconds;

    /// <summary>The countdown has run out: closing now counts as watched.</summary>
    public bool Watched => Elapsed >= Duration;

    /// <summary>The callback has been answered (the overlay is going or gone).</summary>
    public bool Answered { get; private set; }

    /// <summary>Builds the overlay on top of everything, surviving scene loads, and starts the advert.</summary>
    public static AdvertOverlay Show(World world, bool rewarded, string place, bool closeWhenWatched, IRandom random, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(done);
        var root = new Node(world, RootName);
        root.Stretch();
        world.Scenes.DontDestroyOnLoad(root);
        root.SetAsLastSibling();

        var overlay = new AdvertOverlay
        {
            Rewarded = rewarded,
            Place = place,
            CloseWhenWatched = closeWhenWatched,
            done = done,
        };
        overlay.Build(root, random);
        root.AddComponent(overlay);
        return overlay;
    }

    /// <summary>The close button: a watched video pays, an early close does not.</summary>
    public void Close() => Finish(Watched);

    /// <summary>True while this advert holds the game's music down.</summary>
    public bool MusicHeld { get; private set; }

    protected override void Awake()
    {
        // An advert has the stage to itself: the game's music waits under it, muted, not stopped.
        var music = Ui.SoundMaster.Instance?.bgm;
        if (music != null && !music.Mute)
        {
            music.Mute = true;
            MusicHeld = true;
        }
    }

    private void ReleaseMusic()
    {
        if (!MusicHeld)
        {
            return;
        }

        MusicHeld = false;
        var music = Ui.SoundMaster.Instance?.bgm;
        if (music != null)
        {
            music.Mute = false;
        }
    }

    protected override void Update()
    {
        if (Answered)
        {
            return;
        }

        Elapsed += World.DeltaTime;
        foreach (var animate in animators)
        {
            animate(Elapsed);
        }

        Refresh();
        if (!Rewarded && Watched)
        {
            Finish(true);
        }
        else if (Rewarded && CloseWhenWatched && Elapsed >= RewardedSeconds + WatchedBeatSeconds)
        {
            Finish(true);
        }
    }

    protected override void OnDestroy()
    {
        // Taken away from outside (the world closing): the ad was not watched, and the game hears so.
        Finish(false);
    }

    private void Finish(bool watched)
    {
        if (Answered)
        {
            return;
        }

        Answered = true;
        ReleaseMusic();
        if (!Node.IsDestroyed)
        {
            Node.Destroy();
            LeaveFade(World);
        }

        var answer = done;
        done = null;
        answer?.Invoke(watched);
    }

    private static void LeaveFade(World world)
    {
        var fade = new Node(world, FadeName);
        fade.Stretch();
        world.Scenes.DontDestroyOnLoad(fade);
        fade.SetAsLastSibling();
        SceneKit.Veil(fade, "Veil", VeilColor);
        fade.PooledFadeTo(0, FadeSeconds).OnComplete(PooledTweens.DestroyNode, fade);
    }

    private void Refresh()
    {
        var left = Math.Max(0, Duration - Elapsed);
        var seconds = (int)MathF.Ceiling(left);
        if (progress != null)
        {
            progress.FillAmount = Math.Clamp(Elapsed / Duration, 0, 1);
        }

        if (countdown != null)
        {
            var kase = !Rewarded ? 0 : Watched ? 2 : 1;
            countdown.Text = countdownText.Get(kase, seconds, static (kase, seconds) => kase switch
            {
                0 => $"Closes in {(int)seconds}",
                1 => $"Reward in {(int)seconds} s",
                _ => EarnedText,
            });
        }

        if (hint != null && Rewarded)
        {
            hint.Text = Watched ? CollectHintText : LoseWarningText;
        }

        if (closeButton != null && Watched)
        {
            // Once the reward is earned the close button turns gold and breathes, asking to be pressed.
            closeButton.RequireComponent<Image>().Color = SceneKit.Gold;
            closeGlyph!.Color = SceneKit.Ink;
            var pulse = 1 + 0.08f * MathF.Sin((Elapsed - Duration) * 8);
            closeButton.VisualScale = new Vector2(pulse);
        }
    }

    private void Build(Node root, IRandom random)
    {
        var veil = SceneKit.Veil(root, "Veil", VeilColor);
        veil.SetAsFirstSibling();

        var stage = SceneKit.Child(root, "Stage", new Vector2(0, 90), new Vector2(960, 1440));
        stage.ClipChildren = true;
        var advert = AdvertReel.Pick(random);
        Brand = advert.Brand;
        var backdrop = stage.AddComponent<Image>();
        backdrop.Color = advert.Top;
        backdrop.GradientBottom = advert.Bottom;
        backdrop.CornerRadius = 48;
        backdrop.RaycastTarget = false;
        animators.AddRange(advert.Build(stage));

        var badge = SceneKit.Pinned(stage, "Badge", new Vector2(0, 1), new Vector2(80, -56), new Vector2(100, 56));
        var badgeBack = badge.AddComponent<Image>();
        badgeBack.Color = new Color4(0, 0, 0, 0.55f);
        badgeBack.CornerRadius = 28;
        badgeBack.RaycastTarget = false;
        SceneKit.Text(SceneKit.Fill(badge, "Text"), "Ad", 34, Color4.White).Bold = true;

        var track = SceneKit.Child(root, "Track", new Vector2(0, -700), new Vector2(820, 20));
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = new Color4(1, 1, 1, 0.18f);
        trackImage.CornerRadius = 10;
        trackImage.RaycastTarget = false;
        var fill = SceneKit.Fill(track, "Fill").AddComponent<Image>();
        fill.Color = SceneKit.Gold;
        fill.CornerRadius = 10;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        progress = fill;

        countdown = SceneKit.Title(root, "Countdown", "", 58, new Vector2(0, -775), new Vector2(900, 80));
        if (Rewarded)
        {
            hint = SceneKit.Text(root, "Hint", LoseWarningText, 36, new Color4(1, 1, 1, 0.7f), new Vector2(0, -850), new Vector2(900, 56));
            closeButton = SceneKit.Pinned(root, CloseName, new Vector2(1, 1), new Vector2(-96, -150), new Vector2(112, 112));
            var disc = closeButton.AddComponent<Image>();
            disc.Color = new Color4(0.15f, 0.12f, 0.25f, 0.92f);
            disc.CornerRadius = 56;
            disc.RaycastTarget = true;
            closeGlyph = SceneKit.Text(SceneKit.Fill(closeButton, "Glyph"), "×", 84, Color4.White);
            closeGlyph.Bold = true;
            SceneKit.Clickable(closeButton, Close);
        }

        Refresh();
    }
}
