using Brindlewick.Engine;

namespace Brindlewick.Art;

/// <summary>The five tones of a coin: the lit and shaded rim, the recessed face, the emboss and the dark edge.</summary>
internal readonly record struct CoinPalette(Color4 RimLight, Color4 RimDark, Color4 FaceLight, Color4 FaceDark, Color4 MarkLight, Color4 Edge)
{
    public static CoinPalette Gold => new(
        ArtKit.Hex("#FFE98A"), ArtKit.Hex("#D98A0B"), ArtKit.Hex("#FFE48A"), ArtKit.Hex("#E9A21C"), ArtKit.Hex("#FFF6C8"), ArtKit.Hex("#9A5300"));

    public static CoinPalette Green => new(
        ArtKit.Hex("#B6F7A8"), ArtKit.Hex("#2E9A45"), ArtKit.Hex("#A8F0A0"), ArtKit.Hex("#3DB357"), ArtKit.Hex("#F0FFE8"), ArtKit.Hex("#155E2A"));
}
