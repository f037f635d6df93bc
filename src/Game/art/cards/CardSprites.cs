/*
 * Gives the card-play sprites their names and registers a painter for each with a SpriteLibrary.
 * The constants and name methods are the shared keys: Register builds its names through them, so
 * code that looks a sprite up through the same members gets a matching string. Register also fixes
 * the canvas size and nine-slice border of each picture, which have to agree with the pixel
 * coordinates in the drawing classes. Symbols turns one of the name methods into an array of names
 * for a whole set, in index order.
 */
using Brindlewick.Engine.Art;

namespace Brindlewick.Art.Cards;

/// <summary>
/// The names of the card-play pictures: each card type's symbols in their plain and lit forms, its
/// body, cover foil, cell plates, screen background and menu picture; the marks and charms; the win
/// burst, the pointing hand, the padlock and the shine band; and the collection reward panel's
/// pictures per collection.
/// </summary>
public static class CardSprites
{
    /// <summary>
    /// Also the range of indexes Register passes to CardPalette.Of, whose table has six entries; a
    /// higher count without a new palette would throw during registration.
    /// </summary>
    public const int CardTypes = 6;

    /// <summary>Collections in the order of their type values: grand, jackpot, major, mini, minor.</summary>
    public const int Collections = 5;

    public const string WinBurst = "card_win_burst";
    public const string HandPointer = "hand_pointer";
    public const string Padlock = "padlock";
    public const string ShineBand = "shine_band";
    public const string GoldPlate = "gold_plate";
    public const string DarkPlate = "dark_plate";
    public const string Double = "mark_x2";
    public const string Five = "mark_x5";
    public const string Ten = "mark_x10";
    public const string Bell = "charm_bell";
    public const string BellLit = "charm_bell_lit";
    public const string Seven = "charm_seven";
    public const string SevenLit = "charm_seven_lit";

    /// <summary>
    /// The index goes at the end and the lit form gets its own prefix: Gem(3) is "gem_3" and Gem(3,
    /// true) is "gem_lit_3". Fruit and Sky follow the same scheme.
    /// </summary>
    public static string Gem(int i, bool lit = false) => (lit ? "gem_lit_" : "gem_") + i;

    public static string Fruit(int i, bool lit = false) => (lit ? "fruit_lit_" : "fruit_") + i;

    public static string Sky(int i, bool lit = false) => (lit ? "sky_lit_" : "sky_") + i;

    /// <summary>The clover card's special symbols: 0 clover, 1 horseshoe, 2 pot of gold.</summary>
    public static string Special(int i) => "special_" + i;

    public static string Body(int card) => "card_body_" + card;

    public static string Cover(int card) => "card_cover_" + card;

    public static string Plate(int card) => "card_plate_" + card;

    public static string TitleBand(int card) => "card_title_" + card;

    public static string Screen(int card) => "card_screen_" + card;

    public static string Picture(int card) => "card_picture_" + card;

    public static string CollectionGlow(int type) => "collection_glow_" + type;

    public static string CollectionPan(int type) => "collection_pan_" + type;

    public static string CollectionFrame(int type) => "collection_frame_" + type;

    public static string CollectionRibbon(int type) => "collection_ribbon_" + type;

