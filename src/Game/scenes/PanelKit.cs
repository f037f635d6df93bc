using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>
/// The pieces every pop-up panel is made of, so that all panels look and answer alike: the shell
/// (a full-screen node under the book's lowest layer with a dark veil that keeps taps off the
/// screen below), the board and content of the standard entrance, the ribbon title, the video
/// claim, the plain claim, the "no thanks" line, the red close button and the amount text. The
/// panel list (<see cref="PanelCatalog"/>) makes the shell and parks the finished panel; a panel's
/// builder only fills it.
/// </summary>
public static class PanelKit
{
    public const string Veil = "Veil";
    public const string Board = "Board";
    public const string Content = "Content";
    public const string VideoButton = "Video";
    public const string ClaimButton = "Claim";
    public const string CloseButton = "Close";
    public const string NoButton = "No";
    public const string ClaimText = "CLAIM";
    public const string NoThanksText = "No thanks";

    /// <summary>A panel's root: full screen under the lowest layer, named by its book name, with the dark veil.</summary>
    public static Node Shell(UserInterMaster ui, string bookName)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var panel = Fill(ui.LowGroup, bookName);
        SceneKit.Veil(panel, Veil, Dim);
        return panel;
    }

    /// <summary>Switches the finished panel off (a parked panel is inactive) and attaches its component.</summary>
    public static T Park<T>(Node panel, T component)
        where T : PanelMaster
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.SetActive(false);
        return panel.AddComponent(component);
    }

    /// <summary>
    /// The standard entrance's frame: the board that grows in (laid out at two thirds of its size on
    /// screen, since it grows to 1.5) and the content that fades in over it, wired to the panel.
    /// </summary>
    public static (Node Board, Node Content) Frame(Node panel, PanelMaster master, Vector2 size, float y = 40)
    {
        ArgumentNullException.ThrowIfNull(master);
        var board = Child(panel, Board, new Vector2(0, y), size);
        Picture(board, GameSprites.PanelFrame, ImageMode.Sliced, catchesPointer: true);
        var content = Fill(board, Content);
        master.board = board;
        master.fadeGroup = content;
        return (board, content);
    }

    /// <summary>The red ribbon picture across the top of a framed panel, with its white title.</summary>
    public static Node RibbonTitle(Node content, string title, float y = 300, float width = 560)
    {
        var ribbon = Picture(content, "Ribbon", GameSprites.Ribbon, new Vector2(0, y), new Vector2(width, width * 156 / 560)).Node;
        TitleOnRibbon(content, title, y + 6);
        return ribbon;
    }

    /// <summary>Only the white title that sits on a ribbon, for panels that swap the ribbon picture themselves.</summary>
    public static Label TitleOnRibbon(Node parent, string title, float y = 306)
    {
        var label = Title(parent, "Title", title, 50, new Vector2(0, y), new Vector2(330, 70));
        label.Color = Color4.White;
        label.GradientBottom = Color4.FromHex("#FFE9A8");
        label.Outline = Color4.FromHex("#5A0A22");
        return label;
    }

    /// <summary>A free-standing red ribbon with a bold title, the heading of the celebration panels.</summary>
    public static Node Ribbon(Node parent, string name, string title, Vector2 position, float width, float fontSize)
    {
        var node = Child(parent, name, position, new Vector2(width, width * 200 / 720));
        Picture(node, GameSprites.Ribbon);
        var label = Title(node, "Text", title, fontSize, new Vector2(0, width * 0.014f), new Vector2(width * 0.62f, width * 0.15f));
        label.Color = Color4.White;
        label.GradientBottom = Color4.FromHex("#FFE9A8");
        label.Outline = Color4.FromHex("#6A0A22");
        return node;
    }

    /// <summary>Gold rays behind a prize, turning slowly, with a warm glow in the middle.</summary>
    public static Node Rays(Node parent, Vector2 position, float size)
    {
        var node = Child(parent, "Rays", position, new Vector2(size));
        var rays = Picture(node, GameSprites.Rays);
        rays.Color = new Color4(1f, 0.86f, 0.45f, 0.85f);
        node.AddComponent(new Spin { speed = 14 });
        var glow = Picture(node, "Glow", GameSprites.Glow, Vector2.Zero, new Vector2(size * 0.7f));
        glow.Color = new Color4(1f, 0.92f, 0.6f, 0.8f);
        return node;
    }

    /// <summary>A claim that needs a rewarded video: orange, the play badge before the caption.</summary>
    public static Node VideoClaim(Node parent, string name, Vector2 position, Vector2 size, string caption, Action onClick)
    {
        var button = Button(parent, name, GameSprites.ButtonOrange, position, size, "", onClick);
        Picture(button, "Video", GameSprites.VideoBadge, new Vector2(-size.X * 0.3f, size.Y * 0.04f), new Vector2(size.Y * 0.62f));
        var label = Text(button, "Caption", caption, size.Y * 0.42f, Color4.White, new Vector2(size.X * 0.1f, size.Y * 0.05f), new Vector2(size.X * 0.56f, size.Y * 0.6f));
        label.Bold = true;
        label.Outline = new Color4(0.35f, 0.12f, 0, 0.6f);
        return button;
    }

    /// <summary>The plain claim: a green button with its caption.</summary>
    public static Node PlainClaim(Node parent, string name, Vector2 position, Vector2 size, string caption, Action onClick, float fontSize = 0) =>
        Button(parent, name, GameSprites.ButtonGreen, position, size, caption, onClick, fontSize);

    /// <summary>A quiet text line for declining an offer.</summary>
    public static Node NoThanks(Node parent, string name, Vector2 position, Action onClick, string caption = NoThanksText)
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

    /// <summary>The red round close button with its cross, at the board's top-right corner by default.</summary>
    public static Node Close(Node content, Action onClick, Vector2? position = null)
    {
        var close = IconButton(content, CloseButton, GameSprites.ButtonRed, position ?? new Vector2(262, 290), 76, onClick, disc: false);
        var x = Text(close, "X", "X", 44, Color4.White, new Vector2(0, 4), new Vector2(60, 60));
        x.Bold = true;
        return close;
    }

    /// <summary>
    /// A dark board behind a panel's amount, lines and buttons, so they read at a glance over
    /// whatever the veil dims (the card's cells, the card list, the carousel). It lies just over
    /// the veil (or first in its parent), under everything else of the panel.
    /// </summary>
    public static void Backing(Node panel, Vector2 position, Vector2 size)
    {
        var board = Child(panel, "Backing", position, size);
        var plate = board.AddComponent<Image>();
        plate.Color = new Color4(0.09f, 0.04f, 0.24f, 0.86f);
        plate.GradientBottom = new Color4(0.04f, 0.02f, 0.12f, 0.9f);
        plate.CornerRadius = 56;
        board.SetSiblingIndex(panel.Children.Count > 1 && panel.Children[0].Name == Veil ? 1 : 0);
    }

    /// <summary>A headline amount that a panel counts up or sets, in the gold title style.</summary>
    public static Label Amount(Node parent, string name, Vector2 position, float fontSize, float width = 900)
    {
        var label = Title(parent, name, "", fontSize, position, new Vector2(width, fontSize * 1.3f));
        label.OutlineWidth = fontSize / 12;
        return label;
    }
}
