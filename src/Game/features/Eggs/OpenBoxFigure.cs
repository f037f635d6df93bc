using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Skeleton;

namespace Brindlewick.Features.Eggs;

/// <summary>
/// The won box's picture follows its skeletal animation: shut while nothing or the first part of
/// the opening plays, open (with its light behind) from the end of the opening and while the open
/// box loops.
/// </summary>
public sealed class OpenBoxFigure : Behaviour
{
    public SkeletonAnimator? figure;
    public Image? picture;
    public Node? light;
    public string shut = "";
    public string open = "";

    /// <summary>The share of the opening animation after which the lid is off.</summary>
    public float opensAt = 0.85f;

    public bool IsOpen { get; private set; }

    protected override void Update()
    {
        if (figure == null)
        {
            return;
        }

        var playing = figure.CurrentAnimation(0);
        var isOpen = playing == BoxRightPl.OpenLoopAnimation
            || (playing == BoxRightPl.OpenAnimation && figure.Progress(0) >= opensAt);
        if (isOpen == IsOpen && picture != null && picture.Sprite == (isOpen ? open : shut))
        {
            return;
        }

        IsOpen = isOpen;
        if (picture != null)
        {
            picture.Sprite = isOpen ? open : shut;
        }

        light?.SetActive(isOpen);
    }
}
