/*
 * Paints one of six cut gems around SymbolKit.Centre. Paint looks up the gem's two colours and
 * hands SymbolKit.Symbol a callback, so Body runs between halo and twinkles when lit, and alone
 * when not. Body only chooses an outline; SymbolKit.FacetedGem derives the table, facets and
 * shading from it.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;

namespace Brindlewick.Art.Cards;

/// <summary>The six stones of the gem card: ruby, emerald, sapphire, amethyst, topaz and diamond.</summary>
internal static class GemSymbols
{
    public const int Count = 6;

    /// <summary>
    /// Row order must match the cases in Body, since one index picks both colours and outline.
    /// </summary>
    private static readonly (string light, string dark)[] Colors =
    [
        ("#FF7A8C", "#B00A2A"),
        ("#7CF0A0", "#0E8A3E"),
        ("#7CC8FF", "#1440C8"),
        ("#D8A0FF", "#6A1EB8"),
        ("#FFD870", "#D2700A"),
        ("#F2FCFF", "#6AB8E8"),
    ];

    public static void Paint(PixelCanvas c, int gem, bool lit)
    {
        // Only the light end is brightened when lit; the halo gets the untoned colour. An index
        // outside 0 to 5 throws here, so Body's default case means gem 5.
        var light = SymbolKit.Tone(ArtKit.Hex(Colors[gem].light), lit);
        var dark = ArtKit.Hex(Colors[gem].dark);
        SymbolKit.Symbol(c, lit, ArtKit.Hex(Colors[gem].light), canvas => Body(canvas, gem, light, dark));
    }

    private static void Body(PixelCanvas c, int gem, Color4 light, Color4 dark)
    {
        var centre = SymbolKit.Centre;
        switch (gem)
        {
            case 0:
                // The turn of 22.5 degrees, half of 360 / 8, puts a flat edge on top instead of a
                // corner.
                SymbolKit.FacetedGem(c, SymbolKit.Ring(centre, 46, 46, 8, 22.5f), light, dark);
                break;
            case 1:
                ReadOnlySpan<Vector2> step =
                [
                    new(48, 16), new(80, 16), new(96, 32), new(96, 96), new(80, 112), new(48, 112), new(32, 96), new(32, 32),
                ];
                SymbolKit.FacetedGem(c, step, light, dark, 0.55f);
                break;
            case 2:
                SymbolKit.FacetedGem(c, SymbolKit.Ring(centre, 48, 46, 6, 30), light, dark);
                break;
            case 3:
                ReadOnlySpan<Vector2> trillion = [new(64, 14), new(112, 100), new(16, 100)];
                SymbolKit.FacetedGem(c, trillion, light, dark, 0.45f);
                break;
            case 4:
                ReadOnlySpan<Vector2> kite = [new(64, 10), new(108, 64), new(64, 118), new(20, 64)];
                SymbolKit.FacetedGem(c, kite, light, dark, 0.45f);
                break;
            default:
                ReadOnlySpan<Vector2> brilliant = [new(40, 24), new(88, 24), new(114, 52), new(64, 116), new(14, 52)];
                SymbolKit.FacetedGem(c, brilliant, light, dark, 0.5f);
                break;
        }
    }
}
