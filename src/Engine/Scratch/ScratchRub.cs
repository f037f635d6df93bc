using System.Collections;
using System.Numerics;

namespace Brindlewick.Engine.Scratch;

/// <summary>
/// A steady finger over a scratch cover, for the bots that play through the pointer: the path that
/// clears a cover row by row, and a routine that walks the pointer along a path at an even speed.
/// </summary>
public static class ScratchRub
{
    /// <summary>
    /// The finger's path over a cover in canvas units, rows close enough for the brush to miss
    /// nothing, kept <paramref name="inset"/> units inside the edges so every point hits the cover.
    /// </summary>
    public static List<Vector2> PathOver(ScratchMask cover, float inset = 2f)
    {
        ArgumentNullException.ThrowIfNull(cover);
        var rect = cover.Node.LocalRect;
        var strokes = ScratchCoverage.RevealStrokes(rect.Width - 2 * inset, rect.Height - 2 * inset, cover.BrushRadius);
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

    /// <summary>
    /// Presses at the path's start, moves along it over <paramref name="seconds"/> of game time with a
    /// move at every corner it passes, and releases at the end — or as soon as <paramref name="stop"/>
    /// says so. Yield it from a routine.
    /// </summary>
    public static IEnumerator Follow(World world, IReadOnlyList<Vector2> path, float seconds, Func<bool>? stop = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(path);
        if (path.Count == 0)
        {
            yield break;
        }

        var length = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            length += Vector2.Distance(path[i - 1], path[i]);
        }

        var speed = length / MathF.Max(seconds, 0.1f);
        world.Input.Press(path[0]);
        var segment = 1;
        var along = 0f;
        var at = path[0];
        while (segment < path.Count && !(stop?.Invoke() ?? false))
        {
            yield return null;

            // This frame's share of the path.
            var budget = speed * world.DeltaTime;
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
                    world.Input.Move(at);
                }
                else
                {
                    along += budget;
                    budget = 0;
                    world.Input.Move(Vector2.Lerp(at, end, along / Vector2.Distance(at, end)));
                }
            }
        }

        yield return null;
        world.Input.Release(world.Input.Position);
    }
}
