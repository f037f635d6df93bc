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
        var path = new List<Vector2>();
        PathOver(cover, path, [], inset);
        return path;
    }

    /// <summary>The same path, written over <paramref name="path"/>, with <paramref name="strokes"/> to work in.</summary>
    public static void PathOver(ScratchMask cover, List<Vector2> path, List<(Vector2 from, Vector2 to)> strokes, float inset = 2f)
    {
        ArgumentNullException.ThrowIfNull(cover);
        ArgumentNullException.ThrowIfNull(path);
        var rect = cover.Node.LocalRect;
        ScratchCoverage.RevealStrokes(rect.Width - 2 * inset, rect.Height - 2 * inset, cover.BrushRadius, strokes);
        path.Clear();
        path.EnsureCapacity(strokes.Count + 1);
        for (var i = 0; i < strokes.Count; i++)
        {
            var (from, to) = strokes[i];
            if (path.Count == 0)
            {
                path.Add(cover.Node.LocalToWorld(rect.Min + new Vector2(inset) + from));
            }

            path.Add(cover.Node.LocalToWorld(rect.Min + new Vector2(inset) + to));
        }
    }

    /// <summary>
    /// Presses at the path's start, moves along it over <paramref name="seconds"/> of game time with a
    /// move at every corner it passes, and releases at the end — or as soon as <paramref name="stop"/>
    /// says so. Yield it from a routine.
    /// </summary>
    public static IEnumerator Follow(World world, IReadOnlyList<Vector2> path, float seconds, Func<bool>? stop = null) =>
        new Walk().Start(world, path, seconds, stop);
}
