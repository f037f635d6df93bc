using System.Numerics;
using Brindlewick.Data;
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

    internal static readonly Color4 VeilColor = new(0.02f, 0.01f, 0.06f, 0.94f);

    private Action<bool>? done;

    // Put on its advert's root once already (and taken off at the close): the next show puts it back.
    private bool shown;

    // The advert's scene, built for this show or kept from an earlier show of the same product.
    private KeptAdvert scene = null!;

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
        // The product is drawn at every show, as it always was; its scene is built only the first
        // time, and the overlay that ran its last show runs this one.
        var advert = AdvertReel.Pick(random);
        var shelf = AdvertShelf.Of(world);
        var kept = shelf.Take(rewarded, advert);
        var overlay = kept?.Overlay ?? new AdvertOverlay();
        overlay.Begin(rewarded, place, closeWhenWatched, done, advert.Brand);
        Node root;
        if (kept != null)
        {
            root = kept.Root;
            root.SetParent(null);
            world.Scenes.DontDestroyOnLoad(root);
            root.SetAsLastSibling();
        }
        else
        {
            kept = Build(world, overlay, advert);
            root = kept.Root;
        }

        overlay.scene = kept;
        kept.Overlay = overlay;
        if (overlay.shown)
        {
            root.AddAgain(overlay);
        }
        else
        {
            overlay.shown = true;
            root.AddComponent(overlay);
        }

        return overlay;
    }

    // Everything a show holds, set as a new overlay starts it.
    private void Begin(bool rewarded, string place, bool closeWhenWatched, Action<bool> answer, string brand)
    {
        Rewarded = rewarded;
        Place = place;
        CloseWhenWatched = closeWhenWatched;
        done = answer;
        Brand = brand;
        Elapsed = 0;
        Answered = false;
        MusicHeld = false;
    }

    /// <summary>
    /// Builds every advert of both kinds onto the shelf, each as its first show would build it,
    /// so no show builds one: a product's first show would otherwise make its whole scene in the
    /// frame of the tap. Adverts already waiting there are left as they are.
    /// </summary>
    public static void BuildAhead(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var shelf = AdvertShelf.Of(world);
        for (var kind = 0; kind < 2; kind++)
        {
            var rewarded = kind == 0;
            foreach (var advert in AdvertReel.All)
            {
                if (!shelf.Holds(rewarded, advert))
                {
                    var overlay = new AdvertOverlay { Rewarded = rewarded };
                    var kept = Build(world, overlay, advert);
                    kept.Overlay = overlay;
                    shelf.Put(kept);
                }
            }
        }
    }

    // The advert's scene under a new root on top of everything, its first texts written by the
    // overlay that is to show it (the overlay's kind is all they depend on).
    private static KeptAdvert Build(World world, AdvertOverlay overlay, AdvertReel.Advert advert)
    {
        var root = new Node(world, RootName);

        // Built ahead, the root is given its overlay at the advert's first show: room for it now.
        root.ReserveComponents(1);
        root.Stretch();
        world.Scenes.DontDestroyOnLoad(root);
        root.SetAsLastSibling();
        return KeptAdvert.Build(root, overlay.Rewarded, advert, built =>
        {
            overlay.scene = built;
            overlay.Refresh();
        });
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
        foreach (var animate in scene.Animators)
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
            // The scene waits, put back as built, for the next show of its product; this
            // overlay leaves the scene's root and is kept with it, to run its next show.
            var world = World;
            var shelf = AdvertShelf.Of(world);
            Node.RemoveComponent(this);
            shelf.Put(scene);
            shelf.LeaveFade(world);
        }

        var answer = done;
        done = null;
        answer?.Invoke(watched);
    }

    private void Refresh()
    {
        var left = Math.Max(0, Duration - Elapsed);
        var seconds = (int)MathF.Ceiling(left);
        var progress = scene.Progress;
        var countdown = scene.Countdown;
        var hint = scene.Hint;
        var closeButton = scene.CloseButton;
        progress.FillAmount = Math.Clamp(Elapsed / Duration, 0, 1);
        if (Rewarded && Watched)
        {
            countdown.Text = EarnedText;
        }
        else
        {
            // Written into the label in place: the second shown changes a few times an advert.
            var (before, after) = Rewarded ? ("Reward in ", " s") : ("Closes in ", "");
            MasterConstructTool.ShowWhole(countdown, seconds, before, after);
        }

        if (hint != null && Rewarded)
        {
            hint.Text = Watched ? CollectHintText : LoseWarningText;
        }

        if (closeButton != null && Watched)
        {
            // Once the reward is earned the close button turns gold and breathes, asking to be pressed.
            closeButton.RequireComponent<Image>().Color = SceneKit.Gold;
            scene.CloseGlyph!.Color = SceneKit.Ink;
            var pulse = 1 + 0.08f * MathF.Sin((Elapsed - Duration) * 8);
            closeButton.VisualScale = new Vector2(pulse);
        }
    }
}
