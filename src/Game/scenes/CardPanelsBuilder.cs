/*
 * Each PanelEntry pairs a selector on the ui with a build method. That method creates the panel's
 * master object, lays out nodes under the given panel, stores the pictures, labels and sprite
 * tables in the master's fields, binds the buttons to its methods and returns it. Samples build
 * nothing: they write the card id, mode flag or collection prize into GameMaster and DataMaster,
 * so both must exist before a sample runs. Sprite tables are indexed from zero by card type or
 * collection type, and their order must match those numbers.
 */
using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Art.Cards;
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Skeleton;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>
/// The card play's panels: the buy-card panel (plays for coins or a video, or the next card type),
/// the unlock panel, and the collection reward panel. The first two grow in from a flat board (laid out at two thirds of their size on screen,
/// since the board grows to 1.5); the collection panel pops its pieces in one after another.
/// </summary>
public static class CardPanelsBuilder
{
    public const string Board = PanelKit.Board;
    public const string Content = PanelKit.Content;
    public const string CoinButton = "Coins";
    public const string VideoButton = PanelKit.VideoButton;
    public const string CloseButton = PanelKit.CloseButton;
    public const string GoButton = "Go";
    public const string ClaimButton = PanelKit.ClaimButton;
    public const string NoButton = PanelKit.NoButton;

    /// <summary>
    /// Indexed by collection type, in the order 0 grand, 1 jackpot, 2 major, 3 mini, 4 minor.
    /// Reordering the names would put a wrong title over a collection's pictures.
    /// </summary>
    public static readonly string[] CollectionTitles = ["GRAND", "JACKPOT", "MAJOR", "MINI", "MINOR"];

    /// <summary>
    /// Both samples pick a card the same way and differ only in the mode flag, which is written
    /// each time so that an earlier sample's mode does not linger.
    /// </summary>
    public static readonly PanelEntry BuyCard = new(ui => ui.book_BuyCardPl, BuildBuyCard)
    {
        Samples =
        [
            PanelSample.CardType("buycard", card => ShowFor(card, newCardMode: false)),
            PanelSample.CardType("nextcard", card => ShowFor(card, newCardMode: true)),
        ],
    };

    public static readonly PanelEntry Unlock = new(ui => ui.book_UnlockCardPl, BuildUnlock)
    {
        Samples = [PanelSample.CardType("unlock", card => ShowFor(card, newCardMode: false))],
    };

    /// <summary>
    /// The amount arrives as a number and is cast to the enum, so it is limited to whole values up
    /// to 4; 3, for example, becomes the mini collection.
    /// </summary>
    public static readonly PanelEntry Collection = new(ui => ui.book_CollectionRewardPl, BuildCollection)
    {
        Samples =
        [
            new PanelSample("collection", amount => ShowCollection((CollectionType)(int)amount))
            {
                AmountMeans = "the collection type (0 grand, 1 jackpot, 2 major, 3 mini, 4 minor)",
                Max = 4,
                Whole = true,
                Default = 1,
            },
        ],
    };

    /// <summary>The panels read the card type from the game flow controller, as when a player taps a card.</summary>
    private static void ShowFor(int cardType, bool newCardMode)
    {
        // Samples count cards from 1 while the controller counts from 0: card 1 becomes id 0. The
        // clamp keeps 0 or a too large number on the first or last card instead of outside the
        // sprite tables.
        GameMaster.RequireGame().current_card_id = Math.Clamp(cardType - 1, 0, CardDeal.CardTypes - 1);
        DataMaster.RequireInstance().BuyCard_IsNewCardMode = newCardMode;
    }

    /// <summary>A completed bar pays the collection's configured prize; the jackpot's prize comes from the spin, so a sample stands in.</summary>
    private static void ShowCollection(CollectionType type)
    {
        var data = DataMaster.RequireInstance();
        data.collectionType = type;
        // The jackpot has no arm of its own and falls to the last one, giving 1000, as would any
        // value outside the enum.
        data.reward_collection = type switch
        {
            CollectionType.Grand => data.reward_grand,
            CollectionType.Major => data.reward_major,
            CollectionType.Minor => data.reward_minor,
            CollectionType.Mini => data.reward_mini,
            _ => 1000,
        };
    }

