using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>
/// Builds the loading scene, the first one: the persistent managers (data first, then the pool,
/// timers, sound and the notification manager), and the loading screen itself — the logo and the
/// game's name, the progress bar with its knob and percentage, a hint line, and the notification
/// popup, parked hidden.
/// </summary>
public static class LoadSceneBuilder
{
    public const int SceneIndex = 0;
    public const string Root = "Load";

    /// <summary>A fast start runs every wait of the loading screen at this fraction (development and tools).</summary>
    public const float FastStartPace = 0.1f;

    public const string PopupTitle = "Stay in the game!";
    public const string PopupText = "Turn on notifications and we will tell you\nwhen free plays, gifts and spins are waiting.";
    public const string PopupGoText = "Turn on";
    public const string PopupCloseText = "Not now";

    /// <summary>
    /// Every picture the loading screen shows when it opens (its popup, parked hidden, comes
    /// later): the first frame draws these alone, so they are sent to the graphics card ahead of
    /// the rest of the atlas.
    /// </summary>
    public static readonly IReadOnlyList<string> Pictures =
    [
        GameSprites.Background, GameSprites.Glow, GameSprites.Rays, LoadArt.LogoCard, GameSprites.CoinDollar,
        GameSprites.Coin, GameSprites.Sparkle, GameSprites.Ribbon, LoadArt.BarTrough, LoadArt.BarFill,
        LoadArt.BarRim, LoadArt.Handle,
    ];

    public static readonly IReadOnlyList<string> Hints =
    [
        "Tip: rub off the foil to see what you won.",
        "Tip: a card's prizes are set when it is dealt.",
        "Tip: fill a piece bar to collect its coins.",
        "Tip: seven jackpot slots open the jackpot spin.",
        "Tip: the lucky wheel spins free once a day.",
        "Tip: plays come back with time. Check in often!",
        "Tip: box marks fill the egg box. Open it for coins!",
    ];

    /// <summary>Builds the scene for a start with <paramref name="options"/> and returns its loading screen.</summary>
    public static Load Build(World world, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        world.MakeCurrent();
        PersistentManagers.EnsureCreated(world);
        if (AnyGoroNotif.Instance == null)
        {
            new Node(world, nameof(AnyGoroNotif)).AddComponent(CreateNotifications());
        }

        var root = new Node(world, Root);
        root.Stretch();
        Picture(root, GameSprites.Background);
        var glow = Picture(root, "Glow", GameSprites.Glow, new Vector2(0, 420), new Vector2(1500, 1500));
        glow.Color = new Color4(0.8f, 0.55f, 1f, 0.28f);

        BuildLogo(root);
        var load = root.AddComponent(new Load
        {
            configUrl = options.ConfigUrl ?? "",
            paceScale = options.FastStart ? FastStartPace : 1f,
            endInCoinPresentation = options.Presentation == LaunchPresentation.Coin,
        });
        BuildBar(root, load);
        var hint = Text(root, "Hint", "", 40, Color4.FromHex("#E4DAFF"), new Vector2(0, -660), new Vector2(960, 64));
        hint.Node.AddComponent(new LoadHints { hints = [.. Hints] });
        BuildPopup(root, load);
        return load;
    }

    /// <summary>The notification manager with the reminder texts the game sends.</summary>
    public static AnyGoroNotif CreateNotifications() => new()
    {
        normalTitle = GameInfo.Title,
        normalContents =
        [
            "Your scratch cards are ready. Come and scratch one!",
            "Fresh plays are waiting for you. Try your luck!",
            "The lucky wheel has a free spin for you today.",
            "Your egg box is filling up. Take a look!",
            "A jackpot could be one scratch away.",
            "Gifts are waiting. Claim them before they go!",
        ],
        specialTitle = "Lucky cards are waiting",
        specialContent = "Scratch a card now and see what you win!",
    };

