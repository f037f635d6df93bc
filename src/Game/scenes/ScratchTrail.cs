using System.Numerics;
using Brindlewick.Engine;

namespace Brindlewick.Scenes;

/// <summary>
/// The sparkle that follows the finger while a card is scratched: it shows where it was last moved
/// to, turns, and fades out soon after the finger stops.
/// </summary>
public sealed class ScratchTrail : Behaviour
{
    public float fadeSeconds = 0.25f;
    public float turnSpeed = 240;

    private Vector2 last;
    private float still;

    protected override void Start()
    {
        last = Node.Position;
        still = fadeSeconds;
        Node.Opacity = 0;
    }

    protected override void Update()
    {
        var at = Node.Position;
        if (Vector2.DistanceSquared(at, last) > 0.01f)
        {
            last = at;
            still = 0;
        }
        else
        {
            still += World.DeltaTime;
        }

        Node.Opacity = Math.Clamp(1 - still / fadeSeconds, 0, 1);
        Node.Rotation = (Node.Rotation + turnSpeed * World.DeltaTime) % 360;
    }
}
