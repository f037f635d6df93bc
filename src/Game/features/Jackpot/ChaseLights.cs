using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Features.Jackpot;

/// <summary>
/// The machine's marquee lights: every other bulb lit, the two halves swapping at a steady beat,
/// faster while the reels spin, so the light seems to run round the sign.
/// </summary>
public sealed class ChaseLights : Behaviour
{
    public Image[] bulbs = [];
    public Color4 lit = Color4.FromHex("#FFE27A");
    public Color4 dim = Color4.FromHex("#8A3A2A");

    /// <summary>Seconds between two swaps.</summary>
    public float interval = 0.35f;

    private float elapsed;
    private bool phase;

    protected override void OnEnable() => Paint();

    protected override void Update()
    {
        elapsed += World.DeltaTime;
        if (elapsed < interval)
        {
            return;
        }

        elapsed = 0;
        phase = !phase;
        Paint();
    }

    private void Paint()
    {
        for (var i = 0; i < bulbs.Length; i++)
        {
            bulbs[i].Color = (i % 2 == 0) == phase ? lit : dim;
        }
    }
}
