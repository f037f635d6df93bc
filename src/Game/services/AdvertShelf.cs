using Brindlewick.Engine;
using Brindlewick.Engine.Tweens;
using Brindlewick.Scenes;

namespace Brindlewick.Services;

/// <summary>
/// The adverts of this world that have closed, waiting to show again: an inactive root that
/// survives scene loads, off the scene, so a closed advert is nowhere to be found but here.
/// </summary>
internal sealed class AdvertShelf
{
    public const string ShelfName = "AdShelf";

    private static readonly Action<object> FadeDone = static shelf => ((AdvertShelf)shelf).ShelveFade();

    private readonly Node shelf;
    private readonly List<KeptAdvert> kept = [];

    // The veil left fading where an advert was, kept for the next advert's close.
    private Node? fade;
    private bool fading;

    private AdvertShelf(World world)
    {
        shelf = new Node(world, ShelfName);
        shelf.SetActive(false);
        world.Scenes.DontDestroyOnLoad(shelf);
    }

    public static AdvertShelf Of(World world)
    {
        if (world.GetService<AdvertShelf>() is { shelf.IsDestroyed: false } existing)
        {
            return existing;
        }

        var made = new AdvertShelf(world);
        world.SetService(made);
        return made;
    }

    /// <summary>The closed advert of this kind and product, taken off the shelf, put back as built; none if there is none.</summary>
    public KeptAdvert? Take(bool rewarded, AdvertReel.Advert advert)
    {
        for (var i = 0; i < kept.Count; i++)
        {
            var candidate = kept[i];
            if (candidate.Rewarded == rewarded && ReferenceEquals(candidate.Advert, advert))
            {
                kept.RemoveAt(i);
                return candidate.IsWhole ? candidate : null;
            }
        }

        return null;
    }

    /// <summary>Whether a whole advert of this kind and product waits here.</summary>
    public bool Holds(bool rewarded, AdvertReel.Advert advert)
    {
        foreach (var candidate in kept)
        {
            if (candidate.Rewarded == rewarded && ReferenceEquals(candidate.Advert, advert) && candidate.IsWhole)
            {
                return true;
            }
        }

        return false;
    }

    public void Put(KeptAdvert advert)
    {
        advert.Shelve(shelf);
        kept.Add(advert);
    }

    /// <summary>The veil that fades out over <see cref="AdvertOverlay.FadeSeconds"/> where the advert was, catching taps meanwhile.</summary>
    public void LeaveFade(World world)
    {
        // A second close inside the fade of the first (not seen in play) gets a veil of its own.
        var node = fade is { IsDestroyed: false } && !fading ? fade : null;
        if (node == null)
        {
            node = new Node(world, AdvertOverlay.FadeName);
            node.Stretch();
            SceneKit.Veil(node, "Veil", AdvertOverlay.VeilColor);
            fade ??= node;
        }

        node.Opacity = 1;
        world.Scenes.DontDestroyOnLoad(node);
        node.SetAsLastSibling();
        if (node == fade)
        {
            fading = true;
            node.PooledFadeTo(0, AdvertOverlay.FadeSeconds).OnComplete(FadeDone, this);
        }
        else
        {
            node.PooledFadeTo(0, AdvertOverlay.FadeSeconds).OnComplete(PooledTweens.DestroyNode, node);
        }
    }

    private void ShelveFade()
    {
        fading = false;
        fade?.SetParent(shelf);
    }
}
