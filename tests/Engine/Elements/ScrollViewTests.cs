/*
 * Drives a ScrollView through simulated pointer and wheel input and checks where its Offset ends
 * up. Make builds the list and Drag plays a gesture frame by frame; input is queued on the world
 * and takes effect as Frames runs. Offset is measured in canvas units down from the top of the
 * list. With ten rows it ranges from 0 to 1600, the 2000 units of content less the 400 of window,
 * and many expected values follow from that range.
 */
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Tests.Engine.Elements;

/// <summary>The vertical list window: drags, glides, the wheel, clipping, and the buttons inside it.</summary>
public sealed class ScrollViewTests
{
    private const float ItemHeight = 200;

    private sealed record Scene(World World, ScrollView View, Node[] Items, Button[] Buttons);

    /// <summary>A 400 × 400 window at the canvas centre over a list of ten 200-unit rows, each a button.</summary>
    private static Scene Make(int items = 10)
    {
        var world = TestWorld.Create();
        var viewNode = new Node(world, "View") { SizeDelta = new Vector2(400, 400) };
        var view = viewNode.AddComponent<ScrollView>();
        var content = new Node(world, "Content", viewNode) { SizeDelta = new Vector2(400, items * ItemHeight) };
        view.Content = content;
        var rows = new Node[items];
        var buttons = new Button[items];
        for (var i = 0; i < items; i++)
        {
            var row = new Node(world, "Row" + i, content) { SizeDelta = new Vector2(300, ItemHeight - 20) };
            row.SetAnchor(new Vector2(0.5f, 1));
            // Anchored to the top edge of the content, row i has its centre 100 + 200i units down:
            // row 0 at 100, row 4 at 900.
            row.AnchoredPosition = new Vector2(0, -(ItemHeight / 2) - (i * ItemHeight));
            row.AddComponent<Image>();
            rows[i] = row;
            buttons[i] = row.AddComponent<Button>();
        }

        world.Frames(1);
        return new Scene(world, view, rows, buttons);
    }

    private static Vector2 Centre(Node node) => node.LocalToWorld(node.LocalRect.Center);

    /// <summary>Presses at <paramref name="from"/>, moves up by <paramref name="dy"/> canvas units over <paramref name="steps"/> frames, then holds <paramref name="holdFrames"/> frames before lifting.</summary>
    private static void Drag(World world, Vector2 from, float dy, int steps, int holdFrames = 0)
    {
        world.Input.Press(from);
        world.Frames(1);
        for (var i = 1; i <= steps; i++)
        {
            // The finger moves in equal parts, one a frame, so dy / steps sets the speed the view
            // sees: 200 over 5 steps is 40 units a frame.
            world.Input.Move(from + new Vector2(0, dy * i / steps));
            world.Frames(1);
        }

        // Frames with the finger down but still let its speed die away, so a long hold ends the
        // gesture without a glide.
        world.Frames(holdFrames);
        world.Input.Release(from + new Vector2(0, dy));
        world.Frames(1);
    }

    /// <summary>
    /// The full 300 units count, including the movement made before the press was recognised as a
    /// drag. Pulling past either end settles on 1600 or 0.
    /// </summary>
    [Theory]
    [InlineData(300, 300)]
    [InlineData(5000, 1600)]
    [InlineData(-300, 0)]
    public void A_drag_keeps_the_list_under_the_finger_within_its_ends(float dy, float expected)
    {
        var s = Make();

        Drag(s.World, s.View.Node.Position, dy, steps: 20, holdFrames: 40);

        Assert.Equal(expected, s.View.Offset, 1);
        Assert.Equal(1600, s.View.MaxOffset);
        Assert.False(s.View.IsDragging);
    }

    [Fact]
    public void A_press_that_turns_into_a_drag_does_not_click_the_row_it_began_on_but_a_tap_does()
    {
        var s = Make();
        var row = s.Items[0];

        Drag(s.World, Centre(row), 120, steps: 8, holdFrames: 30);
        Assert.Equal(0, s.Buttons[0].ClickCount);

        // The list has to be at rest before the centre of row 1 is read, or the tap could land
        // somewhere else.
        s.World.Frames(60);
        var centre = Centre(s.Items[1]);
        // Press and release are both queued before a frame runs, and a tap that short must still
        // click.
        s.World.Input.Press(centre);
        s.World.Input.Release(centre);
        s.World.Frames(1);
        Assert.Equal(1, s.Buttons[1].ClickCount);
        Assert.Equal(0, s.Buttons[0].ClickCount);
    }

