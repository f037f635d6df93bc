using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Art.Cards;
using Brindlewick.Cards;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Skeleton;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>
/// The card play's panels, each parked in the lowest layer under its book name: the buy-card panel
/// (plays for coins or a video, or the next card type), the unlock panel, and the collection reward
/// panel. The first two grow in from a flat board (laid out at two thirds of their size on screen,
/// since the board grows to 1.5); the collection panel pops its pieces in one after another.
/// </summary>
public static class CardPanelsBuilder
{
    public const string Board = "Board";
    public const string Content = "Content";
    public const string CoinButton = "Coins";
    public const string VideoButton = "Video";
    public const string CloseButton = "Close";
    public const string GoButton = "Go";
    public const string ClaimButton = "Claim";
    public const string NoButton = "No";

    public static readonly string[] CollectionTitles = ["GRAND", "JACKPOT", "MAJOR", "MINI", "MINOR"];

    public static List<PanelMaster> Build(UserInterMaster ui) => [BuyCard(ui), Unlock(ui), Collection(ui)];

    private static BuyCardPanelMaster BuyCard(UserInterMaster ui)
    {
        var panel = Shell(ui, ui.book_BuyCardPl);
        var buy = new BuyCardPanelMaster();
        var (board, content) = Frame(panel, buy, new Vector2(600, 660));
        buy.tittleImage = Picture(content, "Ribbon", GameSprites.Ribbon, new Vector2(0, 300), new Vector2(560, 156));
        buy.tittleSprites = [GameSprites.Ribbon, CardSprites.CollectionRibbon(4)];
        buy.cardSprites = [.. Enumerable.Range(0, CardSprites.CardTypes).Select(CardSprites.Picture)];
        buy.cardImage = Picture(content, "Card", CardSprites.Picture(0), new Vector2(-110, 80), new Vector2(180, 252));
        buy.cardNumber = Title(content, "Plays", "x5", 80, new Vector2(140, 80), new Vector2(220, 110));

        // Buy mode: the title, and the buttons of each presentation.
        buy.buyGo = Fill(content, "BuyGo");
        RibbonText(buy.buyGo, "MORE PLAYS");
        Text(buy.buyGo, "Line", "Get more plays of this card", 30, Color4.White, new Vector2(0, -80), new Vector2(520, 44)).Bold = true;
        buy.astBtns = Fill(buy.buyGo, "AstBtns");
        var coins = Button(buy.astBtns, CoinButton, GameSprites.ButtonGreen, new Vector2(-130, -190), new Vector2(240, 92), "", buy.MasterButtonCoinClaim);
        Picture(coins, "Coin", GameSprites.Coin, new Vector2(-70, 4), new Vector2(64, 64));
        buy.coinBuyNumber = Title(coins, "Price", "50", 44, new Vector2(26, 4), new Vector2(130, 60));
        buy.coinBuyNumber.Color = Color4.White;
        VideoClaim(buy.astBtns, new Vector2(130, -190), new Vector2(240, 92), "FREE", buy.MasterButtonADClaim);
        buy.busBtns = Fill(buy.buyGo, "BusBtns");
        VideoClaim(buy.busBtns, new Vector2(0, -190), new Vector2(360, 100), "GET FREE", buy.MasterButtonADClaim);

        // Next-card mode: the offer of the next card type.
        buy.newGo = Fill(content, "NewGo");
        RibbonText(buy.newGo, "NEW CARD!");
        Text(buy.newGo, "Line", "Out of plays? Try the next card!", 30, Color4.White, new Vector2(0, -80), new Vector2(540, 44)).Bold = true;
        Button(buy.newGo, GoButton, GameSprites.ButtonGreen, new Vector2(0, -190), new Vector2(320, 100), "PLAY IT", buy.NewCardGoBtn, 44);

        Close(content, buy.MasterButtonClose);
        return Park(panel, buy);
    }

    private static UnlockCardMasterPl Unlock(UserInterMaster ui)
    {
        var panel = Shell(ui, ui.book_UnlockCardPl);
        var unlock = new UnlockCardMasterPl();
        var (_, content) = Frame(panel, unlock, new Vector2(600, 660));
        Picture(content, "Ribbon", GameSprites.Ribbon, new Vector2(0, 300), new Vector2(560, 156));
        RibbonText(content, "UNLOCK");
        unlock.cardSprites = [.. Enumerable.Range(0, CardSprites.CardTypes).Select(CardSprites.Picture)];
        unlock.cardImage = Picture(content, "Card", CardSprites.Picture(2), new Vector2(0, 70), new Vector2(180, 252));
        Picture(content, "Padlock", CardSprites.Padlock, new Vector2(100, -20), new Vector2(90, 90));
        var coins = Button(content, CoinButton, GameSprites.ButtonGreen, new Vector2(-130, -190), new Vector2(240, 92), "", unlock.MasterButtonCoinClaim);
        Picture(coins, "Coin", GameSprites.Coin, new Vector2(-70, 4), new Vector2(64, 64));
        unlock.coinBuyNumber = Title(coins, "Price", "500", 44, new Vector2(26, 4), new Vector2(130, 60));
        unlock.coinBuyNumber.Color = Color4.White;
        VideoClaim(content, new Vector2(130, -190), new Vector2(240, 92), "FREE", unlock.MasterButtonADClaim);
        Close(content, unlock.MasterButtonClose);
        return Park(panel, unlock);
    }

