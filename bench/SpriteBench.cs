/*
 * Times rasterising and atlas packing separately; setup renders the 40 input pictures beforehand,
 * so packing is measured without drawing.
 */
using BenchmarkDotNet.Attributes;
using Brindlewick.Engine.Art;

namespace Brindlewick.Bench;

/// <summary>Start-up cost of the sprite recipes: one card-sized recipe, and packing a set into an atlas.</summary>
[MemoryDiagnoser]
public class SpriteBench
{
    private SpriteRecipe card = null!;
    private SpriteImage[] images = null!;

    [GlobalSetup]
    public void Setup()
    {
        card = SampleRecipes.Card();
        // Sizes run from 64 to 260: i = 28 gives 64 + 196, then i = 29 wraps to 67. The var
        // pattern always matches, so null is never stored.
        images = [.. Enumerable.Range(0, 40).Select(i => SampleRecipes.Card(64 + (i * 7 % 200)).Render() is var img
            ? new SpriteImage($"s{i}", img.Width, img.Height, img.Rgba.ToArray()) : null!)];
    }

    [Benchmark(Description = "Rasterise a 512 x 512 recipe (13 layers)")]
    public PixelCanvas Rasterize() => card.Rasterize();

    [Benchmark(Description = "Pack 40 sprites into 2048 pages")]
    public SpriteAtlas Pack() => SpriteAtlas.Pack(images);
}
