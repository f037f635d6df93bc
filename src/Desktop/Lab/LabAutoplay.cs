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
    public ScratchMask? Cover { get; set; }

    public Button? QueueButton { get; set; }

    /// <summary>Seconds the whole rub takes.</summary>
    public float RubSeconds { get; set; } = 2.8f;

    /// <summary>The pointer path over the cover: rows close enough for the brush to miss nothing, a unit inside the edges.</summary>
    public static List<Vector2> RubPath(ScratchMask cover) => ScratchRub.PathOver(cover, inset: 1f);

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        yield return Wait.Seconds(0.3f);
        if (Cover != null)
        {
            yield return ScratchRub.Follow(World, RubPath(Cover), RubSeconds);
        }

        yield return Wait.Seconds(0.3f);
        if (QueueButton != null)
        {
            var centre = HeadlessHost.CentreOf(QueueButton.Node);
            World.Input.Press(centre);
            World.Input.Release(centre);
        }
    }
}
