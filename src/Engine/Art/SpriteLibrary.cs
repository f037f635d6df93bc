using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Brindlewick.Engine.Art;

/// <summary>Every sprite recipe of the game, by name, in the order registered.</summary>
public sealed class SpriteLibrary : IReadOnlyCollection<SpriteRecipe>
{
    private readonly List<SpriteRecipe> recipes = [];
    private readonly Dictionary<string, SpriteRecipe> byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> covers = new(StringComparer.Ordinal);
    private readonly HashSet<string> early = new(StringComparer.Ordinal);

    public int Count => recipes.Count;

    /// <summary>Adds a recipe; a second recipe under a name already taken is refused.</summary>
    public SpriteRecipe Register(SpriteRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (!byName.TryAdd(recipe.Name, recipe))
        {
            throw new ArgumentException($"A sprite named '{recipe.Name}' is already registered.", nameof(recipe));
        }

        recipes.Add(recipe);
        return recipe;
    }

    public SpriteRecipe Register(string name, int width, int height, Action<PixelCanvas> paint, SpriteBorder? border = null) =>
        Register(new SpriteRecipe(name, width, height, paint, border));

    /// <summary>
    /// Adds a recipe whose picture is also a scratch cover's. A renderer keeps these pictures'
    /// pixels at hand to paint covers from, and need keep no other picture once it is uploaded.
    /// </summary>
    public SpriteRecipe RegisterCover(string name, int width, int height, Action<PixelCanvas> paint)
    {
        var recipe = Register(name, width, height, paint);
        covers.Add(name);
        return recipe;
    }

    /// <summary>Whether the named picture was registered as a scratch cover's.</summary>
    public bool IsCover(string name) => covers.Contains(name);

    /// <summary>
    /// Marks a registered picture as one the first frame shows (the loading screen's). A renderer
    /// may send these ahead of the rest, on a small page of their own, so the first frame does not
    /// wait for the whole atlas to be made on the graphics card.
    /// </summary>
    public void MarkEarly(string name)
    {
        if (!byName.ContainsKey(name))
        {
            throw new ArgumentException($"No sprite named '{name}' is registered to be shown early.", nameof(name));
        }

        early.Add(name);
    }

    /// <summary>Whether the named picture is one the first frame shows (<see cref="MarkEarly"/>).</summary>
    public bool IsEarly(string name) => early.Contains(name);

    public bool Contains(string name) => byName.ContainsKey(name);

    public bool TryGet(string name, [MaybeNullWhen(false)] out SpriteRecipe recipe) => byName.TryGetValue(name, out recipe);

    public SpriteRecipe Get(string name) => byName.TryGetValue(name, out SpriteRecipe? recipe)
        ? recipe
        : throw new KeyNotFoundException($"No sprite named '{name}'.");

    /// <summary>
    /// Rasterises every recipe, in registration order. With <paramref name="parallel"/> the recipes
    /// are painted on several threads, which is safe as long as each paints only its own canvas.
    /// </summary>
    public IReadOnlyList<SpriteImage> RenderAll(bool premultiplied = false, bool parallel = false)
    {
        var images = new SpriteImage[recipes.Count];
        if (parallel)
        {
            Parallel.For(0, recipes.Count, i => images[i] = recipes[i].Render(premultiplied));
        }
        else
        {
            for (int i = 0; i < recipes.Count; i++)
            {
                images[i] = recipes[i].Render(premultiplied);
            }
        }

        return images;
    }

    public IEnumerator<SpriteRecipe> GetEnumerator() => recipes.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
