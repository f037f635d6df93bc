using System.Collections;
using Brindlewick.Engine;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Desktop.Lab;

/// <summary>
/// A reel in a clipped window: a loop of symbol tiles that spins fast, eases into a stop on a
/// whole symbol with a little overshoot, rests, and spins again.
/// </summary>
internal sealed class ReelSpinner : Behaviour
{
    private readonly List<Node> tiles = [];
    private float offset;

    /// <summary>Distance between tile centres, in canvas units.</summary>
    public float Pitch { get; set; } = 120;

    public float SpinSpeed { get; set; } = 1500;

    public float SpinSeconds { get; set; } = 1.4f;

    public float RestSeconds { get; set; } = 0.9f;

    public void AddTile(Node tile) => tiles.Add(tile);

    protected override void Start()
    {
        Place();
        StartRoutine(Spin());
    }

    private IEnumerator Spin()
    {
        while (true)
        {
            var until = World.Time + SpinSeconds;
            while (World.Time < until)
            {
                offset += SpinSpeed * World.DeltaTime;
                Place();
                yield return null;
            }

            // Land two symbols on from the next whole one, overshooting a touch.
            var target = (MathF.Ceiling(offset / Pitch) + 2) * Pitch;
            var landing = World.Tweens.Value(offset, target, 0.7f, v =>
            {
                offset = v;
                Place();
            }, Node);
            landing.SetEase(Ease.OutBack);
            yield return Wait.Until(() => !landing.IsActive);
            offset %= Pitch * Math.Max(tiles.Count, 1);
            Place();
            yield return Wait.Seconds(RestSeconds);
        }
    }

    private void Place()
    {
        var loop = Pitch * tiles.Count;
        if (loop <= 0)
        {
            return;
        }

        for (var i = 0; i < tiles.Count; i++)
        {
            // Tiles run downward as the reel turns, wrapping round the loop.
            var y = ((i * Pitch) - offset) % loop;
            if (y < 0)
            {
                y += loop;
            }

            tiles[i].AnchoredPosition = new System.Numerics.Vector2(0, y - (loop / 2));
        }
    }
}
