using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Features.Wheel;

/// <summary>
/// The wheel's prize, laid over the wheel the moment it stops: the pieces pop in one after another,
/// the prize counts up, and the claim flies the coins to the counter and closes, leaving the wheel
/// showing underneath for another spin.
/// </summary>
public sealed class WheelRewardMasterPl : PanelMaster
{
    public Node? tittle;
    public Node? light_circle;
    public Node? coins;
    public Node? coinsBottom;
    public Node? spinCoinAs;
    public Node? soinCoinBu;
    public Node? spincoinsFly;
    public Label? number;
    public Node? claim;
    public float reward;

    public override void PanelShowEnable()
    {
        StopAllRoutines();
        canPanelButton = false;
        reward = DataMaster.RequireInstance().reward_wheel;
        Sound(s => s.clip_win);
        spincoinsFly = PrepareCelebration(spinCoinAs, soinCoinBu, number, tittle, light_circle, coins, coinsBottom, claim);
        RunRoutine(Showing());
    }

    protected override object? ShowStep(int step)
    {
        if (step == 0)
        {
            return Celebrate(tittle, light_circle, spincoinsFly, coinsBottom, coins, number, reward, claim);
        }

        canPanelButton = true;
        return StepRun.End;
    }

    public void MaterButtonClaim()
    {
        if (!Tapped())
        {
            return;
        }

        PayAndClose(reward, claim, interstitial: false);
    }

    /// <summary>It lies over the wheel, so it leaves without moving the queue on.</summary>
    protected override void CloseSelf() => Ui.LockPnlBookImmediatly(BookName);
}
