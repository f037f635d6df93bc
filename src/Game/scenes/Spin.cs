using Brindlewick.Engine;

namespace Brindlewick.Scenes;

/// <summary>Turns its node steadily (light rays behind a prize, the loading ring).</summary>
public sealed class Spin : Behaviour
{
    /// <summary>Degrees a second, counter-clockwise; negative turns the other way.</summary>
    public float speed = 20;

    protected override void Update() => Node.Rotation = (Node.Rotation + speed * World.DeltaTime) % 360;
}