    private static CollectionRewardPanelMaster Collection(UserInterMaster ui)
    {
        var panel = Shell(ui, ui.book_CollectionRewardPl);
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
        collection.claim = VideoClaim(panel, new Vector2(0, -330), new Vector2(280, 92), ResultPanels.ClaimText, collection.MasterButtonADClaim);
        collection.no = NoThanks(panel, new Vector2(0, -470), collection.MasterButotnNo);

        var types = Enumerable.Range(0, CardSprites.Collections).ToArray();
        collection.light_circle_sprites = [.. types.Select(_ => GameSprites.Rays)];
        collection.light2_sprites = [.. types.Select(CardSprites.CollectionGlow)];
        collection.pan_sprites = [.. types.Select(CardSprites.CollectionPan)];
        collection.tittle_sprites = [.. types.Select(CardSprites.CollectionRibbon)];
        collection.tittle_sizes = [.. types.Select(_ => new Vector2(450, 128))];
        collection.kuang_sprites = [.. types.Select(CardSprites.CollectionFrame)];
        collection.tittle_texts = CollectionTitles;
        return Park(panel, collection);
    }

    private static Node Shell(UserInterMaster ui, string name)
    {
        var panel = Fill(ui.LowGroup, name);
        Veil(panel, "Veil", Dim);
        return panel;
    }

    private static T Park<T>(Node panel, T component)
        where T : PanelMaster
    {
        panel.SetActive(false);
        return panel.AddComponent(component);
    }

    /// <summary>The board that grows in and the content that fades in over it.</summary>
    private static (Node Board, Node Content) Frame(Node panel, PanelMaster master, Vector2 size)
    {
        var board = Child(panel, Board, new Vector2(0, 40), size);
        Picture(board, GameSprites.PanelFrame, ImageMode.Sliced, catchesPointer: true);
        var content = Fill(board, Content);
        master.board = board;
        master.fadeGroup = content;
        return (board, content);
    }

    private static void RibbonText(Node parent, string text)
    {
        var label = Title(parent, "Title", text, 50, new Vector2(0, 306), new Vector2(330, 70));
        label.Color = Color4.White;
        label.GradientBottom = Color4.FromHex("#FFE9A8");
        label.Outline = Color4.FromHex("#5A0A22");
    }

    private static Node VideoClaim(Node parent, Vector2 position, Vector2 size, string caption, Action onClick)
    {
        var button = Button(parent, VideoButton, GameSprites.ButtonOrange, position, size, "", onClick);
        Picture(button, "Video", GameSprites.VideoBadge, new Vector2(-size.X * 0.3f, size.Y * 0.04f), new Vector2(size.Y * 0.62f));
        var label = Text(button, "Caption", caption, size.Y * 0.4f, Color4.White, new Vector2(size.X * 0.12f, size.Y * 0.05f), new Vector2(size.X * 0.58f, size.Y * 0.6f));
        label.Bold = true;
        label.Outline = new Color4(0.35f, 0.12f, 0, 0.6f);
        if (caption == ResultPanels.ClaimText)
        {
            button.Name = ClaimButton;
        }

        return button;
    }

    private static void Close(Node content, Action onClick)
    {
        var close = IconButton(content, CloseButton, GameSprites.ButtonRed, new Vector2(262, 290), 76, onClick, disc: false);
        var x = Text(close, "X", "X", 44, Color4.White, new Vector2(0, 4), new Vector2(60, 60));
        x.Bold = true;
    }

    private static Node NoThanks(Node parent, Vector2 position, Action onClick)
    {
        var node = Child(parent, NoButton, position, new Vector2(420, 80));
        var hit = node.AddComponent<Image>();
        hit.Color = new Color4(1, 1, 1, 0);
        Clickable(node, onClick);
        var label = Text(node, "Caption", ResultPanels.NoThanksText, 42, new Color4(1, 1, 1, 0.78f), Vector2.Zero, new Vector2(420, 70));
        label.Bold = true;
        return node;
    }
}
