/*
 * Shows the loss and holds back the only way on. PanelShowEnable hides the button by opacity and
 * starts the routine that steps through ShowStep. The play-again tap pays nothing and leaves
 * through Decline, with an interstitial requested.
 */
using Brindlewick.Engine;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Skeleton;
using Brindlewick.Engine.Tweens;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>The lose panel: a sorry figure, then the play-again button fades in after two seconds.</summary>
public sealed class LosePanelMater : PanelMaster
{
    public SkeletonAnimator? skeleton;

    /// <summary>Group opacity over the play-again button.</summary>
    public Node? playagain;

    public override void PanelShowEnable()
    {
        StopAllRoutines();
        canPanelButton = false;
        Sound(s => s.clip_lose);
        if (playagain != null)
        {
            // A fade left from an earlier showing would raise the opacity again after it is set to
            // 0.
            World.Tweens.Kill(playagain);
            playagain.Opacity = 0;
        }

        skeleton?.SetAnimation(0, BIgWInPanelMaster.StarAnimation, false);
        RunRoutine(Showing());
    }

    protected override object? ShowStep(int step)
    {
        switch (step)
        {
            case 0:
                return Wait.Seconds(2f);
            case 1:
                skeleton?.SetAnimation(0, BIgWInPanelMaster.BreathAnimation, true);
                playagain?.PooledFadeTo(1, 0.2f);
                return Wait.Seconds(0.2f);
            default:
                // Buttons are enabled only after the 0.2 s fade, 2.2 s from the start, because an
                // element at zero opacity is still active.
                canPanelButton = true;
                return StepRun.End;
        }
    }

    public void MaterButtonPlayAgain()
    {
        if (!Tapped())
        {
            return;
        }

        Decline(interstitial: true);
    }
}
