/*
 * Builds the lab's nodes from a parent, an offset from its centre and a size, so scene code states
 * layout and looks in one call. Box makes the bare node, and the text and button builders start
 * from it, the button adding a Panel and a Text child. They return the component they added, which
 * lets the caller go on setting properties such as outline or clipping.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Desktop.Lab;

/// <summary>Small builders the lab's scene code reads well with: boxes, texts and buttons at a spot.</summary>
internal static class LabNodes
{
    public static Color4 Hex(string hex) => Color4.FromHex(hex);

    /// <summary>A node of <paramref name="size"/> whose pivot sits <paramref name="at"/> from the parent's centre.</summary>
    public static Node Box(string name, Node parent, Vector2 at, Vector2 size)
    {
        var node = new Node(parent.World, name, parent)
        {
            AnchoredPosition = at,
        };
        node.Size = size;
        return node;
    }

    /// <summary>
    /// Adds an image to a node that already exists, unlike its neighbours, which make their own; a
    /// null bottom leaves the image without a second gradient colour.
    /// </summary>
    public static Image Panel(Node node, Color4 top, Color4? bottom = null, float radius = 0)
    {
        var image = node.AddComponent<Image>();
        image.Color = top;
        image.GradientBottom = bottom;
        image.CornerRadius = radius;
        return image;
    }

    public static Label Text(Node parent, string name, Vector2 at, Vector2 size, string text, float fontSize, Color4 color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var node = Box(name, parent, at, size);
        var label = node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        label.Bold = bold;
        return label;
    }

    /// <summary>
    /// Proportions follow the size: at 300 by 92 the corner radius is 46, which rounds the ends
    /// fully, the font is about 38.6 and the label box 258 by 64.4.
    /// </summary>
    public static Button Button(Node parent, string name, Vector2 at, Vector2 size, string text, Color4 top, Color4 bottom)
    {
        var node = Box(name, parent, at, size);
        Panel(node, top, bottom, size.Y / 2);
        var button = node.AddComponent<Button>();
        var label = Text(node, "Text", Vector2.Zero, size * new Vector2(0.86f, 0.7f), text, size.Y * 0.42f, new Color4(1, 1, 1, 1), bold: true);
        label.ShadowOffset = new Vector2(0, -3);
        label.Outline = new Color4(0, 0, 0, 0.35f);
        return button;
    }
}
