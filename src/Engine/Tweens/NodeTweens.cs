/*
 * Starts tweens through the Tweens runner of the target's world and returns each one, so the
 * caller can configure it further. The plain property tweens name a NodeChannel and an end value.
 * PathTo and TypeText instead pass the runner two delegates: a getter that prepares the target and
 * returns the start value 0, and a setter that applies each new value. PathTo's setter does
 * nothing until its getter has run.
 */
using System.Numerics;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Engine.Tweens;

/// <summary>The tweens the game starts on nodes, texts and pictures.</summary>
public static class NodeTweens
{
    public static PropertyTween<Vector3> ScaleTo(this Node node, Vector3 end, float duration) =>
        node.World.Tweens.Channel(node, null, NodeChannel.Scale, end, duration, TweenRunner.Lerp);

    public static PropertyTween<Vector3> ScaleTo(this Node node, float end, float duration) =>
        node.ScaleTo(new Vector3(end, end, end), duration);

    /// <summary>Moves the node's pivot to a canvas position.</summary>
    public static PropertyTween<Vector2> MoveTo(this Node node, Vector2 worldEnd, float duration) =>
        node.World.Tweens.Channel(node, null, NodeChannel.Position, worldEnd, duration, TweenRunner.Lerp);

    public static PropertyTween<Vector2> AnchorTo(this Node node, Vector2 end, float duration) =>
        node.World.Tweens.Channel(node, null, NodeChannel.AnchoredPosition, end, duration, TweenRunner.Lerp);

    /// <summary>Moves the anchored position's height only; the other coordinate stays wherever it is.</summary>
    public static PropertyTween<float> AnchorYTo(this Node node, float y, float duration) =>
        node.World.Tweens.Channel(node, null, NodeChannel.AnchoredY, y, duration, TweenRunner.Lerp);

    public static PropertyTween<float> RotateTo(this Node node, float degrees, float duration) =>
        node.World.Tweens.Channel(node, null, NodeChannel.Rotation, degrees, duration, TweenRunner.Lerp);

    public static PropertyTween<float> RotateYTo(this Node node, float degrees, float duration) =>
        node.World.Tweens.Channel(node, null, NodeChannel.RotationY, degrees, duration, TweenRunner.Lerp);

    public static PropertyTween<float> FadeTo(this Node node, float opacity, float duration) =>
        node.World.Tweens.Channel(node, null, NodeChannel.Opacity, opacity, duration, TweenRunner.Lerp);

    public static PropertyTween<Color4> TintTo(this Node node, Color4 end, float duration) =>
        node.World.Tweens.Channel(node, null, NodeChannel.Tint, end, duration, TweenRunner.Lerp);

    /// <summary>
    /// Passes the graphic along with its node, since this channel's colour belongs to the graphic.
    /// </summary>
    public static PropertyTween<Color4> ColorTo(this Graphic graphic, Color4 end, float duration) =>
        graphic.World.Tweens.Channel(graphic.Node, graphic, NodeChannel.GraphicColor, end, duration, TweenRunner.Lerp);

    /// <summary>Moves the pivot along canvas points, at an even speed over the whole path.</summary>
    public static PropertyTween<float> PathTo(this Node node, IReadOnlyList<Vector2> worldPoints, float duration)
    {
        // Checked at the call, so the caller gets the exception before a tween exists.
        if (worldPoints.Count == 0)
        {
            throw new ArgumentException("A path needs at least one point.", nameof(worldPoints));
        }

        // Captured by both lambdas below and null until the getter fills them; each PathTo call
        // has its own pair.
        Vector2[]? points = null;
        float[]? lengths = null;
        var tween = node.World.Tweens.To(
            () =>
            {
                // The path starts where the node is when the tween starts.
                points = [node.Position, .. worldPoints];
                // Running distance from the start to each point: (0,0), (3,4), (3,10) give 0, 5,
                // 11.
                lengths = new float[points.Length];
                for (var i = 1; i < points.Length; i++)
                {
                    lengths[i] = lengths[i - 1] + Vector2.Distance(points[i - 1], points[i]);
                }

                return 0f;
            },
            t =>
            {
                if (points != null && lengths != null)
                {
                    node.Position = PointAt(points, lengths, t);
                }
            },
            1f,
            duration,
            TweenRunner.Lerp,
            node);
        return tween;
    }

    /// <summary>
    /// Finds the segment that holds the fraction t of the whole length, then interpolates inside
    /// it. With lengths 0, 5, 11 and t = 0.5, d is 5.5, so the second segment is used with f = 0.5
    /// / 6, about 0.083.
    /// </summary>
    private static Vector2 PointAt(Vector2[] points, float[] lengths, float t)
    {
        var total = lengths[^1];
        if (total <= 0)
        {
            return points[^1];
        }

        // A t outside 0..1, which a back curve can produce, holds at the nearer end of the path.
        var d = Math.Clamp(t, 0, 1) * total;
        for (var i = 1; i < points.Length; i++)
        {
            // The last segment is taken whatever d is, so rounding cannot leave d without one.
            if (d <= lengths[i] || i == points.Length - 1)
            {
                var span = lengths[i] - lengths[i - 1];
                // Two equal points in a row make a zero-length segment; f = 1 avoids dividing by
                // zero.
                var f = span > 0 ? (d - lengths[i - 1]) / span : 1;
                return Vector2.Lerp(points[i - 1], points[i], f);
            }
        }

        return points[^1];
    }

    /// <summary>Types <paramref name="text"/> into the label one visible character at a time; markup tags appear whole.</summary>
    public static PropertyTween<float> TypeText(this Label label, string text, float duration)
    {
        // Serves as the tween's end value. The setter floors the running value, so with 5 visible
        // characters 2.9 shows 2, and reaching 5 writes -1 in place of a count.
        var visible = RichText.VisibleLength(text);
        var tween = label.World.Tweens.To(
            () =>
            {
                // Set in the getter, so the label keeps its old text until the tween reads its
                // start value.
                label.Text = text;
                label.VisibleCharacters = 0;
                return 0f;
            },
            v => label.VisibleCharacters = v >= visible ? -1 : (int)MathF.Floor(v),
            visible,
            duration,
            TweenRunner.Lerp,
            label.Node);
        // Keeps the typing rate even; the default OutQuad would show three quarters of the text by
        // half time.
        tween.SetEase(Ease.Linear);
        return tween;
    }
}
