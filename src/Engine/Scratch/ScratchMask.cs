using System.Numerics;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Routines;

namespace Brindlewick.Engine.Scratch;

/// <summary>
/// The scratchable cover of a card. Put it on the node whose picture is the cover: every move of a
/// pressed pointer over the node erases the capsule between the previous and the current point, and
/// a press alone erases one disc. What is erased is counted exactly, so the fraction reaches 1.0 when
/// nothing of the cover is left, and the renderer shows the same cells as erased.
/// </summary>
public sealed class ScratchMask : Behaviour, IPressedMoveHandler, IScratchCover, IRaycastTarget
{
    private ScratchCoverage? coverage;
    private Routine? reveal;
    private RevealRun? revealRun;

    /// <summary>Brush radius in canvas units.</summary>
    public float BrushRadius { get; set; } = 60f;

    /// <summary>Cell size of the coverage grid in canvas units.</summary>
    public float CellSize { get; set; } = 4f;

    /// <summary>False ignores the pointer; <see cref="Fill"/> and the reveal still work.</summary>
    public bool InputEnabled { get; set; } = true;

    /// <summary>Sprite recipe of the cover picture; null draws plain silver foil.</summary>
    public string? CoverSprite { get; set; }

    /// <summary>Multiplies the cover picture.</summary>
    public Color4 CoverColor { get; set; } = Color4.White;

    /// <summary>The cover catches the pointer itself, so it needs no picture element under it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Raised with the erased fraction whenever it changes.</summary>
    public event Action<float>? Progress;

    /// <summary>
    /// The coverage grid, made to the node's size on first use: a grid of that size left by a
    /// destroyed cover is taken over, covered again, so dealing cards makes no new buffers.
    /// </summary>
    public ScratchCoverage Coverage
    {
        get
        {
            if (coverage == null)
            {
                var size = Node.Size;
                coverage = CoverageShelf.Of(World).Take(Math.Max(1, size.X), Math.Max(1, size.Y), CellSize);
            }

            return coverage;
        }
    }

    public float Fraction => Coverage.Fraction;

    public bool IsRevealing => reveal is { IsDone: false };

    public void OnPressedMove(PointerEvent e)
    {
        if (!InputEnabled || IsRevealing)
        {
            return;
        }

        Erase(ToArea(e.PreviousPosition), ToArea(e.Position));
    }

    /// <summary>Erases a stroke given in area coordinates (origin bottom-left of the cover, y up).</summary>
    public void Erase(Vector2 from, Vector2 to)
    {
        if (Coverage.EraseCapsule(from, to, BrushRadius) > 0)
        {
            Progress?.Invoke(Coverage.Fraction);
        }
    }

    /// <summary>Removes the whole cover at once.</summary>
    public void Fill()
    {
        StopRoutine(reveal);
        if (Coverage.Fill() > 0)
        {
            Progress?.Invoke(Coverage.Fraction);
        }
    }

    /// <summary>Covers everything again (a fresh card).</summary>
    public void ResetCover()
    {
        StopRoutine(reveal);
        Coverage.Reset();
    }

    /// <summary>Scripted strokes through the same erase path, clearing the cover in about 1.5 s.</summary>
    public void PlayReveal(float seconds = 1.5f)
    {
        StopRoutine(reveal);

        // The cover serves card after card: its reveal and the routine that runs it are kept.
        reveal = StartRoutineOn(reveal, (revealRun ??= new RevealRun()).Start(this, seconds));
    }

    /// <summary>Whatever rounding left, the reveal ends with nothing of the cover showing.</summary>
    internal void EndReveal()
    {
        if (Coverage.Fill() > 0)
        {
            Progress?.Invoke(Coverage.Fraction);
        }
    }

    protected override void OnDestroy()
    {
        if (coverage != null)
        {
            CoverageShelf.Of(World).Give(coverage);
            coverage = null;
        }
    }

    private Vector2 ToArea(Vector2 world)
    {
        var local = Node.WorldToLocal(world);
        return local - Node.LocalRect.Min;
    }
}
