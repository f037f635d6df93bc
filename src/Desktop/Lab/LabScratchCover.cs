using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Scratch;

namespace Brindlewick.Desktop.Lab;

/// <summary>
/// The lab's scratchable foil: a coverage grid over the node's rectangle, erased by every pressed
/// pointer move as a capsule from the previous point to the current one (a press alone erases a
/// disc). The renderer draws it through <see cref="IScratchCover"/>.
/// </summary>
internal sealed class LabScratchCover : Graphic, IScratchCover, IPressedMoveHandler
{
    public LabScratchCover(float width, float height, float brushRadius, float cellSize = 4f)
    {
        Coverage = new ScratchCoverage(width, height, cellSize);
        BrushRadius = brushRadius;
    }

    public ScratchCoverage Coverage { get; }

    public float BrushRadius { get; set; }

    public bool InputEnabled { get; set; } = true;

    public string? CoverSprite => null;

    public Color4 CoverColor => Color;

    public void OnPressedMove(PointerEvent e)
    {
        if (!InputEnabled)
        {
            return;
        }

        Coverage.EraseCapsule(ToArea(e.PreviousPosition), ToArea(e.Position), BrushRadius);
    }

    /// <summary>A canvas point in the grid's space: origin at the rectangle's bottom-left corner.</summary>
    public Vector2 ToArea(Vector2 canvas) => Node.WorldToLocal(canvas) - Node.LocalRect.Min;
}
