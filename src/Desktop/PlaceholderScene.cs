/*
 * Builds a title screen from engine nodes and keeps it moving with endless tweens. Setup returns a
 * scene setup whose callback registers Build as scene 0 and loads it. Build then hangs a glow, a
 * coin and three text lines under one stretched root, using Child for placed nodes and Rgb for
 * colours.
 */
using System.Numerics;
using Brindlewick.Desktop.Hosting;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Desktop;

/// <summary>
/// What the play command shows until the game's own scenes are in: a title screen made of engine
/// nodes. The game's scene builders replace <see cref="Setup"/> as a whole.
/// </summary>
internal static class PlaceholderScene
{
    public static SceneSetup Setup() => new(GameInfo.Title, UsesDataFolder: true, context =>
    {
        // Registration comes first, since the load on the next line looks the scene up by the same
        // number.
        context.World.Scenes.Register(0, Build);
        context.World.Scenes.LoadNow(0);
    });

    public static void Build(World world)
    {
        var root = new Node(world, "Title");
        root.Stretch();
        var background = root.AddComponent<Image>();
        background.Color = Rgb(0x3B, 0x1E, 0x8C);
        background.GradientBottom = Rgb(0x0E, 0x17, 0x47);

        var glow = Child(root, "Glow", new Vector2(0, 260), new Vector2(900, 900));
        var halo = glow.AddComponent<Image>();
        halo.Sprite = Rendering.SceneRenderer.SoftCircleSprite;
        halo.Color = new Color4(1f, 0.78f, 0.3f, 0.35f);
        // Yoyo plays each pass back the other way, so the glow swells for 1.8 seconds and shrinks
        // for 1.8 without a jump.
        glow.ScaleTo(1.12f, 1.8f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        var coin = Child(root, "Coin", new Vector2(0, 420), new Vector2(260, 260));
        var face = coin.AddComponent<Image>();
        face.Color = Rgb(0xFF, 0xE6, 0x80);
        face.GradientBottom = Rgb(0xE0, 0x9B, 0x12);
        // Half of the 260 side, which rounds the square into a circle; the rim does the same with
        // 100 for 200. Change size and radius together.
        face.CornerRadius = 130;
        var rim = Child(coin, "Rim", Vector2.Zero, new Vector2(200, 200));
        var inner = rim.AddComponent<Image>();
        inner.Color = Rgb(0xF2, 0xB8, 0x2A);
        inner.GradientBottom = Rgb(0xFF, 0xE9, 0x9A);
        inner.CornerRadius = 100;
        var mark = Child(coin, "Mark", Vector2.Zero, new Vector2(180, 180)).AddComponent<Label>();
        mark.Text = "$";
        mark.FontSize = 150;
        mark.Bold = true;
        mark.Color = Rgb(0x9A, 0x5B, 0x00);
        // Rim and mark are children of the coin, so this one tween turns all three. Linear easing
        // keeps the speed even where one turn meets the next; another ease would make the coin
        // falter there.
        coin.RotateYTo(360, 3.5f).SetEase(Ease.Linear).SetLoops(-1);

        var title = Child(root, "Name", new Vector2(0, 120), new Vector2(1000, 200)).AddComponent<Label>();
        title.Text = GameInfo.Title;
        title.FontSize = 150;
        title.Bold = true;
        title.Color = Rgb(0xFF, 0xE0, 0x7A);
        title.GradientBottom = Rgb(0xFF, 0xA9, 0x28);
        title.Outline = Rgb(0x2A, 0x10, 0x5E);
        title.OutlineWidth = 6;

        var line = Child(root, "Building", new Vector2(0, -40), new Vector2(960, 80)).AddComponent<Label>();
        line.Text = "The game is being built.";
        line.FontSize = 54;
        line.Color = new Color4(1, 1, 1, 0.92f);

        var hint = Child(root, "Hint", new Vector2(0, -130), new Vector2(960, 60)).AddComponent<Label>();
        // The tag colours just the command; the rest of the line takes the label's own colour.
        hint.Text = "<color=#FFD24A>brindlewick lab</color> shows the engine's test scene";
        hint.FontSize = 36;
        hint.Color = Rgb(0xB9, 0xB3, 0xE6);
    }

    private static Node Child(Node parent, string name, Vector2 at, Vector2 size)
    {
        var node = new Node(parent.World, name, parent) { AnchoredPosition = at };
        node.Size = size;
        return node;
    }

    /// <summary>
    /// Turns 0 to 255 channels into opaque 0 to 1 colour: 0x8C is 140, giving about 0.55. Nothing
    /// is clamped, so keep arguments in range.
    /// </summary>
    private static Color4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);
}