    [Fact]
    public void A_flick_glides_on_and_comes_to_rest_but_a_finger_that_stops_first_leaves_the_list_where_it_is()
    {
        var flicked = Make();
        Drag(flicked.World, flicked.View.Node.Position, 200, steps: 5);
        var atRelease = flicked.View.Offset;
        // A positive velocity means the offset is growing, the same direction as an upward drag.
        Assert.True(flicked.View.Velocity > 0);

        flicked.World.Frames(180);
        Assert.True(flicked.View.Offset > atRelease + 100, $"glided from {atRelease} to {flicked.View.Offset}");
        // Speed must reach exactly zero, not just become small, so that the offset stops changing
        // altogether.
        Assert.Equal(0, flicked.View.Velocity);
        var rest = flicked.View.Offset;
        flicked.World.Frames(30);
        Assert.Equal(rest, flicked.View.Offset);

        var held = Make();
        Drag(held.World, held.View.Node.Position, 200, steps: 5, holdFrames: 60);
        var heldAt = held.View.Offset;
        held.World.Frames(120);
        // Precision 0 compares whole units, which leaves room for a fraction of a unit of leftover
        // movement.
        Assert.Equal(heldAt, held.View.Offset, 0);
    }

    [Fact]
    public void A_glide_stops_at_the_end_of_the_list()
    {
        var s = Make();
        s.View.Offset = 1500;

        // The drag reaches about 1590, ten short of the end, so it is the glide that must be
        // stopped at 1600.
        Drag(s.World, s.View.Node.Position, 90, steps: 3);
        s.World.Frames(120);

        Assert.Equal(1600, s.View.Offset);
        Assert.Equal(0, s.View.Velocity);
    }

    /// <summary>
    /// One notch is worth 150 units and negative notches move down the list. From 1500, four
    /// notches would reach 2100 and stop at 1600; from 150, two notches back would reach -150 and
    /// stop at 0.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 150)]
    [InlineData(0, -3, 450)]
    [InlineData(150, 2, 0)]
    [InlineData(1500, -4, 1600)]
    public void The_wheel_eases_the_list_a_step_a_notch_and_stops_at_its_ends(float start, float notches, float expected)
    {
        var s = Make();
        s.View.Offset = start;

        s.World.Input.Wheel(s.View.Node.Position, notches);
        s.World.Frames(1);
        // After one frame the list must still be on its way, which tells easing apart from a jump.
        Assert.NotEqual(expected, s.View.Offset);
        s.World.Frames(60);

        Assert.Equal(expected, s.View.Offset);
    }

    [Fact]
    public void The_wheel_outside_the_window_moves_nothing()
    {
        var s = Make();

        // The window reaches 200 units above its centre, so a point 300 above is outside.
        s.World.Input.Wheel(s.View.Node.Position + new Vector2(0, 300), -2);
        s.World.Frames(60);

        Assert.Equal(0, s.View.Offset);
    }

    [Fact]
    public void Rows_outside_the_window_are_clipped_from_the_pointer()
    {
        var s = Make();
        // Row 3 has its centre 700 units down the list, well below the 400-unit window.
        var below = Centre(s.Items[3]);

        Assert.True(s.View.Node.ClipChildren);
        Assert.NotSame(s.Items[3], s.World.Input.HitTest(below));
        Assert.False(s.View.Shows(s.Items[3]));

        s.View.Offset = 600;
        // No frame runs after Offset is set: hit testing and Shows must follow the new offset at
        // once. The row is now 100 units below the window's top edge.
        Assert.Same(s.Items[3], s.World.Input.HitTest(Centre(s.Items[3])));
        Assert.True(s.View.Shows(s.Items[3]));
    }

    /// <summary>
    /// The offset is the row's centre less half the window: row 4 gives 900 - 200 = 700. Row 0
    /// would give -100 and row 9 would give 1700, so both are held at the ends.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 700)]
    [InlineData(9, 1600)]
    public void Centring_on_a_row_puts_it_mid_window_as_near_as_the_ends_allow(int row, float expected)
    {
        var s = Make();

        s.View.CentreOn(s.Items[row]);

        Assert.Equal(expected, s.View.Offset, 1);
        Assert.True(s.View.Shows(s.Items[row]));
    }

    [Fact]
    public void A_list_shorter_than_its_window_does_not_move()
    {
        var s = Make(items: 1);

        Drag(s.World, s.View.Node.Position, 300, steps: 5);
        s.World.Input.Wheel(s.View.Node.Position, -3);
        s.World.Frames(60);

        // Content of 200 in a window of 400 must give a maximum of 0, not -200.
        Assert.Equal(0, s.View.MaxOffset);
        Assert.Equal(0, s.View.Offset);
    }

    [Fact]
    public void Rows_out_of_sight_are_not_drawn_and_come_back_as_they_scroll_in()
    {
        var s = Make();
        // Rows names the node whose children get hidden. Opacity is updated by the frame that
        // follows, not by the assignment.
        s.View.Rows = s.View.Content;
        s.World.Frames(1);

        // Rows are 180 units tall in 200-unit slots: the window (0 to 400 down the list) holds rows 0 and 1.
        Assert.Equal([1f, 1f, 0f, 0f], s.Items.Take(4).Select(r => r.Opacity));

        s.View.Offset = 500;
        s.World.Frames(1);
        // The window now covers 500 to 900. Row 2 (410 to 590) and row 4 (810 to 990) are only
        // partly inside and must still be drawn.
        Assert.Equal([0f, 0f, 1f, 1f, 1f, 0f], s.Items.Take(6).Select(r => r.Opacity));
    }
}
