using System.Numerics;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Scratch;
using Brindlewick.Engine.Skeleton;

namespace Brindlewick.Engine;

/// <summary>
/// The state of a freshly built piece of scene — every node's place, size, turn, tint, opacity
/// and activity, and what its pictures, texts, buttons, covers and figures show — taken once, so
/// the piece can be used again instead of being built again: <see cref="Restore"/> puts all of
/// it back, ends the tweens aimed at its nodes, and removes nodes added to it since. Components
/// the engine does not know (the game's own) are the builder's to set again.
/// </summary>
public sealed class NodeSnapshot
{
    private readonly Node root;
    private readonly NodeState[] nodes;
    private readonly ComponentState[] components;
    private readonly HashSet<Node> members = new(ReferenceEqualityComparer.Instance);

    private NodeSnapshot(Node root, List<NodeState> nodes, List<ComponentState> components)
    {
        this.root = root;
        this.nodes = [.. nodes];
        this.components = [.. components];
        foreach (var state in this.nodes)
        {
            members.Add(state.Node);
        }
    }

    public Node Root => root;

    public static NodeSnapshot Take(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var nodes = new List<NodeState>();
        var components = new List<ComponentState>();
        Visit(root, nodes, components);
        return new NodeSnapshot(root, nodes, components);
    }

    /// <summary>Ends every tween aimed at the piece's nodes, silently, as destroying them would.</summary>
    public void EndTweens()
    {
        var tweens = root.World.Tweens;
        foreach (var state in nodes)
        {
            tweens.Kill(state.Node);
        }
    }

    /// <summary>
    /// Puts the piece back as it was taken. Call it while the piece is inactive (off the scene),
    /// so nothing in it runs while it changes.
    /// </summary>
    public void Restore()
    {
        EndTweens();
        foreach (var state in nodes)
        {
            var node = state.Node;
            var children = node.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                if (!members.Contains(children[i]))
                {
                    children[i].Destroy();
                }
            }

            state.Apply();
        }

