using System.Numerics;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Engine.Hosting;

/// <summary>
/// Runs a world with no window: a fake clock, a seeded random source, a private data folder and
/// scripted input that goes through the same pointer path a player's mouse does. Tests and
/// headless runs drive it with <see cref="Step"/> at 60 frames a second.
/// </summary>
public class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly bool ownsDataDir;

    public HeadlessHost(ulong seed = 1, DateTime? utcStart = null, string? dataDir = null, TimeSpan? localOffset = null)
    {
        Clock = new FakeClock(utcStart ?? new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc), localOffset ?? TimeSpan.Zero);
        Random = new SeededRandom(seed);
        World = new World(Clock, Random);
        if (dataDir == null)
        {
            DataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brindlewick-test-" + Guid.NewGuid().ToString("N"));
            ownsDataDir = true;
        }
        else
        {
            DataDir = dataDir;
        }

        Directory.CreateDirectory(DataDir);
    }

    public World World { get; }
    public FakeClock Clock { get; }
    public SeededRandom Random { get; }
    public string DataDir { get; }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of game time have passed (at least one frame).</summary>
    public void Step(double seconds)
    {
        var frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        Frames(frames);
    }

    public void Frames(int count, float frameSeconds = FrameSeconds)
    {
        for (var i = 0; i < count; i++)
        {
            World.Frame(frameSeconds);
        }
    }

    public Node Get(string path) => World.Find(path) ?? throw new InvalidOperationException($"No node at {path}.");

    /// <summary>The canvas point at the centre of a node's rectangle.</summary>
    public static Vector2 CentreOf(Node node) => node.LocalToWorld(node.LocalRect.Center);

    /// <summary>Presses and releases at the centre of the node, as a tap, and runs the frame that delivers it.</summary>
    public void Click(string path) => Tap(CentreOf(Get(path)));

    public void Tap(Vector2 canvas)
    {
        World.Input.Press(canvas);
        World.Input.Release(canvas);
        Frames(1);
    }

    /// <summary>Drags from one point to another in the node's own space, over <paramref name="steps"/> frames.</summary>
    public void Drag(string path, Vector2 fromLocal, Vector2 toLocal, int steps = 10)
    {
        var node = Get(path);
        var from = node.LocalToWorld(fromLocal);
        var to = node.LocalToWorld(toLocal);
        DragCanvas(from, to, steps);
    }

    public void DragCanvas(Vector2 from, Vector2 to, int steps = 10)
    {
        World.Input.Press(from);
        Frames(1);
        for (var i = 1; i <= steps; i++)
        {
            World.Input.Move(Vector2.Lerp(from, to, i / (float)steps));
            Frames(1);
        }

        World.Input.Release(to);
        Frames(1);
    }

    /// <summary>
    /// Rubs over the node's rectangle in rows, top to bottom, until <paramref name="done"/> says
    /// enough; returns the number of strokes drawn.
    /// </summary>
    public int Rub(Node node, Func<bool> done, float rowSpacing = 40, int maxRows = 400)
    {
        var rect = node.LocalRect;
        var rows = 0;
        var y = rect.YMax - rowSpacing / 2;
        var leftToRight = true;
        World.Input.Press(node.LocalToWorld(new Vector2(rect.X, y)));
        Frames(1);
        while (!done() && rows < maxRows)
        {
            var x0 = leftToRight ? rect.X : rect.XMax;
            var x1 = leftToRight ? rect.XMax : rect.X;
            World.Input.Move(node.LocalToWorld(new Vector2(x0, y)));
            World.Input.Move(node.LocalToWorld(new Vector2(x1, y)));
            Frames(1);
            rows++;
            leftToRight = !leftToRight;
            y -= rowSpacing;
            if (y < rect.Y)
            {
                y = rect.YMax - rowSpacing / 4 - (rows % 4) * rowSpacing / 4;
            }
        }

        World.Input.Release(World.Input.Position);
        Frames(1);
        return rows;
    }

    public T Component<T>(string path)
        where T : Component => Get(path).RequireComponent<T>();

    public Button ButtonAt(string path) => Component<Button>(path);

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        if (ownsDataDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
