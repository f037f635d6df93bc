using System.Collections;
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Scratch;

namespace Brindlewick.Desktop.Lab;

/// <summary>
/// Plays the lab like a person with a steady hand, through the pointer: rubs the foil off row by
/// row, then taps the queue button (press and release in one frame, the quickest tap there is).
/// </summary>
internal sealed class LabAutoplay : Behaviour
{
    public LabScratchCover? Cover { get; set; }

    public Button? QueueButton { get; set; }

    /// <summary>Seconds the whole rub takes.</summary>
    public float RubSeconds { get; set; } = 2.8f;

    /// <summary>The pointer path over the cover in canvas units: rows close enough for the brush to miss nothing.</summary>
    public static List<Vector2> RubPath(LabScratchCover cover)
    {
        var rect = cover.Node.LocalRect;

        // Keep a unit inside the edges, so every point is on the cover when it is hit-tested.
        const float inset = 1f;
        var strokes = ScratchCoverage.RevealStrokes(rect.Width - (2 * inset), rect.Height - (2 * inset), cover.BrushRadius);
        var path = new List<Vector2>(strokes.Count + 1);
        foreach (var (from, to) in strokes)
        {
            if (path.Count == 0)
            {
                path.Add(cover.Node.LocalToWorld(rect.Min + new Vector2(inset) + from));
            }

            path.Add(cover.Node.LocalToWorld(rect.Min + new Vector2(inset) + to));
        }

        return path;
    }

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        yield return Wait.Seconds(0.3f);
        if (Cover != null)
        {
            yield return Rub(RubPath(Cover));
        }

        yield return Wait.Seconds(0.3f);
        if (QueueButton != null)
        {
            var centre = HeadlessHost.CentreOf(QueueButton.Node);
            World.Input.Press(centre);
            World.Input.Release(centre);
        }
    }

    private IEnumerator Rub(List<Vector2> path)
    {
        var length = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            length += Vector2.Distance(path[i - 1], path[i]);
        }

        var speed = length / MathF.Max(RubSeconds, 0.1f);
        World.Input.Press(path[0]);
        var segment = 1;
        var along = 0f;
        var at = path[0];
        while (segment < path.Count)
        {
            yield return null;

            // This frame's share of the path, with a move at every corner it passes.
            var budget = speed * World.DeltaTime;
            while (budget > 0 && segment < path.Count)
            {
                var end = path[segment];
                var left = Vector2.Distance(at, end) - along;
                if (budget >= left)
                {
                    budget -= left;
                    at = end;
                    along = 0;
                    segment++;
                    World.Input.Move(at);
                }
                else
                {
                    along += budget;
                    budget = 0;
                    var start = at;
                    World.Input.Move(Vector2.Lerp(start, end, along / Vector2.Distance(start, end)));
                }
            }
        }

        yield return null;
        World.Input.Release(at);
    }
}
