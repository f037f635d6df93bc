/*
 * Stages the big-win reward in two phases. PanelShowEnable puts the elements back to their
 * starting state, stores the win in reward and starts the routine, whose numbered stages are in
 * ShowStep. Both claim methods pay from that stored reward, so the payout matches the labels
 * written at the start. canPanelButton stays false until the claim button begins to grow.
 */
using System.Numerics;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Skeleton;
using Brindlewick.Engine.Tweens;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>
/// The big-win panel: a figure bursts in, the top counter runs to twice the win, and the player may
/// take the doubled amount for a video or the plain amount; the doubling offer shows 0.4 s before
/// the plain one.
/// </summary>
public sealed class BIgWInPanelMaster : PanelMaster
{
    public const string StarAnimation = "star";
    public const string BreathAnimation = "breath";

    public SkeletonAnimator? skeleton;
    public SkeletonAnimator? skeletonBus;
    public Node? claim;
    public Label? topCoinNumber;
    public Label? claimCoinNumber;
    public Label? noCoinNumber;
    public float reward;
    public SkeletonAnimator? curSk;

    public override void PanelShowEnable()
    {
        // A routine left from an earlier showing must end first, or its later steps would set
        // canPanelButton and change the animation during the new entrance.
        StopAllRoutines();
        canPanelButton = false;
        Sound(s => s.clip_bigwin);
        // For a win of 50, the claim label and the top counter's target are 100, and the plain
        // label reads 50.
        reward = DataMaster.RequireInstance().reward_bigwin;
        Collapse(claim);
        if (claimCoinNumber != null)
        {
            MasterConstructTool.ShowAuto(claimCoinNumber, 2 * reward);
        }

        if (noCoinNumber != null)
        {
            MasterConstructTool.ShowAuto(noCoinNumber, reward);
            Collapse(noCoinNumber.Node);
        }

        if (topCoinNumber != null)
        {
            World.Tweens.Kill(topCoinNumber.Node);
            topCoinNumber.Text = "";
        }

        // Both figures are switched off before one is chosen, so a figure left from an earlier
        // showing cannot stay beside the current one.
        skeleton?.Node.SetActive(false);
        skeletonBus?.Node.SetActive(false);
        curSk = Presentation.IsCoin ? skeleton : skeletonBus;
        curSk?.Node.SetActive(true);
        curSk?.SetAnimation(0, StarAnimation, false);
        RunRoutine(Showing());
    }

    /// <summary>
    /// Each step returns the wait before the next: the count starts at 1 s, the claim at 1.2 s and
    /// the plain offer at 1.6 s.
    /// </summary>
    protected override object? ShowStep(int step)
    {
        switch (step)
        {
            case 0:
                return Wait.Seconds(1f);
            case 1:
                curSk?.SetAnimation(0, BreathAnimation, true);
                CountUp(topCoinNumber, 2 * reward, 0.4f);
                return Wait.Seconds(0.2f);
            case 2:
                canPanelButton = true;
                claim?.PooledScaleTo(1.5f, 0.2f);
                return Wait.Seconds(0.4f);
            default:
                noCoinNumber?.Node.PooledScaleTo(1f, 0.2f);
                return StepRun.End;
        }
    }

    /// <summary>Twice the win, after a completed video.</summary>
    public void MasterButtonAdClaim()
    {
        if (!Tapped())
        {
            return;
        }

        PayAfterVideo(2 * reward, claim);
    }

    /// <summary>The plain win.</summary>
    public void MasterButtonNormalClaim()
    {
        if (!Tapped())
        {
            return;
        }

        PayAndClose(reward, claim, interstitial: true);
    }
}
