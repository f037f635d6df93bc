using System.Collections;
using System.Numerics;

namespace Brindlewick.Engine.Scratch;

/// <summary>
/// A cover's scripted reveal as an object that can be started again: the cover's reveal strokes
/// erased at an even speed over the given seconds, a frame's share at each step, and at the end
/// the rest of the cover at once. The first step works the strokes out, as the reveal begins.
/// </summary>
internal sealed class RevealRun : IEnumerator
{
    private ScratchMask? mask;
    private float seconds;
    private IReadOnlyList<(Vector2 from, Vector2 to)> strokes = [];
    private float total;
    private float along;
    private float elapsed;
    private int index;
    private Vector2 at;
    private bool begun;
    private bool ended;

    public object? Current => null;

    public RevealRun Start(ScratchMask mask, float seconds)
    {
        this.mask = mask;
        this.seconds = seconds;
        begun = false;
        ended = false;
        return this;
    }

    public bool MoveNext()
    {
        if (ended || mask == null)
        {
            return false;
        }

        if (!begun)
        {
            Begin(mask);
        }

        if (index < strokes.Count)
        {
            Advance(mask);
            if (index < strokes.Count)
            {
                return true;
            }
        }

        ended = true;
        mask.EndReveal();
        return false;
    }

    public void Reset() => throw new NotSupportedException("A reveal is begun again with Start.");

    private void Begin(ScratchMask cover)
    {
        begun = true;
        strokes = cover.Coverage.RevealStrokesFor(cover.BrushRadius);
        total = 0f;
        for (var i = 0; i < strokes.Count; i++)
        {
            total += Vector2.Distance(strokes[i].from, strokes[i].to);
        }

        index = 0;
        along = 0f;
        elapsed = 0f;
        at = strokes.Count > 0 ? strokes[0].from : Vector2.Zero;
    }

    // This frame's share of the strokes; all that is left once the time is up.
    private void Advance(ScratchMask cover)
    {
        elapsed += cover.World.DeltaTime;
        var target = seconds <= 0 ? total : total * Math.Min(1f, elapsed / seconds);
        var remaining = target - along;
        while (index < strokes.Count && (remaining > 0 || elapsed >= seconds))
        {
            var b = strokes[index].to;
            var distance = Vector2.Distance(at, b);
            if (remaining >= distance || elapsed >= seconds)
            {
                cover.Erase(at, b);
                along += distance;
                remaining -= distance;
                index++;
                at = index < strokes.Count ? strokes[index].from : b;
            }
            else
            {
                var next = at + (b - at) / distance * remaining;
                cover.Erase(at, next);
                along += remaining;
                remaining = 0;
                at = next;
            }
        }
    }
}
