using System.Collections;
using System.Globalization;
using Brindlewick.Cards;
using Brindlewick.Engine;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Scratch;

namespace Brindlewick.Scenes;

/// <summary>
/// Puts a card on the table for a look (the <c>showcase</c> command): "card1" … "card6", scratched
/// to a fraction by the cover's own strokes. A fraction of 0.7 or more ends the round, so its lit
/// cells, flying prizes and result panel follow as in play.
/// </summary>
public sealed class CardShowcase : Behaviour
{
    public static readonly IReadOnlyList<string> Cards = [.. Enumerable.Range(1, CardDeal.CardTypes).Select(i => "card" + i.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The card play's panels, opened over the menu: the amount picks the card type (1..6) or the collection (0..4).</summary>
    public static readonly IReadOnlyList<string> Panels = ["buycard", "nextcard", "unlock", "collection"];

    public int cardType;
    public float fraction;
    public string? panel;

    public static bool IsKnown(string name) => Cards.Contains(name) || Panels.Contains(name);

    public static IEnumerable<string> Known => Cards.Concat(Panels);

    /// <summary>Deals the card at the next frame and scratches it to <paramref name="scratched"/> (0..1).</summary>
    public static CardShowcase Attach(World world, string name, float scratched)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!IsKnown(name))
        {
            throw new ArgumentException($"no card or panel named {name}", nameof(name));
        }

        var type = Cards.ToList().IndexOf(name);
        return new Node(world, nameof(CardShowcase)).AddComponent(new CardShowcase
        {
            cardType = type,
            panel = type < 0 ? name : null,
            fraction = type < 0 ? scratched : Math.Clamp(scratched, 0, 1),
        });
    }

    protected override void Start() => StartRoutine(Show());

    private IEnumerator Show()
    {
        var game = GameMaster.RequireGame();
        if (panel != null)
        {
            OpenPanel(game, panel, (int)fraction);
            yield break;
        }

        game.MenuEnterGame(cardType);
        yield return Wait.Seconds(0.2f);
        if (game.currentCard?.scratch.mgr is not { } cover || fraction <= 0)
        {
            yield break;
        }

        // Scratch row by row from the top, as a finger would, until the fraction is reached.
        var size = cover.Node.Size;
        foreach (var (from, to) in ScratchCoverage.RevealStrokes(size.X, size.Y, cover.BrushRadius))
        {
            var steps = 24;
            for (var i = 0; i < steps && cover.Fraction < fraction; i++)
            {
                cover.Erase(Lerp(from, to, i / (float)steps), Lerp(from, to, (i + 1) / (float)steps));
            }

            if (cover.Fraction >= fraction)
            {
                break;
            }
        }
    }

    private static void OpenPanel(GameMaster game, string name, int index)
    {
        var ui = Ui.UserInterMaster.Instance ?? throw new InvalidOperationException("the main scene is not loaded");
        var data = Data.DataMaster.RequireInstance();
        game.current_card_id = Math.Clamp(index - 1, 0, CardDeal.CardTypes - 1);
        switch (name)
        {
            case "buycard":
            case "nextcard":
                data.BuyCard_IsNewCardMode = name == "nextcard";
                ui.UnLockPnlBook(ui.book_BuyCardPl);
                break;
            case "unlock":
                ui.UnLockPnlBook(ui.book_UnlockCardPl);
                break;
            default:
                data.collectionType = (Ui.CollectionType)Math.Clamp(index, 0, 4);
                data.reward_collection = data.collectionType switch
                {
                    Ui.CollectionType.Grand => data.reward_grand,
                    Ui.CollectionType.Major => data.reward_major,
                    Ui.CollectionType.Minor => data.reward_minor,
                    Ui.CollectionType.Mini => data.reward_mini,
                    _ => 1000,
                };
                ui.UnLockPnlBook(ui.book_CollectionRewardPl);
                break;
        }
    }

    private static System.Numerics.Vector2 Lerp(System.Numerics.Vector2 a, System.Numerics.Vector2 b, float t) => a + (b - a) * t;
}
