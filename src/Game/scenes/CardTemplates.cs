using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Art.Cards;
using Brindlewick.Cards;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Scratch;
using Brindlewick.Engine.Skeleton;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>
/// The six card templates. Every card has the same frame — its type's body, the title band with the
/// card's name and a line on how it wins, the play area with the type's own cells, the foil cover
/// over the whole play area, and a footer with the plays left and a button to buy more — and its own
/// cells: rows of three for type 1, a 4 × 4 grid for type 2, ten numbers and two winning numbers for
/// type 3, eight numbers and the lucky 7 for type 4, fifteen numbers with five winning numbers and
/// the special symbol for type 5, five symbols and a winning symbol for type 6.
/// </summary>
public static partial class CardTemplates
{
    public static readonly Vector2 CardSize = new(740, 1120);
    public static readonly Vector2 PlaySize = new(680, 780);
    public const float PlayY = -10;
    public const float BrushRadius = 56;
    public const string Play = "Play";
    public const string Cover = "Cover";
    public const string BuyButton = "Buy";
    public const string Skelet = "Skelet";

    public static readonly string[] Names = ["LUCKY GEMS", "FRUIT FRENZY", "GOLDEN BELLS", "LUCKY 7", "CLOVER CASH", "STAR MATCH"];

    public static readonly string[] Hints =
    [
        "Three alike in a row wins the prize beside it",
        "Find three alike and win the prize on them",
        "Match a winning number and win its prize",
        "Find a 7 and win the prize under it",
        "Match a winning number · match the symbol for a bonus",
        "Match the lucky symbol and win its prize",
    ];

    /// <summary>The object name of a dealt card of type 0..5.</summary>
    public static string CardName(int card) => "Card" + (card + 1);

    /// <summary>
    /// The six templates, by card index. A card dealt after another of its type is the last one
    /// used again, put back as built with a fresh round, unless <paramref name="reuse"/> is off.
    /// </summary>
    public static NodeTemplate[] Create(bool reuse = true) =>
    [
        Template(0, static () => new CardMaster1(), Rows, reuse),
        Template(1, static () => new CardMaster2(), Grid, reuse),
        Template(2, static () => new CardMaster3(), Bells, reuse),
        Template(3, static () => new CardMaster4(), Sevens, reuse),
        Template(4, static () => new CardMaster5(), Clovers, reuse),
        Template(5, static () => new CardMaster6(), Stars, reuse),
    ];

    private static NodeTemplate Template(int index, Func<ScratchCard> round, Action<Node, Card, int> cells, bool reuse)
    {
        if (!reuse)
        {
            return new(CardName(index), node => Build(node, index, round(), cells));
        }

        CardParts? built = null;
        return new(
            CardName(index),
            node => built = Build(node, index, round(), cells),
            _ => built!,
            (node, kept) =>
            {
                var parts = (CardParts)kept;
                // The last round of the type has ended: its deal and layout objects are filled
                // again for this one (both are overwritten whole) rather than made anew. A
                // renewed root brings the round it had two cards ago, made a fresh one here.
                var last = parts.Round;
                node.SizeDelta = CardSize;
                parts.Clear();
                var next = node.GetComponent<ScratchCard>() is { } again ? again.Renewed() : round();
                if (last != null)
                {
                    next.SpareData = last.Data;
                    next.SpareReward = last.RewardInfo ?? last.SpareReward;
                    next.prizesInfo = last.prizesInfo;
                    next.prizesInfo.Reset();
                }

                Attach(node, index, parts, next);
            });
    }

    /// <summary>The round of a card: what it plays on, and the card's behaviour.</summary>
    private static void Attach(Node node, int index, CardParts parts, ScratchCard round)
    {
        round.id = index;
        round.cardResortId = index + 1;
        round.card = parts.Card;
        round.scratch.mgr = parts.Cover;
        round.scratch.animator = parts.Cover;
        round.cardNumText = parts.Count;
        parts.Round = round;
        if (!ReferenceEquals(node.GetComponent<ScratchCard>(), round))
        {
            node.AddComponent(round);
        }
    }

