using System.Numerics;
using Brindlewick.Engine;

namespace Brindlewick.Ui;

/// <summary>
/// A band of light that sweeps across its element again and again while it plays. The band is a
/// child picture (set by the scene) that travels from beyond the left edge to beyond the right one;
/// the element clips its children so the band shows only over it.
/// </summary>
public sealed class ShineSweep : Behaviour
{
    /// <summary>The travelling band.</summary>
    public Node? band;

    /// <summary>Seconds one pass takes.</summary>
    public float passSeconds = 0.9f;

    /// <summary>Seconds of rest between two passes.</summary>
    public float restSeconds = 1.6f;

    private float clock;

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        clock = 0;
        band?.SetActive(true);
    }

    public void Stop()
    {
        IsPlaying = false;
        band?.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsPlaying || band == null)
        {
            return;
        }

        clock = (clock + World.DeltaTime) % (passSeconds + restSeconds);
        var width = Node.Size.X + band.Size.X;
        var t = Math.Min(1f, clock / passSeconds);
        band.AnchoredPosition = new Vector2(-width / 2 + t * width, 0);
    }
}
