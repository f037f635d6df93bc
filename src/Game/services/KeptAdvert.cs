using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Scenes;

namespace Brindlewick.Services;

/// <summary>
/// The built scene of one advert, of one kind (rewarded or not) and one product: the overlay's
/// root with everything under it, the animations that move it, and its state as built. An
/// advert that has closed waits on the <see cref="AdvertShelf"/> and shows again, put back as
/// built, the next time the same product comes up, under the <see cref="AdvertOverlay"/> that ran its last show.
/// </summary>
internal sealed class KeptAdvert
{
    private static readonly Color4 VeilColor = AdvertOverlay.VeilColor;

    private NodeSnapshot? asBuilt;

    private KeptAdvert(Node root, bool rewarded, AdvertReel.Advert advert)
    {
        Root = root;
        Rewarded = rewarded;
        Advert = advert;
    }

    public Node Root { get; }

    public bool Rewarded { get; }

    public AdvertReel.Advert Advert { get; }

    /// <summary>The overlay now showing this advert, on its root from the show to the close; the close button answers to it.</summary>
    public AdvertOverlay? Current => Root.GetComponent<AdvertOverlay>();

    /// <summary>The overlay that runs this advert's shows, taken off the root between them.</summary>
    public AdvertOverlay? Overlay { get; set; }

    public List<Action<float>> Animators { get; } = [];

    public Label Countdown { get; private set; } = null!;

    public Label? Hint { get; private set; }

    public Image Progress { get; private set; } = null!;

    public Node? CloseButton { get; private set; }

    public Label? CloseGlyph { get; private set; }

    /// <summary>False once something took the scene away (the world closing): it is built again.</summary>
    public bool IsWhole => !Root.IsDestroyed;

    /// <summary>Builds the advert under <paramref name="root"/>; <paramref name="refresh"/> writes its first texts before the state as built is taken.</summary>
    public static KeptAdvert Build(Node root, bool rewarded, AdvertReel.Advert advert, Action<KeptAdvert> refresh)
    {
        var kept = new KeptAdvert(root, rewarded, advert);
        var veil = SceneKit.Veil(root, "Veil", VeilColor);
        veil.SetAsFirstSibling();

        var stage = SceneKit.Child(root, "Stage", new Vector2(0, 90), new Vector2(960, 1440));
        stage.ClipChildren = true;
        var backdrop = stage.AddComponent<Image>();
        backdrop.Color = advert.Top;
        backdrop.GradientBottom = advert.Bottom;
        backdrop.CornerRadius = 48;
        backdrop.RaycastTarget = false;
        kept.Animators.AddRange(advert.Build(stage));

        var badge = SceneKit.Pinned(stage, "Badge", new Vector2(0, 1), new Vector2(80, -56), new Vector2(100, 56));
        var badgeBack = badge.AddComponent<Image>();
        badgeBack.Color = new Color4(0, 0, 0, 0.55f);
        badgeBack.CornerRadius = 28;
        badgeBack.RaycastTarget = false;
        SceneKit.Text(SceneKit.Fill(badge, "Text"), "Ad", 34, Color4.White).Bold = true;

        var track = SceneKit.Child(root, "Track", new Vector2(0, -700), new Vector2(820, 20));
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = new Color4(1, 1, 1, 0.18f);
        trackImage.CornerRadius = 10;
        trackImage.RaycastTarget = false;
        var fill = SceneKit.Fill(track, "Fill").AddComponent<Image>();
        fill.Color = SceneKit.Gold;
        fill.CornerRadius = 10;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        kept.Progress = fill;

        kept.Countdown = SceneKit.Title(root, "Countdown", "", 58, new Vector2(0, -775), new Vector2(900, 80));
        if (rewarded)
        {
            kept.Hint = SceneKit.Text(root, "Hint", AdvertOverlay.LoseWarningText, 36, new Color4(1, 1, 1, 0.7f), new Vector2(0, -850), new Vector2(900, 56));
            var closeButton = SceneKit.Pinned(root, AdvertOverlay.CloseName, new Vector2(1, 1), new Vector2(-96, -150), new Vector2(112, 112));
            var disc = closeButton.AddComponent<Image>();
            disc.Color = new Color4(0.15f, 0.12f, 0.25f, 0.92f);
            disc.CornerRadius = 56;
            disc.RaycastTarget = true;
            var glyph = SceneKit.Text(SceneKit.Fill(closeButton, "Glyph"), "×", 84, Color4.White);
            glyph.Bold = true;
            SceneKit.Clickable(closeButton, () => kept.Current?.Close());
            kept.CloseButton = closeButton;
            kept.CloseGlyph = glyph;
        }

        refresh(kept);
        kept.asBuilt = NodeSnapshot.Take(root);
        return kept;
    }

    /// <summary>Onto the shelf (inactive), where everything the advert moved is put back as built.</summary>
    public void Shelve(Node shelf)
    {
        Root.SetParent(shelf);
        asBuilt!.Restore();
    }
}
