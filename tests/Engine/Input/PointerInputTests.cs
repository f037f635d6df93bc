/*
 * Covers how pointer input finds a node and becomes clicks and drags, along with the layout
 * arithmetic that hit positions rest on. MakeScene gives a 400 × 400 panel in the middle of the
 * canvas, and tests add children, buttons or a DragProbe to it. Press, Move and Release are queued
 * and handlers are called when Frames runs, so assertions on clicks and logs come after a frame.
 * HitTest answers straight away and needs none.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Input;

namespace Brindlewick.Tests.Engine.Input;

public class PointerInputTests
{
    /// <summary>
    /// Records the order in which drag and release callbacks arrive, and the screen delta of each
    /// drag step.
    /// </summary>
    private sealed class DragProbe : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
    {
        public readonly List<string> Log = [];
        public readonly List<Vector2> Deltas = [];

        public void OnBeginDrag(PointerEvent e) => Log.Add("begin");

        public void OnDrag(PointerEvent e)
        {
            Log.Add("drag");
            Deltas.Add(e.ScreenDelta);
        }

        public void OnEndDrag(PointerEvent e) => Log.Add("end");

        public void OnPointerUp(PointerEvent e) => Log.Add("up");
    }

    private static (World world, Node panel) MakeScene()
    {
        var world = TestWorld.Create();
        var panel = new Node(world, "Panel") { SizeDelta = new Vector2(400, 400) };
        // The Image makes the panel a raycast target; a bare node would never be hit.
        panel.AddComponent<Image>();
        return (world, panel);
    }

    [Fact]
    public void HitTestPicksTheTopmostActiveRaycastTarget()
    {
        var (world, panel) = MakeScene();
        var below = new Node(world, "Below", panel) { SizeDelta = new Vector2(100, 100) };
        below.AddComponent<Image>();
        var above = new Node(world, "Above", panel) { SizeDelta = new Vector2(100, 100) };
        above.AddComponent<Image>();
        var centre = panel.Position;

        // The two children cover the same square, and the one added later is drawn on top.
        Assert.Same(above, world.Input.HitTest(centre));
        above.SetActive(false);
        Assert.Same(below, world.Input.HitTest(centre));
        below.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Same(panel, world.Input.HitTest(centre));
        above.SetActive(true);
        above.SetAsFirstSibling();
        // Above is now drawn beneath below, but below no longer catches the pointer, so the point
        // falls through to above.
        Assert.Same(above, world.Input.HitTest(centre));
        // The children reach 50 units from the centre and the panel 200, so 150 finds only the
        // panel and 250 finds nothing.
        Assert.Same(panel, world.Input.HitTest(centre + new Vector2(150, 150)));
        Assert.Null(world.Input.HitTest(centre + new Vector2(250, 0)));
    }

    [Fact]
    public void HitTestFollowsRotationScaleAndClipping()
    {
        var (world, panel) = MakeScene();
        var bar = new Node(world, "Bar", panel) { SizeDelta = new Vector2(300, 20), Rotation = 90 };
        bar.AddComponent<Image>();
        var c = panel.Position;
        // Turned upright, the bar reaches 150 units up and down but only 10 to each side.
        Assert.Same(bar, world.Input.HitTest(c + new Vector2(0, 140)));
        Assert.Same(panel, world.Input.HitTest(c + new Vector2(140, 0)));

        panel.Scale = new Vector3(0.5f, 0.5f, 1);
        // At half scale the panel reaches only 100 units from its centre.
        Assert.Null(world.Input.HitTest(c + new Vector2(150, 0)));

        var outside = new Node(world, "Outside", panel) { AnchoredPosition = new Vector2(300, 0), SizeDelta = new Vector2(50, 50) };
        outside.AddComponent<Image>();
        panel.Scale = Vector3.One;
        // The child spans 275 to 325, past the panel's edge at 200. It can be hit there until the
        // panel clips its children.
        Assert.Same(outside, world.Input.HitTest(c + new Vector2(300, 0)));
        panel.ClipChildren = true;
        Assert.Null(world.Input.HitTest(c + new Vector2(300, 0)));
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOverTheSameButton()
    {
        var (world, panel) = MakeScene();
        var a = new Node(world, "A", panel) { AnchoredPosition = new Vector2(-100, 0), SizeDelta = new Vector2(80, 80) };
        a.AddComponent<Image>();
        var button = a.AddComponent<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;

        world.Input.Press(a.Position);
        world.Input.Release(a.Position);
        world.Frames(1);
        Assert.Equal(1, clicks);

        world.Input.Press(a.Position);
        // The button spans -140 to -60 from the panel's centre, so this release is off it and must
        // not count as a click.
        world.Input.Move(panel.Position);
        world.Input.Release(panel.Position);
        world.Frames(1);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        world.Input.Press(a.Position);
        world.Input.Release(a.Position);
        world.Frames(1);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DragStartsPastTheThresholdAndReportsScreenDeltas()
    {
        var (world, panel) = MakeScene();
        var probe = panel.AddComponent<DragProbe>();
        world.Screen.Resize(540, 960); // half scale: one canvas unit is half a pixel
        world.Frames(1);
        // The position is read after the resize and a frame, so it belongs to the new layout.
        var p = panel.Position;
        world.Input.Press(p);
        world.Input.Move(p + new Vector2(10, 0)); // 5 px: below the threshold
        world.Input.Move(p + new Vector2(30, 0)); // 15 px from the press: a drag
        world.Input.Move(p + new Vector2(30, 40));
        world.Input.Release(p + new Vector2(30, 40));
        world.Frames(1);
        // The move that passes the threshold raises both begin and the first drag, and on release
        // the up comes before the end.
        Assert.Equal(["begin", "drag", "drag", "up", "end"], probe.Log);
        // The first delta runs from the previous move, 15 - 5 = 10 pixels, not from the press. The
        // next is 40 canvas units at half scale, so 20 pixels.
        Assert.Equal(new Vector2(10, 0), probe.Deltas[0]);
        Assert.Equal(new Vector2(0, 20), probe.Deltas[1]);
    }

    [Fact]
    public void DragTakenByAParentCancelsTheChildButtonsClick()
    {
        var (world, panel) = MakeScene();
        panel.AddComponent<DragProbe>();
        var child = new Node(world, "Child", panel) { SizeDelta = new Vector2(300, 300) };
        child.AddComponent<Image>();
        var clicks = 0;
        child.AddComponent<Button>().Clicked += () => clicks++;
        var p = panel.Position;
        world.Input.Press(p);
        world.Input.Move(p + new Vector2(60, 0));
        // The pointer returns to the button before release, so only the drag in between can be
        // what prevents the click.
        world.Input.Move(p);
        world.Input.Release(p);
        world.Frames(1);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void LayoutAnchorsAndWorldPositionsAgree()
    {
        var world = TestWorld.Create();
        var root = new Node(world, "Root");
        root.Stretch();
        Assert.Equal(new Vector2(1080, 1920), root.Size);
        // The default pivot is the middle, so a node filling the 1080 × 1920 canvas sits at its
        // centre.
        Assert.Equal(new Vector2(540, 960), root.Position);

        var corner = new Node(world, "Corner", root) { SizeDelta = new Vector2(100, 50), Pivot = Vector2.Zero };
        corner.SetAnchor(new Vector2(1, 1));
        corner.AnchoredPosition = new Vector2(-100, -50);
        // With a zero pivot, Position is the lower-left corner: the root's top-right (1080, 1920)
        // less (100, 50).
        Assert.Equal(new Vector2(980, 1870), corner.Position);

        var moved = new Node(world, "Moved", corner);
        // A world position must be converted through the parent's transform and read back the
        // same, to three decimals.
        moved.Position = new Vector2(10, 20);
        Assert.Equal(10, moved.Position.X, 3);
        Assert.Equal(20, moved.Position.Y, 3);
    }
}