    // The logo: turning rays behind a tilted card with its foil half rubbed off, a coin in the
    // air, the game's name in gold and the ribbon under it.
    private static void BuildLogo(Node root)
    {
        var logo = Child(root, "Logo", new Vector2(0, 300), new Vector2(900, 900));
        var rays = Picture(logo, "Rays", GameSprites.Rays, new Vector2(0, 120), new Vector2(1150, 1150));
        rays.Color = new Color4(1f, 0.85f, 0.45f, 0.4f);
        rays.Node.AddComponent(new Spin { speed = 9 });

        var card = Picture(logo, "Card", LoadArt.LogoCard, new Vector2(0, 130), new Vector2(640, 440));
        card.Node.Rotation = 6;
        card.Node.AddComponent(new Bob { height = 10, period = 2.4f });

        var coin = Picture(logo, "Coin", GameSprites.CoinDollar, new Vector2(300, 330), new Vector2(150, 150));
        coin.Node.Rotation = -14;
        coin.Node.AddComponent(new Bob { height = 16, period = 1.7f, phase = 0.3f });
        var coin2 = Picture(logo, "Coin2", GameSprites.Coin, new Vector2(-330, -40), new Vector2(110, 110));
        coin2.Node.Rotation = 18;
        coin2.Node.AddComponent(new Bob { height = 12, period = 1.9f, phase = 0.7f });
        (float x, float y, float s)[] stars = [(-300, 330, 70), (330, 10, 56), (-160, 420, 44)];
        for (var i = 0; i < stars.Length; i++)
        {
            var star = Picture(logo, "Sparkle" + i, GameSprites.Sparkle, new Vector2(stars[i].x, stars[i].y), new Vector2(stars[i].s));
            star.Node.AddComponent(new Spin { speed = i % 2 == 0 ? 45 : -60 });
        }

        var name = Title(logo, "Name", GameInfo.Title, 150, new Vector2(0, -210), new Vector2(1000, 190));
        name.OutlineWidth = 10;
        var ribbon = Child(logo, "Ribbon", new Vector2(0, -360), new Vector2(640, 640 * 200 / 720f));
        Picture(ribbon, GameSprites.Ribbon);
        var strap = Title(ribbon, "Text", "SCRATCH & WIN", 54, new Vector2(0, 8), new Vector2(400, 90));
        strap.Color = Color4.White;
        strap.GradientBottom = Color4.FromHex("#FFE9A8");
        strap.Outline = Color4.FromHex("#6A0A22");
    }

    // The bar: a trough, the fill sliding in from the left under a clip, the gold rim over its
    // cut edge, the knob riding the fill's end and the percentage above.
    private static void BuildBar(Node root, Load load)
    {
        const float inner = 2 * Load.BarHalfWidth;
        var height = LoadArt.BarInnerHeight + 2 * LoadArt.BarRimWidth;
        var bar = Child(root, "Bar", new Vector2(0, -520), new Vector2(inner + 2 * LoadArt.BarRimWidth, height));
        Picture(Fill(bar, "Trough"), LoadArt.BarTrough, ImageMode.Sliced);

        var mask = Child(bar, "Mask", Vector2.Zero, new Vector2(inner, LoadArt.BarInnerHeight));
        mask.ClipChildren = true;
        var fill = Child(mask, "Fill", new Vector2(-Load.BarHalfWidth, 0), new Vector2(inner, LoadArt.BarInnerHeight));
        fill.Pivot = new Vector2(1, 0.5f);
        Picture(fill, LoadArt.BarFill, ImageMode.Sliced);

        Picture(Fill(bar, "Rim"), LoadArt.BarRim, ImageMode.Sliced);
        var handle = Picture(bar, "Handle", LoadArt.Handle, new Vector2(-Load.BarHalfWidth, 0), new Vector2(120, 120));
        handle.Node.AddComponent(new Spin { speed = 30 });

        var percent = Title(bar, "Percent", "0%", 52, new Vector2(0, 86), new Vector2(300, 70));
        percent.OutlineWidth = 5;

        load.fill = fill;
        load.handle = handle.Node;
        load.percent = percent;
    }

    // The offer to turn notifications on, shown at the end to a player who has them off.
    private static void BuildPopup(Node root, Load load)
    {
        var popup = Veil(root, "Popup", Dim);
        var window = Child(popup, "Window", new Vector2(0, 40), new Vector2(880, 760));
        Picture(window, GameSprites.PanelFrame, ImageMode.Sliced, catchesPointer: true);
        Picture(window, "Bell", LoadArt.Bell, new Vector2(0, 300), new Vector2(250, 250));
        Title(window, "Title", PopupTitle, 66, new Vector2(0, 110), new Vector2(780, 90));
        var text = Text(window, "Text", PopupText, 40, Color4.White, new Vector2(0, -30), new Vector2(740, 150));
        text.ShrinkToFit = true;
        Button(window, "Close", GameSprites.ButtonBlue, new Vector2(-190, -240), new Vector2(320, 124), PopupCloseText, load.HamperPuButClos);
        Button(window, "Go", GameSprites.ButtonGreen, new Vector2(190, -240), new Vector2(320, 124), PopupGoText, load.HamperPuGooo);
        popup.AddComponent(new PopIn { window = window });
        popup.SetActive(false);
        load.puWido = popup;
    }
}
