/*
 * Checks how mouse samples turn into pointer input on the canvas. Each test builds a world with a
 * pad stretched over it, feeds samples or wheel turns to the finger, and runs one frame, in which
 * the queued input reaches the handlers. Expected positions are mostly computed with the screen's
 * own window-to-canvas conversion, while the letterbox test pins that conversion to plain numbers.
 */
using System.Numerics;
using Brindlewick.Desktop.Input;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Tests.Desktop.Input;

/// <summary>The mouse as a finger: samples in window pixels become presses, moves and releases on the canvas.</summary>
public sealed class MouseFingerTests
{
    private sealed class Trail : Graphic, IPressedMoveHandler
    {
        public List<Vector2> Points { get; } = [];

        public void OnPressedMove(PointerEvent e) => Points.Add(e.Position);
    }

    private static (World World, MouseFinger Finger, Node Pad) Scene(int width = 540, int height = 960)
    {
        var world = new World(new FakeClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), new SeededRandom(1));
        // At the default size one window pixel covers two canvas units, so the window centre (270,
        // 480) is (540, 960) on the canvas.
        world.Screen.Resize(width, height);
        var pad = new Node(world, "Pad");
        pad.Stretch();
        return (world, new MouseFinger(world.Input, world.Screen), pad);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesStillClick()
    {
        var (world, finger, pad) = Scene();
        var buttonNode = new Node(world, "Button", pad) { Size = new Vector2(200, 100) };
        buttonNode.AddComponent<Image>();
        var button = buttonNode.AddComponent<Button>();
        var centre = world.Screen.CanvasToWindow(new Vector2(540, 960));

        // Both samples come before the frame, so reading the button state once per frame would
        // miss this click.
        finger.Sample(centre, down: true);
        finger.Sample(centre, down: false);
        world.Frame(1 / 60f);

        Assert.Equal(1, button.ClickCount);
        Assert.False(world.Input.IsPressed);
    }

    [Fact]
    public void ALongJumpWhilePressedArrivesAsShortSteps()
    {
        var (world, finger, pad) = Scene();
        var trail = pad.AddComponent<Trail>();
        var from = new Vector2(20, 100);
        var to = new Vector2(500, 700);

        // The jump is 480 by 600 pixels, about 768 in length, and must be split into pieces no
        // longer than StepPixels.
        finger.Sample(from, down: true);
        finger.Sample(to, down: true);
        world.Frame(1 / 60f);

        // StepPixels counts window pixels and the trail holds canvas points, so the limit is
        // divided by the scale; 0.01 allows for float rounding.
        var stepCanvas = MouseFinger.StepPixels / world.Screen.Scale;
        Assert.True(trail.Points.Count >= (int)(Vector2.Distance(from, to) / MouseFinger.StepPixels));
        for (var i = 1; i < trail.Points.Count; i++)
        {
            Assert.True(Vector2.Distance(trail.Points[i - 1], trail.Points[i]) <= stepCanvas + 0.01f);
        }

        // The last step must land on the sampled point itself, or a drag would stop short of the
        // mouse.
        Assert.Equal(world.Screen.WindowToCanvas(to), trail.Points[^1]);
    }

    [Fact]
    public void HoveringDoesNotPress()
    {
        var (world, finger, pad) = Scene();
        var trail = pad.AddComponent<Trail>();

        finger.Sample(new Vector2(10, 10), down: false);
        finger.Sample(new Vector2(300, 400), down: false);
        world.Frame(1 / 60f);

        Assert.Empty(trail.Points);
        // No press is sent, yet the pointer position still follows the latest sample.
        Assert.Equal(world.Screen.WindowToCanvas(new Vector2(300, 400)), world.Input.Position);
    }

    /// <summary>
    /// Each axis is held on its own: (-50, 2000) becomes (0, 960). NaN needs its own case, as it
    /// fails every ordered comparison and passes through an ordinary clamp; here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(-50, 2000, 0, 960)]
    [InlineData(900, -30, 540, 0)]
    [InlineData(float.NaN, 100, 0, 100)]
    public void PositionsOutsideTheWindowAreHeldAtItsEdge(float x, float y, float edgeX, float edgeY)
    {
        var (world, finger, _) = Scene();

        finger.Sample(new Vector2(x, y), down: false);
        world.Frame(1 / 60f);

        Assert.Equal(world.Screen.WindowToCanvas(new Vector2(edgeX, edgeY)), world.Input.Position);
    }

    /// <summary>
    /// The second window is too wide for the canvas shape and the third too tall, so the spare room
    /// lies at the sides or above and below.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 270, 480)]
    [InlineData(1000, 960, 500, 480)]
    [InlineData(540, 1500, 270, 750)]
    public void TheWindowCentreIsTheCanvasCentreWhateverTheLetterbox(int width, int height, float px, float py)
    {
        var (world, finger, _) = Scene(width, height);

        finger.Sample(new Vector2(px, py), down: false);
        world.Frame(1 / 60f);

        Assert.Equal(540, world.Input.Position.X, 3);
        Assert.Equal(960, world.Input.Position.Y, 3);
    }

    private sealed class WheelProbe : Graphic, IScrollHandler
    {
        public List<(Vector2 At, float Notches)> Turns { get; } = [];

        public void OnScroll(PointerEvent e) => Turns.Add((e.Position, e.ScrollDelta));
    }

    [Fact]
    public void TheWheelReachesWhatIsUnderTheMouseOnTheCanvasAndANullTurnIsNotSent()
    {
        var (world, finger, pad) = Scene();
        var probe = pad.AddComponent<WheelProbe>();
        var pixel = new Vector2(135, 720);

        finger.Wheel(pixel, 0);
        // Of the three turns two arrive, separately and in order, though they share a frame; the
        // one at x = -40 is held at the window edge.
        finger.Wheel(pixel, -2);
        finger.Wheel(new Vector2(-40, 720), 1);
        world.Frame(1 / 60f);

        Assert.Equal(
            [(world.Screen.WindowToCanvas(pixel), -2f), (world.Screen.WindowToCanvas(new Vector2(0, 720)), 1f)],
            probe.Turns);
    }
}
