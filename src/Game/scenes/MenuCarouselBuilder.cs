using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Art.Cards;
using Brindlewick.Cards;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>
/// The card menu of the coin presentation: a carousel of the six cards (each with its lock cover
/// and a shine band), a strip of small cards under it, and below, in the menu's bottom bar, the
/// middle card's plays, the time to its next play, the play button and the plus button.
/// </summary>
public static class MenuCarouselBuilder
{
    public const string Root = "Menu";
    public const string Carousel = "Carousel";
    public const string Lock = "Lock";
    public const string PlayButton = "Play";
    public const string AddButton = "Add";
    // Small enough that the side cards stay clear of the feature buttons at either edge.
    public static readonly Vector2 BigCardSize = new(300, 420);

    /// <summary>Where the side cards stand, left and right of the middle.</summary>
    public const float SidePoint = 222;

    public static string BigCardName(int card) => "Big" + (card + 1);

    public static string SmallCardName(int card) => "Small" + (card + 1);

    public static Node Build(Node layer, Image background, out Node bottom)
    {
        var root = Fill(layer, Root);
        root.AddComponent(new GenerActive { Is_M78_AAA_true = true });
        var menu = new MenuInteraction { backgroundImg = background };

        // The carousel catches drags anywhere over it, cards included.
        var carousel = Child(root, Carousel, new Vector2(0, 150), new Vector2(1080, 720));
        var catcher = carousel.AddComponent<Image>();
        catcher.Color = new Color4(1, 1, 1, 0);
        menu.RightPoint = Child(carousel, "RightPoint", new Vector2(SidePoint, 0), Vector2.Zero);
        menu.LeftPoint = Child(carousel, "LeftPoint", new Vector2(-SidePoint, 0), Vector2.Zero);
        menu.MidPoint = Child(carousel, "MidPoint", Vector2.Zero, Vector2.Zero);

        var bigCards = new Node[CardSprites.CardTypes];
        var shines = new ShineSweep?[CardSprites.CardTypes];
        var infos = new Label?[CardSprites.CardTypes];
        var padlocks = new Node?[CardSprites.CardTypes];
        for (var i = 0; i < bigCards.Length; i++)
        {
            var card = i;
            var big = Child(menu.MidPoint, BigCardName(i), Vector2.Zero, BigCardSize);
            Picture(big, CardSprites.Picture(i), catchesPointer: true);
            Clickable(big, () => menu.OnClickBigCard(card));

            // The lock cover is the card's first child.
            var cover = Fill(big, Lock);
            var veil = cover.AddComponent<Image>();
            veil.Color = new Color4(0.05f, 0.02f, 0.15f, 0.62f);
            veil.CornerRadius = 22;
            padlocks[i] = Picture(cover, "Padlock", CardSprites.Padlock, new Vector2(0, 56), new Vector2(120, 120)).Node;
            // The lock text takes two lines inside the card rather than one running past its edges.
            var text = Text(cover, "Text", "", 28, Color4.White, new Vector2(0, -56), new Vector2(264, 96));
            text.Bold = true;
            text.WordWrap = true;
            text.Outline = new Color4(0, 0, 0, 0.5f);
            text.Node.AddComponent(new MiddleCardText { middle = menu.MidPoint, card = big });
            infos[i] = text;

            var name = Title(big, "Name", CardTemplates.Names[i], 34, new Vector2(0, -182), new Vector2(276, 48));
            name.Color = Color4.White;
            name.Node.AddComponent(new MiddleCardText { middle = menu.MidPoint, card = big });
            Features.Odds.OddsSheetBuilder.InfoButton(big, card, new Vector2(114, 176), 58);
            var clip = Fill(big, "ShineClip");
            clip.ClipChildren = true;
            var band = Picture(clip, "Shine", CardSprites.ShineBand, Vector2.Zero, new Vector2(110, 472)).Node;
            band.SetActive(false);
            shines[i] = big.AddComponent(new ShineSweep { band = band });
            bigCards[i] = big;
        }

        var strip = Child(root, "SmallCards", new Vector2(0, -290), new Vector2(90, 110));
        var content = Child(strip, "Content", Vector2.Zero, Vector2.Zero);
        var smallCards = new Node[CardSprites.CardTypes];
        for (var i = 0; i < smallCards.Length; i++)
        {
            var card = i;
            var small = Child(content, SmallCardName(i), new Vector2(MenuInteraction.SmallCardSpacing * i, 0), new Vector2(72, 96));
            var hit = small.AddComponent<Image>();
            hit.Color = new Color4(1, 1, 1, 0);
            Clickable(small, () => menu.OnClickSmallCardMaster(card));
            Picture(small, "Icon", GameSprites.CardIcon(i), Vector2.Zero, new Vector2(72, 96));
            smallCards[i] = small;
        }

        bottom = Fill(layer, "MenuBottom");
        var panel = Child(bottom, "Info", new Vector2(0, -520), new Vector2(720, 150));
        Picture(panel, CardSprites.DarkPlate, ImageMode.Sliced);
        menu.cardTinyImage = Picture(panel, "Tiny", CardSprites.Picture(1), new Vector2(-300, 0), new Vector2(90, 126));
        Text(panel, "Caption", "PLAYS", 28, new Color4(1, 1, 1, 0.8f), new Vector2(-170, 34), new Vector2(140, 40)).Bold = true;
        menu.cardCountText = Title(panel, "Count", "0", 64, new Vector2(-170, -18), new Vector2(140, 76));
        var info = Text(panel, "Next", "", 32, Color4.White, new Vector2(140, 0), new Vector2(400, 110));
        info.Bold = true;
        info.WordWrap = true;
        menu.cardInfoText = info;
        Button(bottom, PlayButton, GameSprites.ButtonGreen, new Vector2(-60, -700), new Vector2(420, 124), "PLAY", menu.MasterButtonPlayCard, 56);
        var add = IconButton(bottom, AddButton, GameSprites.IconPlus, new Vector2(240, -700), 112, menu.OnClickAddCard);
        add.Name = AddButton;

        menu.bigCards = bigCards;
        menu.smallCards = smallCards;
        menu.cardSprites = [.. Enumerable.Range(0, CardSprites.CardTypes).Select(CardSprites.Picture)];
        menu.cards_unlock_info = infos;
        menu.cards_unlock_suo = padlocks;
        menu.bigCardShines = shines;
        menu.content_of_smallCards = content;
        carousel.AddComponent(menu);
        return root;
    }
}