    private static CardParts Build(Node node, int index, ScratchCard round, Action<Node, Card, int> cells)
    {
        // Everything but the size and the round hangs under the root: a card used again keeps it.
        node.SizeDelta = CardSize;
        Picture(Fill(node, "Body"), CardSprites.Body(index), ImageMode.Sliced);

        var band = Child(node, "TitleBand", new Vector2(0, 490), new Vector2(580, 96));
        Picture(band, CardSprites.TitleBand(index), ImageMode.Sliced);
        Title(band, "Title", Names[index], 58, new Vector2(0, 4), new Vector2(520, 80));
        var hint = Text(node, "Hint", Hints[index], 30, Color4.White, new Vector2(0, 414), new Vector2(660, 40));
        hint.Bold = true;
        hint.Outline = new Color4(0, 0, 0, 0.35f);

        var play = Child(node, Play, new Vector2(0, PlayY), PlaySize);
        var card = new Card();
        cells(play, card, index);

        var cover = Child(node, Cover, new Vector2(0, PlayY), PlaySize);
        var mask = cover.AddComponent(new ScratchMask { CoverSprite = CardSprites.Cover(index), BrushRadius = BrushRadius });

        var footer = Child(node, "Footer", new Vector2(0, -478), new Vector2(680, 84));
        var plays = Child(footer, "Plays", new Vector2(-150, 0), new Vector2(340, 78));
        Picture(plays, CardSprites.DarkPlate, ImageMode.Sliced);
        Picture(plays, "Icon", GameSprites.CardIcon(index), new Vector2(-126, 0), new Vector2(48, 64));
        Text(plays, "Caption", "PLAYS LEFT", 28, new Color4(1, 1, 1, 0.85f), new Vector2(-14, 0), new Vector2(170, 40)).Bold = true;
        var count = Title(plays, "Count", "0", 48, new Vector2(118, 2), new Vector2(90, 60));
        count.Color = Color4.White;

        var parts = new CardParts { Card = card, Cover = mask, Count = count };
        Button(footer, BuyButton, GameSprites.ButtonGreen, new Vector2(190, 0), new Vector2(250, 84), "+ PLAYS", () => parts.Round?.MasterButtonBuyCard(), 36);
        Attach(node, index, parts, round);
        return parts;
    }

    // Pieces every cell is made of.

    /// <summary>A cell: its plate, and the node its contents hang from.</summary>
    private static Node Cell(Node parent, string name, Vector2 at, Vector2 size, string plate)
    {
        var cell = Child(parent, name, at, size);
        Picture(cell, plate, ImageMode.Sliced);
        return cell;
    }

    /// <summary>The light over a lit cell: hidden, it pops in and stays when the cell wins.</summary>
    private static SkeletonAnimator Burst(Node parent, Vector2 at, float size)
    {
        var node = Picture(parent, Skelet, CardSprites.WinBurst, at, new Vector2(size)).Node;
        var figure = node.AddComponent<SkeletonAnimator>();
        figure.Define(FigureWin, FigureMotion.Pop, 0.5f);
        node.SetActive(false);
        return figure;
    }

    private const string FigureWin = "animation";

    private static Image Icon(Node parent, string name, Vector2 at, float size, string sprite = "")
    {
        var image = Picture(parent, name, sprite.Length > 0 ? sprite : GameSprites.Coin, at, new Vector2(size), ImageMode.Fit);
        return image;
    }

    /// <summary>A number or amount on a cell, in the card's ink.</summary>
    private static Label Ink(Node parent, string name, Vector2 at, Vector2 box, float size, int card, bool bold = true)
    {
        var label = Text(parent, name, "", size, CardPalette.Of(card).Ink, at, box);
        label.Bold = bold;
        return label;
    }

    /// <summary>A caption over a group of cells: white, bold, softly outlined.</summary>
    private static Label Caption(Node parent, string text, Vector2 at, float width)
    {
        var label = Text(parent, "Caption", text, 28, new Color4(1, 1, 1, 0.95f), at, new Vector2(width, 36));
        label.Bold = true;
        label.Outline = new Color4(0, 0, 0, 0.4f);
        return label;
    }
}
