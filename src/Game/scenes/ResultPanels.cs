using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>
/// The six result and celebration panels, each parked in the lowest layer under its book name. The
/// pieces that pop up in an entrance are laid out at two thirds of their size on screen, since
/// they grow to 1.5.
/// </summary>
public static partial class ResultPanels
{
    public const string ClaimText = "CLAIM";
    public const string NoThanksText = "No thanks";

    public static List<PanelMaster> Build(UserInterMaster ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return
        [
            BigWin(ui),
            Wow(ui),
            Lose(ui),
            LevelUp(ui),
            SlotWow(ui),
            Congratulation(ui),
        ];
    }

    /// <summary>A panel's root: full screen, a dark veil that keeps taps off the screen below, parked and switched off.</summary>
    private static Node Shell(UserInterMaster ui, string name)
    {
        var panel = Fill(ui.LowGroup, name);
        Veil(panel, "Veil", Dim);
        return panel;
    }

    private static T Park<T>(Node panel, T component)
        where T : PanelMaster
    {
        panel.SetActive(false);
        return panel.AddComponent(component);
    }

    /// <summary>The gold rays behind a prize, turning slowly, with a warm glow in the middle.</summary>
    private static Node Rays(Node parent, Vector2 position, float size)
    {
        var node = Child(parent, "Rays", position, new Vector2(size));
        var rays = Picture(node, GameSprites.Rays);
        rays.Color = new Color4(1f, 0.86f, 0.45f, 0.85f);
        node.AddComponent(new Spin { speed = 14 });
        var glow = Picture(node, "Glow", GameSprites.Glow, Vector2.Zero, new Vector2(size * 0.7f));
        glow.Color = new Color4(1f, 0.92f, 0.6f, 0.8f);
        return node;
    }

    /// <summary>The red ribbon with the panel's bold title on it.</summary>
    private static Node Ribbon(Node parent, string name, string title, Vector2 position, float width, float fontSize)
    {
        var node = Child(parent, name, position, new Vector2(width, width * 200 / 720));
        Picture(node, GameSprites.Ribbon);
        var label = Title(node, "Text", title, fontSize, new Vector2(0, width * 0.014f), new Vector2(width * 0.62f, width * 0.15f));
        label.Color = Color4.White;
        label.GradientBottom = Color4.FromHex("#FFE9A8");
        label.Outline = Color4.FromHex("#6A0A22");
        return node;
    }

    /// <summary>A heap of money for one presentation, with a few coins floating around it.</summary>
    private static Node Heap(Node parent, string name, bool dollars, Vector2 position, float width)
    {
        var node = Child(parent, name, position, new Vector2(width, width * 320 / 512));
        Picture(node, dollars ? GameSprites.CashPile : GameSprites.CoinPile);
        var coin = dollars ? GameSprites.CoinDollar : GameSprites.Coin;
        (float x, float y, float s, float phase)[] flyers = [(-0.5f, 0.42f, 0.2f, 0f), (0.48f, 0.3f, 0.17f, 0.4f), (0.3f, 0.62f, 0.13f, 0.7f)];
        for (var i = 0; i < flyers.Length; i++)
        {
            var f = flyers[i];
            var flyer = Picture(node, "Flyer" + i, coin, new Vector2(f.x * width, f.y * width), new Vector2(f.s * width));
            flyer.Node.Rotation = (i - 1) * 18;
            flyer.Node.AddComponent(new Bob { height = width * 0.025f, period = 1.4f + i * 0.3f, phase = f.phase });
        }

        return node;
    }

    /// <summary>Twinkles over the prize: the "coins" element that pops in just after the heap.</summary>
    private static Node Twinkles(Node parent, Vector2 position, float width)
    {
        var node = Child(parent, "Twinkles", position, new Vector2(width, width * 0.6f));
        (float x, float y, float s)[] stars = [(-0.42f, 0.2f, 0.16f), (0.4f, 0.26f, 0.2f), (-0.1f, 0.4f, 0.12f), (0.18f, -0.1f, 0.1f), (-0.3f, -0.18f, 0.09f)];
        for (var i = 0; i < stars.Length; i++)
        {
            var s = stars[i];
            var star = Picture(node, "Star" + i, GameSprites.Sparkle, new Vector2(s.x * width, s.y * width), new Vector2(s.s * width));
            star.Node.AddComponent(new Spin { speed = i % 2 == 0 ? 40 : -55 });
        }

        return node;
    }

    /// <summary>The counter that rolls up to the amount.</summary>
    private static Label Amount(Node parent, string name, Vector2 position, float fontSize)
    {
        var label = Title(parent, name, "", fontSize, position, new Vector2(900, fontSize * 1.3f));
        label.OutlineWidth = fontSize / 12;
        return label;
    }

    /// <summary>A claim that needs a video: orange, the play badge before the caption.</summary>
    private static Node VideoButton(Node parent, string name, Vector2 position, Vector2 size, string caption, Action onClick)
    {
        var button = Button(parent, name, GameSprites.ButtonOrange, position, size, "", onClick);
        Picture(button, "Video", GameSprites.VideoBadge, new Vector2(-size.X * 0.3f, size.Y * 0.04f), new Vector2(size.Y * 0.62f));
        var label = Text(button, "Caption", caption, size.Y * 0.42f, Color4.White, new Vector2(size.X * 0.1f, size.Y * 0.05f), new Vector2(size.X * 0.56f, size.Y * 0.6f));
        label.Bold = true;
        label.Outline = new Color4(0.35f, 0.12f, 0, 0.6f);
        return button;
    }

    /// <summary>A quiet text button for declining.</summary>
    private static Node TextButton(Node parent, string name, string caption, Vector2 position, Action onClick)
    {
        var node = Child(parent, name, position, new Vector2(420, 80));
        var hit = node.AddComponent<Image>();
        hit.Color = new Color4(1, 1, 1, 0);
        hit.RaycastTarget = true;
        Clickable(node, onClick);
        var label = Text(node, "Caption", caption, 42, new Color4(1, 1, 1, 0.78f), Vector2.Zero, new Vector2(420, 70));
        label.Bold = true;
        return node;
    }
}