        foreach (var state in components)
        {
            state.Apply();
        }
    }

    private static void Visit(Node node, List<NodeState> nodes, List<ComponentState> components)
    {
        // By index: the read-only lists would box an enumerator per node.
        nodes.Add(new NodeState(node));
        var own = node.Components;
        for (var i = 0; i < own.Count; i++)
        {
            components.Add(new ComponentState(own[i]));
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], nodes, components);
        }
    }

    private readonly struct NodeState(Node node)
    {
        private readonly bool active = node.ActiveSelf;
        private readonly Vector2 anchorMin = node.AnchorMin;
        private readonly Vector2 anchorMax = node.AnchorMax;
        private readonly Vector2 pivot = node.Pivot;
        private readonly Vector2 anchored = node.AnchoredPosition;
        private readonly Vector2 size = node.SizeDelta;
        private readonly Vector3 scale = node.Scale;
        private readonly float rotation = node.Rotation;
        private readonly float rotationY = node.RotationY;
        private readonly Color4 tint = node.Tint;
        private readonly float opacity = node.Opacity;
        private readonly bool clip = node.ClipChildren;
        private readonly Vector2 visualOffset = node.VisualOffset;
        private readonly Vector2 visualScale = node.VisualScale;
        private readonly float visualRotation = node.VisualRotation;
        private readonly float glow = node.Glow;

        public Node Node { get; } = node;

        public void Apply()
        {
            Node.SetActive(active);
            Node.AnchorMin = anchorMin;
            Node.AnchorMax = anchorMax;
            Node.Pivot = pivot;
            Node.AnchoredPosition = anchored;
            Node.SizeDelta = size;
            Node.Scale = scale;
            Node.Rotation = rotation;
            Node.RotationY = rotationY;
            Node.Tint = tint;
            Node.Opacity = opacity;
            Node.ClipChildren = clip;
            Node.VisualOffset = visualOffset;
            Node.VisualScale = visualScale;
            Node.VisualRotation = visualRotation;
            Node.Glow = glow;
        }
    }

    /// <summary>What one known component shows; the fields a kind does not have stay unused.</summary>
    private readonly struct ComponentState
    {
        private readonly Component component;
        private readonly Color4 color;
        private readonly Color4? gradient;
        private readonly Color4? outline;
        private readonly string? text;
        private readonly float a;
        private readonly float b;
        private readonly int count;
        private readonly int kind;
        private readonly bool flag;
        private readonly bool raycast;
        private readonly Vector2 offset;
        private readonly TextAlign align;
        private readonly ImageMode mode;
        private readonly byte options;
        private readonly bool awoken;
        private readonly bool started;

        public ComponentState(Component component)
        {
            this.component = component;
            switch (component)
            {
                case Image image:
                    (text, color, mode, a, gradient, b, raycast) = (image.Sprite, image.Color, image.Mode, image.FillAmount, image.GradientBottom, image.CornerRadius, image.RaycastTarget);
                    break;
                case Label label:
                    (text, color, a, align, count, outline, b, offset, gradient, raycast) =
                        (label.Text, label.Color, label.FontSize, label.Align, label.VisibleCharacters, label.Outline, label.OutlineWidth, label.ShadowOffset, label.GradientBottom, label.RaycastTarget);
                    options = (byte)((label.RichText ? 1 : 0) | (label.Bold ? 2 : 0) | (label.ShrinkToFit ? 4 : 0) | (label.WordWrap ? 8 : 0));
                    break;
                case Button button:
                    flag = button.Interactable;
                    break;
                case ScratchMask mask:
                    (flag, text, color, a, b, raycast) = (mask.InputEnabled, mask.CoverSprite, mask.CoverColor, mask.BrushRadius, mask.CellSize, mask.RaycastTarget);
                    break;
                case Slider slider:
                    (a, b, offset) = (slider.MinValue, slider.MaxValue, new Vector2(slider.Value, 0));
                    break;
            }

            kind = component is Behaviour behaviour && behaviour.Enabled ? 1 : 0;
            if (component is Behaviour lived)
            {
                (awoken, started) = (lived.Awoken, lived.Started);
            }
        }

        public void Apply()
        {
            switch (component)
            {
                case Image image:
                    (image.Sprite, image.Color, image.Mode, image.FillAmount, image.GradientBottom, image.CornerRadius, image.RaycastTarget) = (text, color, mode, a, gradient, b, raycast);
                    break;
                case Label label:
                    (label.Text, label.Color, label.FontSize, label.Align, label.VisibleCharacters, label.Outline, label.OutlineWidth, label.ShadowOffset, label.GradientBottom, label.RaycastTarget) =
                        (text!, color, a, align, count, outline, b, offset, gradient, raycast);
                    (label.RichText, label.Bold, label.ShrinkToFit, label.WordWrap) = ((options & 1) != 0, (options & 2) != 0, (options & 4) != 0, (options & 8) != 0);
                    break;
                case Button button:
                    button.Interactable = flag;
                    break;
                case ScratchMask mask:
                    mask.RewindTo(awoken, started);
                    mask.ResetCover();
                    (mask.InputEnabled, mask.CoverSprite, mask.CoverColor, mask.BrushRadius, mask.CellSize, mask.RaycastTarget) = (flag, text, color, a, b, raycast);
                    break;
                case Slider slider:
                    (slider.MinValue, slider.MaxValue, slider.Value) = (a, b, offset.X);
                    break;
                case SkeletonAnimator figure:
                    // A figure built hidden had not started: shown again, it starts a frame
                    // late, as a new one does, and its animation keeps the same frames.
                    figure.RewindTo(awoken, started);
                    figure.ClearTracks();
                    break;
            }

            if (component is Behaviour behaviour)
            {
                behaviour.Enabled = kind == 1;
            }
        }
    }
}
