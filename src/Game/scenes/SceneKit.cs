using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Scenes;

/// <summary>
/// The few shapes every scene builder writes again and again: a child at a place, a picture, a
/// text in the game's bold style, a button with its caption. Positions are anchored positions
/// (from the parent's centre unless an anchor is given), sizes in canvas units.
/// </summary>
internal static class SceneKit
{
    public static readonly Color4 Gold = Color4.FromHex("#FFE07A");
    public static readonly Color4 GoldDeep = Color4.FromHex("#FFA928");
    public static readonly Color4 Ink = Color4.FromHex("#2A105E");
    public static readonly Color4 Dim = new(0.04f, 0.02f, 0.12f, 0.78f);

    public static Node Child(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = new Node(parent.World, name, parent)
        {
            AnchoredPosition = position,
            SizeDelta = size,
        };
        return node;
    }

    /// <summary>A child that fills its parent.</summary>
    public static Node Fill(Node parent, string name)
    {
        var node = new Node(parent.World, name, parent);
        node.Stretch();
        return node;
    }

    /// <summary>A child pinned to a point of the parent's rectangle (0..1 each way), its pivot there too.</summary>
    public static Node Pinned(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = Child(parent, name, position, size);
        node.SetAnchor(anchor);
        return node;
    }

    public static Image Picture(Node node, string sprite, ImageMode mode = ImageMode.Simple, bool catchesPointer = false)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Mode = mode;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static Image Picture(Node parent, string name, string sprite, Vector2 position, Vector2 size, ImageMode mode = ImageMode.Simple) =>
        Picture(Child(parent, name, position, size), sprite, mode);

    /// <summary>The game's headline text: bold, a gold gradient and a dark outline.</summary>
    public static Label Title(Node node, string text, float size)
    {
        var label = Text(node, text, size, Gold);
        label.Bold = true;
        label.GradientBottom = GoldDeep;
        label.Outline = Ink;
        label.OutlineWidth = Math.Max(3, size / 14);
        return label;
    }

    public static Label Title(Node parent, string name, string text, float size, Vector2 position, Vector2 box) =>
        Title(Child(parent, name, position, box), text, size);

    public static Label Text(Node node, string text, float size, Color4 color)
    {
        var label = node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    public static Label Text(Node parent, string name, string text, float size, Color4 color, Vector2 position, Vector2 box) =>
        Text(Child(parent, name, position, box), text, size, color);

    /// <summary>A glossy button: its picture stretched by nine-slice, a bold white caption, and the handler.</summary>
    public static Node Button(Node parent, string name, string sprite, Vector2 position, Vector2 size, string caption, Action onClick, float fontSize = 0)
    {
        var node = Child(parent, name, position, size);
        Picture(node, sprite, ImageMode.Sliced, catchesPointer: true);
        Clickable(node, onClick);
        if (caption.Length > 0)
        {
            var label = Text(Fill(node, "Caption"), caption, fontSize > 0 ? fontSize : size.Y * 0.42f, Color4.White);
            label.Bold = true;
            label.Outline = new Color4(0, 0, 0, 0.35f);
            label.OutlineWidth = 3;
            label.Node.AnchoredPosition = new Vector2(0, size.Y * 0.04f);
        }

        return node;
    }

    /// <summary>A round picture button (feature and top-bar buttons): a disc, the icon on it.</summary>
    public static Node IconButton(Node parent, string name, string icon, Vector2 position, float size, Action onClick, bool disc = true)
    {
        var node = Child(parent, name, position, new Vector2(size));
        if (disc)
        {
            Picture(node, Art.GameSprites.ButtonRound, catchesPointer: true);
            Picture(node, "Icon", icon, new Vector2(0, size * 0.02f), new Vector2(size * 0.78f));
        }
        else
        {
            Picture(node, icon, ImageMode.Fit, catchesPointer: true);
        }

        Clickable(node, onClick);
        return node;
    }

    public static Button Clickable(Node node, Action onClick)
    {
        var button = node.AddComponent<Button>();
        button.Clicked += onClick;
        return button;
    }

    /// <summary>A full-screen dark veil that also keeps taps from reaching what lies under it.</summary>
    public static Node Veil(Node parent, string name, Color4 color)
    {
        var node = Fill(parent, name);
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = true;
        return node;
    }
}
