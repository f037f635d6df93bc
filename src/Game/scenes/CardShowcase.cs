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
/// cells, flying prizes and result panel follow as in play. Panels are opened by
/// <see cref="PanelShowcase"/>.
/// </summary>
public sealed class CardShowcase : Behaviour
{
    public static readonly IReadOnlyList<string> Cards = [.. Enumerable.Range(1, CardDeal.CardTypes).Select(i => "card" + i.ToString(CultureInfo.InvariantCulture))];

    public int cardType;
    public float fraction;

    public static bool IsKnown(string name) => Cards.Contains(name, StringComparer.OrdinalIgnoreCase);

    /// <summary>Deals the card at the next frame and scratches it to <paramref name="scratched"/> (0..1).</summary>
    public static CardShowcase Attach(World world, string name, float scratched)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!IsKnown(name))
        {
            throw new ArgumentException($"no card named {name}", nameof(name));
        }

        return new Node(world, nameof(CardShowcase)).AddComponent(new CardShowcase
        {
            cardType = Cards.ToList().FindIndex(c => string.Equals(c, name, StringComparison.OrdinalIgnoreCase)),
            fraction = Math.Clamp(scratched, 0, 1),
        });
    }

    protected override void Start() => RunRoutine(Show());

    private IEnumerator Show()
    {
        var game = GameMaster.RequireGame();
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

    private static System.Numerics.Vector2 Lerp(System.Numerics.Vector2 a, System.Numerics.Vector2 b, float t) => a + (b - a) * t;
}