    public static void Register(SpriteLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        // Two passes, plain first and then lit, so each gem, fruit and sky symbol is registered
        // under both of its names.
        for (var lit = 0; lit < 2; lit++)
        {
            var on = lit == 1;
            for (var i = 0; i < GemSymbols.Count; i++)
            {
                // The painter gets a copy because a for loop has one variable for all its rounds.
                // A lambda that captured i and ran after the loop would see the final value,
                // Count, and ask for a symbol that doesn't exist. The copies named fruit, sky,
                // special, index and t serve the same purpose.
                var gem = i;
                library.Register(Gem(i, on), SymbolKit.Size, SymbolKit.Size, c => GemSymbols.Paint(c, gem, on));
            }

            for (var i = 0; i < FruitSymbols.Count; i++)
            {
                var fruit = i;
                library.Register(Fruit(i, on), SymbolKit.Size, SymbolKit.Size, c => FruitSymbols.Paint(c, fruit, on));
            }

            for (var i = 0; i < StarSymbols.Count; i++)
            {
                var sky = i;
                library.Register(Sky(i, on), SymbolKit.Size, SymbolKit.Size, c => StarSymbols.Paint(c, sky, on));
            }
        }

        for (var i = 0; i < LuckSymbols.SpecialCount; i++)
        {
            var special = i;
            // Special symbols and the multiplier marks below are registered in a single form;
            // there is no lit name for them.
            library.Register(Special(i), SymbolKit.Size, SymbolKit.Size, c => LuckSymbols.Special(c, special));
        }

        library.Register(Double, SymbolKit.Size, SymbolKit.Size, c => LuckSymbols.Multiplier(c, "x2", "#FF6A5A", "#B00A2A"));
        library.Register(Five, SymbolKit.Size, SymbolKit.Size, c => LuckSymbols.Multiplier(c, "x5", "#5AB8FF", "#1438A8"));
        library.Register(Ten, SymbolKit.Size, SymbolKit.Size, c => LuckSymbols.Multiplier(c, "x10", "#C46AFF", "#5A12A8"));
        library.Register(Bell, SymbolKit.Size, SymbolKit.Size, c => LuckSymbols.Bell(c, SymbolKit.Centre, 1, false));
        // The lit form wraps the drawing in SymbolKit.Symbol with a glow colour, while the plain
        // one calls Bell directly. CardBodyArt.Picture uses the same colours for bell and seven,
        // so a change here should be made there too.
        library.Register(BellLit, SymbolKit.Size, SymbolKit.Size, c => SymbolKit.Symbol(c, true, ArtKit.Hex("#FFD24A"), x => LuckSymbols.Bell(x, SymbolKit.Centre, 1, true)));
        library.Register(Seven, SymbolKit.Size, SymbolKit.Size, c => LuckSymbols.Seven(c, SymbolKit.Centre, 96, false));
        library.Register(SevenLit, SymbolKit.Size, SymbolKit.Size, c => SymbolKit.Symbol(c, true, ArtKit.Hex("#FF5A5A"), x => LuckSymbols.Seven(x, SymbolKit.Centre, 96, true)));

        for (var card = 0; card < CardTypes; card++)
        {
            var index = card;
            // Looked up once per card, outside the lambdas, so an index without a palette fails
            // here and not when a picture is painted.
            var palette = CardPalette.Of(card);
            // The border has to contain the parts that must not stretch, here the corners and
            // gloss of the body. Cover, screen and picture are registered without one.
            library.Register(Body(card), CardBodyArt.BodySize, CardBodyArt.BodySize, c => CardBodyArt.Body(c, palette), SpriteBorder.Uniform(CardBodyArt.BodyBorder));
            library.RegisterCover(Cover(card), CardBodyArt.CoverWidth, CardBodyArt.CoverHeight, c => CardBodyArt.Cover(c, index, palette));
            library.Register(Plate(card), 96, 96, c => CardBodyArt.Plate(c, palette), SpriteBorder.Uniform(34));
            // The larger side border of 56 holds the round ends of the band, and 80 pixels remain
            // between them to stretch for long titles.
            library.Register(TitleBand(card), 192, 96, c => CardBodyArt.TitleBand(c, palette), new SpriteBorder(56, 40, 56, 40));
            library.Register(Screen(card), 64, 256, c => CardBodyArt.Screen(c, palette));
            library.Register(Picture(card), CardBodyArt.PictureWidth, CardBodyArt.PictureHeight, c => CardBodyArt.Picture(c, index, palette));
        }

        // These painters need nothing but the canvas, so they are passed as they are, and one
        // picture serves all card types.
        library.Register(GoldPlate, 96, 96, CardBodyArt.GoldPlate, SpriteBorder.Uniform(34));
        library.Register(DarkPlate, 96, 96, CardBodyArt.DarkPlate, SpriteBorder.Uniform(34));
        library.Register(WinBurst, 192, 192, CardPlayArt.WinBurst);
        library.Register(HandPointer, 128, 128, CardPlayArt.Hand);
        library.Register(Padlock, 128, 128, CardPlayArt.Padlock);
        library.Register(ShineBand, 96, 256, CardPlayArt.ShineBand);
        for (var type = 0; type < Collections; type++)
        {
            var t = type;
            library.Register(CollectionGlow(type), 128, 128, c => CardPlayArt.CollectionGlow(c, t));
            library.Register(CollectionPan(type), 256, 256, c => CardPlayArt.CollectionPan(c, t));
            // Only the frame has a border among the four collection pictures. Its sides of 56 keep
            // the round ends whole and leave 128 of the 240 pixels to stretch with the amount.
            library.Register(CollectionFrame(type), 240, 104, c => CardPlayArt.CollectionFrame(c, t), new SpriteBorder(56, 48, 56, 48));
            library.Register(CollectionRibbon(type), 450, 128, c => CardPlayArt.CollectionRibbon(c, t));
        }
    }

    /// <summary>The symbol pictures a card type's faces draw from, plain and lit.</summary>
    public static string[] Symbols(Func<int, bool, string> name, int count, bool lit) =>
        [.. Enumerable.Range(0, count).Select(i => name(i, lit))];
}