    /// <summary>
    /// The master is created before the buttons because their handlers are its own methods. Buy
    /// mode and next-card mode are separate groups laid over the same area, so they are readable
    /// only one at a time.
    /// </summary>
    private static BuyCardPanelMaster BuildBuyCard(MainScene scene, Node panel)
    {
        var buy = new BuyCardPanelMaster();
        // At the board's final scale of 1.5 this 600 by 660 layout measures 900 by 990 on screen;
        // positions inside it use the unscaled units.
        var (_, content) = PanelKit.Frame(panel, buy, new Vector2(600, 660));
        buy.tittleImage = Picture(content, "Ribbon", GameSprites.Ribbon, new Vector2(0, 300), new Vector2(560, 156));
        buy.tittleSprites = [GameSprites.Ribbon, CardSprites.CollectionRibbon(4)];
        buy.cardSprites = [.. Enumerable.Range(0, CardSprites.CardTypes).Select(CardSprites.Picture)];
        buy.cardImage = Picture(content, "Card", CardSprites.Picture(0), new Vector2(-110, 80), new Vector2(180, 252));
        buy.cardNumber = Title(content, "Plays", "x5", 80, new Vector2(140, 80), new Vector2(220, 110));

        // Buy mode: the title, and the buttons of each presentation.
        buy.buyGo = Fill(content, "BuyGo");
        PanelKit.TitleOnRibbon(buy.buyGo, "MORE PLAYS");
        Text(buy.buyGo, "Line", "Get more plays of this card", 30, Color4.White, new Vector2(0, -80), new Vector2(520, 44)).Bold = true;
        // The two button groups share one row. Here the coin button spans x -250 to -10 and the
        // video button 10 to 250; the single wide button of BusBtns spans -180 to 180 and would
        // cover both.
        buy.astBtns = Fill(buy.buyGo, "AstBtns");
        buy.coinBuyNumber = CoinPrice(buy.astBtns, "50", buy.MasterButtonCoinClaim);
        PanelKit.VideoClaim(buy.astBtns, VideoButton, new Vector2(130, -190), new Vector2(240, 92), "FREE", buy.MasterButtonADClaim);
        buy.busBtns = Fill(buy.buyGo, "BusBtns");
        PanelKit.VideoClaim(buy.busBtns, VideoButton, new Vector2(0, -190), new Vector2(360, 100), "GET FREE", buy.MasterButtonADClaim);

        // Next-card mode: the offer of the next card type.
        buy.newGo = Fill(content, "NewGo");
        PanelKit.TitleOnRibbon(buy.newGo, "NEW CARD!");
        Text(buy.newGo, "Line", "Out of plays? Try the next card!", 30, Color4.White, new Vector2(0, -80), new Vector2(540, 44)).Bold = true;
        PanelKit.PlainClaim(buy.newGo, GoButton, new Vector2(0, -190), new Vector2(320, 100), "PLAY IT", buy.NewCardGoBtn, 44);

        // Attached to the content rather than to either mode's group, so hiding a group leaves the
        // close button in place.
        PanelKit.Close(content, buy.MasterButtonClose);
        return buy;
    }

    private static UnlockCardMasterPl BuildUnlock(MainScene scene, Node panel)
    {
        var unlock = new UnlockCardMasterPl();
        var (_, content) = PanelKit.Frame(panel, unlock, new Vector2(600, 660));
        PanelKit.RibbonTitle(content, "UNLOCK");
        unlock.cardSprites = [.. Enumerable.Range(0, CardSprites.CardTypes).Select(CardSprites.Picture)];
        unlock.cardImage = Picture(content, "Card", CardSprites.Picture(2), new Vector2(0, 70), new Vector2(180, 252));
        // Centred near the card's lower right corner: the card reaches x 90 and y -56, and the
        // padlock covers x 55 to 145 and y -65 to 25.
        Picture(content, "Padlock", CardSprites.Padlock, new Vector2(100, -20), new Vector2(90, 90));
        unlock.coinBuyNumber = CoinPrice(content, "500", unlock.MasterButtonCoinClaim);
        PanelKit.VideoClaim(content, VideoButton, new Vector2(130, -190), new Vector2(240, 92), "FREE", unlock.MasterButtonADClaim);
        PanelKit.Close(content, unlock.MasterButtonClose);
        return unlock;
    }

