using Brindlewick.Engine;

namespace Brindlewick.Art.Cards;

/// <summary>
/// The colours of one card type: its body from light to deep, the rim, the plates its cells sit on,
/// the ink of its numbers and the tint of its scratch foil. Each type has its own, in the family of
/// the small card icons.
/// </summary>
public sealed record CardPalette(
    Color4 Light,
    Color4 Deep,
    Color4 Rim,
    Color4 Plate,
    Color4 PlateEdge,
    Color4 Ink,
    Color4 FoilLight,
    Color4 FoilDark,
    Color4 Screen)
{
    private static readonly CardPalette[] All =
    [
        // Lucky Gems: sapphire.
        new(Hex("#5AC8FF"), Hex("#1438A8"), Hex("#FFE48A"), Hex("#EAF6FF"), Hex("#7FB6F0"), Hex("#123A8A"), Hex("#E4EEF8"), Hex("#8EA6C8"), Hex("#102A78")),

        // Fruit Frenzy: cherry red.
        new(Hex("#FF8A8A"), Hex("#B0122E"), Hex("#FFE48A"), Hex("#FFF1EE"), Hex("#F4A0A8"), Hex("#8A0E26"), Hex("#F6E4E2"), Hex("#C89A9E"), Hex("#6A0A22")),

        // Golden Bells: honey gold.
        new(Hex("#FFE07A"), Hex("#D0700A"), Hex("#FFFFFF"), Hex("#FFF8E4"), Hex("#F2C867"), Hex("#8A4A00"), Hex("#FFF2C8"), Hex("#D4A850"), Hex("#7A3E06")),

        // Lucky 7: royal violet.
        new(Hex("#C49CFF"), Hex("#4A1AB0"), Hex("#FFE48A"), Hex("#F4EEFF"), Hex("#B49AF0"), Hex("#3A1090"), Hex("#ECE6F8"), Hex("#A898C8"), Hex("#2A0E70")),

        // Clover Cash: meadow green.
        new(Hex("#8AF09A"), Hex("#137A38"), Hex("#FFE48A"), Hex("#EEFFF0"), Hex("#8ED8A0"), Hex("#0E5A28"), Hex("#E6F4E8"), Hex("#98C0A0"), Hex("#0B4A22")),

        // Star Match: sunset orange.
        new(Hex("#FFB070"), Hex("#C8420A"), Hex("#FFF3B0"), Hex("#FFF4EA"), Hex("#F6B88A"), Hex("#8A2E00"), Hex("#F8EADC"), Hex("#CCA488"), Hex("#5A1E08")),
    ];

    /// <summary>The palette of card type 0..5.</summary>
    public static CardPalette Of(int card) => All[card];

    private static Color4 Hex(string hex) => Color4.FromHex(hex);
}
