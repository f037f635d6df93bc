using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Ui;

/// <summary>
/// The card-plays cloud: each time its object is switched on, its card icons drift up a little,
/// turning, shrinking and fading, and after 0.6 s the object switches itself off. A second start
/// while it is on only swaps the icons and moves it (the cloud already drifting carries on).
/// </summary>
public sealed class RewardWhisper : Behaviour
{
    public const float DriftSeconds = 0.6f;

    /// <summary>How many canvas units one step of the drift covers (the drift is 8 to 11 steps up).</summary>
    public const float DriftStep = 10f;

    public List<Image> whispers = [];
    public List<Node> rects = [];
    public float orinScale;
    public float endScale;
    public float orinRot;
    public float endRot;
    public Vector2[] pt = new Vector2[2];
    public Vector2 orinPt;
    public Vector2 endPt;

    // The drift, kept for the next time the cloud is switched on (switching it off stops it),
    // and made with the cloud, with room in its routine list, so its first drift makes nothing.
    private readonly StepRun drifting;

    public RewardWhisper()
    {
        drifting = new StepRun(DriftStepOf);
        ReserveRoutines(1);
    }

    protected override void OnEnable() => RunRoutine(drifting.Start());

    private object? DriftStepOf(int step)
    {
        if (step > 0)
        {
            Node.SetActive(false);
            return StepRun.End;
        }

        if (rects.Count == 0)
        {
            foreach (var image in whispers)
            {
                rects.Add(image.Node);
            }
        }

        var random = World.Random;
        for (var i = 0; i < rects.Count; i++)
        {
            var icon = rects[i];
            orinScale = random.Range(0.6f, 0.7f) + 0.3f;
            endScale = orinScale / 2;
            icon.Scale = new Vector3(orinScale);
            orinRot = random.Range(-30, 30);
            endRot = orinRot + random.Range(-20, 20);
            icon.Rotation = orinRot;
            icon.AnchoredPosition = Vector2.Zero;
            orinPt = icon.Position;
            var up = random.Range(8, 12);
            var right = random.Range(-10, 10);
            endPt = orinPt + new Vector2(right, up) * DriftStep;
            pt[0] = orinPt;
            pt[1] = endPt;

            icon.PooledMoveTo(endPt, DriftSeconds);
            icon.PooledScaleTo(endScale, DriftSeconds);
            icon.PooledRotateTo(endRot, DriftSeconds);
            var image = whispers[i];
            image.PooledColorTo(image.Color.WithAlpha(0.6f), DriftSeconds);
        }

        return Wait.Seconds(DriftSeconds);
    }
}