    /// <summary>
    /// Unlike the other two, this panel has no PanelKit frame. Its pieces sit in a holder, while
    /// the two buttons hang directly on the panel, so moving or scaling the holder leaves them
    /// alone. The starting pictures and title all use index 3, the mini collection.
    /// </summary>
    private static CollectionRewardPanelMaster BuildCollection(MainScene scene, Node panel)
    {
        var collection = new CollectionRewardPanelMaster();
        var holder = Child(panel, "Holder", new Vector2(0, 60), new Vector2(700, 900));
        collection.holder = holder;
        collection.light_circle = Picture(holder, "Rays", GameSprites.Rays, new Vector2(0, 130), new Vector2(520, 520));
        collection.light_circle.Color = new Color4(1f, 0.9f, 0.6f, 0.8f);
        collection.light_circle.Node.AddComponent(new Spin { speed = 14 });
        collection.light2 = Picture(holder, "Glow", CardSprites.CollectionGlow(3), new Vector2(0, 130), new Vector2(360, 360));
        collection.pan = Picture(holder, "Pan", CardSprites.CollectionPan(3), new Vector2(0, 130), new Vector2(256, 256));
        var star = Picture(holder, "Star", GameSprites.Sparkle, new Vector2(120, 230), new Vector2(120, 120)).Node;
        collection.skeleton_star = star.AddComponent<SkeletonAnimator>();
        collection.tittle = Picture(holder, "Title", CardSprites.CollectionRibbon(3), new Vector2(0, 330), new Vector2(450, 128));
        collection.tittleText = Title(collection.tittle.Node, "Text", "MINI", 50, new Vector2(0, 10), new Vector2(280, 70));
        collection.tittleText.Color = Color4.White;
        collection.kuang = Picture(holder, "Frame", CardSprites.CollectionFrame(3), new Vector2(0, -60), new Vector2(400, 104), ImageMode.Sliced);
        collection.number = Title(holder, "Number", "", 60, new Vector2(0, -58), new Vector2(360, 80));
        // The label starts empty, so room is reserved for the longest amount expected rather than
        // for its present text.
        collection.number.ReserveText(MasterConstructTool.AmountRoom);
        collection.claim = PanelKit.VideoClaim(panel, ClaimButton, new Vector2(0, -330), new Vector2(280, 92), PanelKit.ClaimText, collection.MasterButtonADClaim);
        collection.no = PanelKit.NoThanks(panel, NoButton, new Vector2(0, -470), collection.MasterButotnNo);
        // Spans y -536 to 64, enough to take in both buttons and the prize frame, which lies
        // around y 0 once the holder's offset of 60 is added.
        PanelKit.Backing(panel, new Vector2(0, -236), new Vector2(760, 600));

        // One index list feeds the picture and size tables, keeping them equally long. The rays
        // and the title size ignore the index and repeat one value, so those tables can still be
        // read by collection type.
        var types = Enumerable.Range(0, CardSprites.Collections).ToArray();
        collection.light_circle_sprites = [.. types.Select(_ => GameSprites.Rays)];
        collection.light2_sprites = [.. types.Select(CardSprites.CollectionGlow)];
        collection.pan_sprites = [.. types.Select(CardSprites.CollectionPan)];
        collection.tittle_sprites = [.. types.Select(CardSprites.CollectionRibbon)];
        collection.tittle_sizes = [.. types.Select(_ => new Vector2(450, 128))];
        collection.kuang_sprites = [.. types.Select(CardSprites.CollectionFrame)];
        // This hands over the shared static array itself, so writing to an element would change
        // the titles everywhere. It needs one name per collection.
        collection.tittle_texts = CollectionTitles;
        return collection;
    }

    /// <summary>The green coin button with its price, left of the video claim.</summary>
    private static Label CoinPrice(Node parent, string price, Action onClick)
    {
        // The caption is empty because the coin and price are added as children. The coin covers x
        // -102 to -38 and the price box -39 to 91, so a wider box would run into the coin. The
        // returned label lets the caller's master change the price.
        var coins = PanelKit.PlainClaim(parent, CoinButton, new Vector2(-130, -190), new Vector2(240, 92), "", onClick);
        Picture(coins, "Coin", GameSprites.Coin, new Vector2(-70, 4), new Vector2(64, 64));
        var label = Title(coins, "Price", price, 44, new Vector2(26, 4), new Vector2(130, 60));
        label.Color = Color4.White;
        return label;
    }
}
