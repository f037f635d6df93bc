using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Finds the last picture in drawing order that hides the whole window: an opaque sprite, drawn
/// whole and unrotated, over every pixel of it. Whatever is drawn before it is painted over, so
/// the renderer leaves it out. A scene often keeps a full backdrop under another one; with a
/// software rasteriser each full-window layer costs about a tenth of a frame's processor time.
/// </summary>
internal sealed class WindowCover(IReadOnlySet<string> opaqueSprites)
{
    private const float Whole = 254.5f / 255f;

    private Node? found;
    private int width;
    private int height;

    /// <summary>The node whose picture covers the window, or null when nothing does (a letterboxed window, a see-through scene).</summary>
    public Node? Find(IReadOnlyList<Node> roots, in Matrix3x2 canvasToWindow, int windowWidth, int windowHeight)
    {
        found = null;
        width = windowWidth;
        height = windowHeight;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], canvasToWindow, 1f, 1f);
        }

        return found;
    }

    /// <summary>Whether the renderer draws <paramref name="node"/> at all (and its subtree), with the opacity it draws it at.</summary>
    public static bool IsDrawn(Node node, float parentOpacity, out float opacity)
    {
        opacity = parentOpacity * node.Opacity;
        return node.ActiveSelf && !node.IsDestroyed && opacity > 0.001f;
    }

    // Walks in the renderer's order, keeping the latest cover; a clipping parent ends the search
    // below it, since what it clips can never cover the window beyond the parent's own bounds.
    private void Visit(Node node, in Matrix3x2 parent, float parentAlpha, float parentOpacity)
    {
        if (!IsDrawn(node, parentOpacity, out var opacity))
        {
            return;
        }

        var m = node.VisualLocalMatrix * parent;
        var alpha = parentAlpha * node.Tint.A;
        if (opacity >= Whole && alpha >= Whole && node.GetComponent<Image>() is { } image && Covers(image, m, node.LocalRect))
        {
            found = node;
        }

        if (node.ClipChildren)
        {
            return;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], m, alpha, opacity);
        }
    }

    private bool Covers(Image image, in Matrix3x2 m, Rect rect)
    {
        if (image.Sprite is not { } sprite || !opaqueSprites.Contains(sprite) || image.Mode == ImageMode.Fit
            || image.FillAmount < 1 || image.Color.A < Whole || (image.GradientBottom is { } g && g.A < Whole))
        {
            return false;
        }

        // Turned or squeezed pictures are not trusted to cover; a backdrop never is either.
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f)
        {
            return false;
        }

        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), m);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), m);
        return MathF.Min(a.X, b.X) <= 0 && MathF.Min(a.Y, b.Y) <= 0 && MathF.Max(a.X, b.X) >= width && MathF.Max(a.Y, b.Y) >= height;
    }
}
