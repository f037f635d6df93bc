using System.Numerics;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Engine.Tweens;

/// <summary>
/// The node tweens of <see cref="NodeTweens"/>, taken from the world's pool and handed out as
/// handles: for what the game starts again and again (flights, bursts), so that steady play
/// makes no tween objects.
/// </summary>
public static class PooledTweens
{
    /// <summary>A completion call that destroys the node it is given: one delegate for every flight's end.</summary>
    public static Action<object> DestroyNode { get; } = static node => ((Node)node).Destroy();

    public static TweenHandle PooledScaleTo(this Node node, Vector3 end, float duration) =>
        node.World.Tweens.PooledChannel(node, null, NodeChannel.Scale, end, duration, TweenRunner.Vector3Lerp);

    public static TweenHandle PooledScaleTo(this Node node, float end, float duration) =>
        node.PooledScaleTo(new Vector3(end, end, end), duration);

    public static TweenHandle PooledMoveTo(this Node node, Vector2 worldEnd, float duration) =>
        node.World.Tweens.PooledChannel(node, null, NodeChannel.Position, worldEnd, duration, TweenRunner.Vector2Lerp);

    public static TweenHandle PooledAnchorTo(this Node node, Vector2 end, float duration) =>
        node.World.Tweens.PooledChannel(node, null, NodeChannel.AnchoredPosition, end, duration, TweenRunner.Vector2Lerp);

    public static TweenHandle PooledAnchorYTo(this Node node, float y, float duration) =>
        node.World.Tweens.PooledChannel(node, null, NodeChannel.AnchoredY, y, duration, TweenRunner.FloatLerp);

    public static TweenHandle PooledFadeTo(this Node node, float opacity, float duration) =>
        node.World.Tweens.PooledChannel(node, null, NodeChannel.Opacity, opacity, duration, TweenRunner.FloatLerp);

    public static TweenHandle PooledRotateTo(this Node node, float degrees, float duration) =>
        node.World.Tweens.PooledChannel(node, null, NodeChannel.Rotation, degrees, duration, TweenRunner.FloatLerp);

    public static TweenHandle PooledColorTo(this Graphic graphic, Color4 end, float duration) =>
        graphic.World.Tweens.PooledChannel(graphic.Node, graphic, NodeChannel.GraphicColor, end, duration, TweenRunner.ColorLerp);
}
