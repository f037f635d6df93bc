using Brindlewick.Engine.Art;

namespace Brindlewick.Art;

/// <summary>
/// Every picture of the interface, by name. Scene code sets <c>Image.Sprite</c> to these names; the
/// renderer rasterises <see cref="Create"/> once at start and packs it into its atlas.
/// </summary>
public static class GameSprites
{
    // Money.
    public const string Coin = "coin";
    public const string CoinDollar = "coin_dollar";
    public const string CoinPile = "coin_pile";
    public const string CashPile = "cash_pile";
    public const string Banknote = "banknote";

    // Light and effects.
    public const string Rays = "rays";
    public const string Glow = "glow";
    public const string Sparkle = "sparkle";
    public const string CloudBase = "cloud_base";
    public const string Bubble = "bubble";
    public const string Spinner = "spinner";
    public const string FoilFlake = "foil_flake";

    /// <summary>A white light bulb; machines tint it to the colour it shines.</summary>
    public const string Bulb = "bulb";

    // Buttons.
    public const string ButtonGreen = "button_green";
    public const string ButtonOrange = "button_orange";
    public const string ButtonBlue = "button_blue";
    public const string ButtonRed = "button_red";
    public const string ButtonRound = "button_round";

    // Frames and bars.
    public const string Background = "background";
    public const string PanelFrame = "panel_frame";
    public const string Ribbon = "ribbon";
    public const string TopBar = "top_bar";
    public const string Pill = "pill";
    public const string BarTrack = "bar_track";
    public const string BarFill = "bar_fill";
    public const string Toast = "toast";
    public const string VideoBadge = "video_badge";

    // Feature icons.
    public const string IconSettings = "icon_settings";
    public const string IconHome = "icon_home";
    public const string IconGift = "icon_gift";
    public const string IconWheel = "icon_wheel";
    public const string IconPass = "icon_pass";
    public const string IconEgg = "icon_egg";
    public const string IconSignUp = "icon_signup";
    public const string IconCashOut = "icon_cashout";
    public const string IconPlus = "icon_plus";
    public const string IconBox = "icon_box";
    public const string IconLevel = "icon_level";
    public const string RedDot = "red_dot";

    // Figures of the celebration panels.
    public const string FigureTrophy = "figure_trophy";
    public const string FigureMoneyBag = "figure_moneybag";
    public const string FigureCloud = "figure_cloud";
    public const string LevelBadge = "level_badge";

    // Prizes that fly to their bars.
    public const string PieceMini = "piece_mini";
    public const string PieceMinor = "piece_minor";
    public const string PieceMajor = "piece_major";
    public const string PieceGrand = "piece_grand";
    public const string PrizeBox = "prize_box";
    public const string PrizePass = "prize_pass";

    /// <summary>The seven jackpot slots, 0..6.</summary>
    public static string Jackpot(int slot) => "jackpot_" + slot;

    /// <summary>The small card icon of card type 0..5 (the card-plays cloud).</summary>
    public static string CardIcon(int card) => "card_icon_" + card;

    public static SpriteLibrary Create()
    {
        var library = new SpriteLibrary();
        Register(library);
        return library;
    }

    /// <summary>Adds every picture of the interface to <paramref name="library"/>.</summary>
    public static void Register(SpriteLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        MoneyArt.Register(library);
        EffectArt.Register(library);
        ButtonArt.Register(library);
        FrameArt.Register(library);
        IconArt.Register(library);
        FigureArt.Register(library);
        PrizeArt.Register(library);
        Cards.CardSprites.Register(library);
        LoadArt.Register(library);
        Scenes.PanelCatalog.RegisterArt(library);
        foreach (var name in Scenes.LoadSceneBuilder.Pictures)
        {
            library.MarkEarly(name);
        }
    }
}
