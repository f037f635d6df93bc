using System.Numerics;
using Brindlewick.Engine;

namespace Brindlewick.Scenes;

/// <summary>Floats its node gently up and down, so a coin in the air looks in the air.</summary>
public sealed class Bob : Behaviour
{
    public float height = 12;
    public float period = 1.6f;
    public float phase;

    protected override void Update()
    {
        var t = (float)World.Time / period + phase;
        Node.VisualOffset = new Vector2(0, MathF.Sin(t * MathF.Tau) * height);
    }

    protected override void OnDisable() => Node.VisualOffset = Vector2.Zero;
}
