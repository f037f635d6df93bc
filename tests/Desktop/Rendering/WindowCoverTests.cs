using System.Numerics;
using Brindlewick.Desktop.Rendering;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Tests.Engine;

namespace Brindlewick.Tests.Desktop.Rendering;

/// <summary>
/// What the renderer may leave out: only what lies under a picture that hides every pixel of the
/// window. Anything that lets a pixel through (a see-through colour, a cut fill, a turn, a clip, a
/// window wider than the canvas) must not count as a cover.
/// </summary>
public sealed class WindowCoverTests
{
    private const string Opaque = "backdrop";
    private const string SeeThrough = "glow";

    public static TheoryData<string, Action<Node>, int, bool> Cases => new()
    {
        { "a plain backdrop", _ => { }, 540, true },
        { "a window wider than the canvas", _ => { }, 900, false },
        { "a see-through sprite", n => n.GetComponent<Image>()!.Sprite = SeeThrough, 540, false },
        { "a faded colour", n => n.GetComponent<Image>()!.Color = new Color4(1, 1, 1, 0.9f), 540, false },
        { "a faded node", n => n.Opacity = 0.5f, 540, false },
        { "a faded tint", n => n.Tint = new Color4(1, 1, 1, 0.5f), 540, false },
        { "a part fill", n => n.GetComponent<Image>()!.FillAmount = 0.5f, 540, false },
        { "a fitted picture", n => n.GetComponent<Image>()!.Mode = ImageMode.Fit, 540, false },
        { "a turn", n => n.Rotation = 3, 540, false },
        { "a smaller picture", n => n.SizeDelta = new Vector2(-80, -40), 540, false },
        { "a hidden node", n => n.SetActive(false), 540, false },
        { "a clipping parent", n => n.Parent!.ClipChildren = true, 540, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyAPictureThatHidesEveryPixelCovers(string name, Action<Node> change, int windowWidth, bool covers)
    {
        var world = TestWorld.Create();
        world.Screen.Resize(windowWidth, 960);
        var under = Backdrop(world, "Under", null);
        var holder = new Node(world, "Holder");
        holder.Stretch();
        var top = Backdrop(world, "Top", holder);
        change(top);

        var found = Find(world);

        // Otherwise the backdrop under it is the cover, as long as the canvas fills the window.
        Assert.True(ReferenceEquals(covers ? top : windowWidth == 540 ? under : null, found), $"{name}: found {found?.Name ?? "nothing"}");
    }

    [Fact]
    public void TheLastCoverInDrawingOrderWins()
    {
        var world = TestWorld.Create();
        world.Screen.Resize(540, 960);
        Backdrop(world, "First", null);
        var second = Backdrop(world, "Second", null);
        var overlay = new Node(world, "Overlay");
        overlay.Stretch();
        overlay.AddComponent<Image>().Sprite = SeeThrough;

        Assert.Same(second, Find(world));
    }

    private static Node? Find(World world)
    {
        var screen = world.Screen;
        var s = screen.Scale;
        var origin = screen.CanvasOrigin;
        var canvasToWindow = new Matrix3x2(s, 0, 0, -s, origin.X, screen.Height - origin.Y);
        return new WindowCover(new HashSet<string> { Opaque }).Find(world.Scenes.Roots, canvasToWindow, screen.Width, screen.Height);
    }

    private static Node Backdrop(World world, string name, Node? parent)
    {
        var node = new Node(world, name, parent);
        node.Stretch();
        node.AddComponent<Image>().Sprite = Opaque;
        return node;
    }
}
