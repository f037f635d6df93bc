using System.Numerics;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Skeleton;
using Brindlewick.Engine.Tweens;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Features.Eggs;

/// <summary>
/// The box prize: a box won on a card flies out of the box mark that was tapped, lands with a
/// bounce, bursts open and shows its coins, which are taken after a rewarded video or left. The
/// mark was spent when the panel opened, so a box that is left is gone.
/// </summary>
public sealed class BoxRightPl : PanelMaster
{
    public const string OpenAnimation = "1";
    public const string OpenLoopAnimation = "2";
    public const float MaskFirst = 10f / 255f;
    public const float MaskOpen = 200f / 255f;
    public static readonly Vector2 Rest = new(0, 160);

    public Image? mask;
    public Node? tittle;
    public SkeletonAnimator? box;
    public SkeletonAnimator? boxBus;
    public SkeletonAnimator? curSkel;
    public Node? box_rect;
    public Label? number;
    public Node? claim;
    public Node? no;
    public float reward;

    public override void PanelShowEnable()
    {
        StopAllRoutines();
        canPanelButton = false;
        var tuning = DataMaster.RequireConfig().tuning;
        reward = tuning.box_right_reward[0] * MasterConfigTool.NubeFlot(tuning, World.Random);

        box?.Node.SetActive(false);
        boxBus?.Node.SetActive(false);
        curSkel = Presentation.IsCoin ? box : boxBus;
        if (curSkel != null)
        {
            curSkel.Node.SetActive(true);
            curSkel.ClearTrack(0);
        }

        if (mask != null)
        {
            mask.Color = new Color4(0, 0, 0, MaskFirst);
        }

        Collapse(number?.Node, claim, no);
        if (tittle != null)
        {
            World.Tweens.Kill(tittle);
            tittle.Scale = new Vector3(0, 1, 1);
        }

        if (number != null)
        {
            World.Tweens.Kill(number.Node);
            MasterConstructTool.ShowAuto(number, 0);
        }

        if (box_rect != null)
        {
            World.Tweens.Kill(box_rect);
            box_rect.Scale = new Vector3(0.5f);
            if (DataMaster.RequireInstance().box_right_start_pos is { IsDestroyed: false } from)
            {
                box_rect.Position = from.Position;
            }
            else
            {
                box_rect.AnchoredPosition = Rest;
            }
        }

        RunRoutine(Showing());
    }

    public void MaterButtonClaim()
    {
        if (!Tapped())
        {
            return;
        }

        PayAfterVideo(reward, claim);
    }

    public void MaterButtonNo()
    {
        if (!Tapped())
        {
            return;
        }

        Decline(interstitial: true);
    }

    // The entrance's box flight (its first three steps) runs only when the panel has the box's frame.
    protected override object? ShowStep(int step)
    {
        var rect = box_rect;
        if (step < 3 && rect == null)
        {
            return StepRun.Continue;
        }

        switch (step)
        {
            case 0:
                rect!.PooledScaleTo(BoardScale, 0.2f);
                rect!.PooledAnchorTo(Rest, 0.4f);
                return Wait.Seconds(0.4f);
            case 1:
                rect!.PooledAnchorTo(Rest + new Vector2(0, 100), 0.2f);
                return Wait.Seconds(0.2f);
            case 2:
                rect!.PooledAnchorTo(Rest, 0.1f);
                return Wait.Seconds(0.1f);
            case 3:
                if (rect != null)
                {
                    // The landing spot sits left of centre; the figure inside the box is drawn right of
                    // its middle by as much, so the box stays where it landed.
                    World.Tweens.Kill(rect);
                    rect.Scale = new Vector3(BoardScale);
                    rect.AnchoredPosition = new Vector2(-50, Rest.Y);
                }

                curSkel?.SetAnimation(0, OpenAnimation, loop: false);
                if (mask != null)
                {
                    mask.Color = new Color4(0, 0, 0, MaskOpen);
                }

                if (tittle != null)
                {
                    tittle.PooledScaleTo(BoardScale, 0.2f);
                }

                Sound(s => s.clip_win);
                return Wait.Seconds(2f);
            case 4:
                if (number != null)
                {
                    number.Node.Scale = Vector3.One;
                    CountUp(number, reward, 0.2f);
                }

                curSkel?.SetAnimation(0, OpenLoopAnimation, loop: true);
                Pop(claim, BoardScale, 0.2f);
                canPanelButton = true;
                return Wait.Seconds(0.2f);
            default:
                if (no != null)
                {
                    no.Scale = Vector3.One;
                }

                return StepRun.End;
        }
    }
}
