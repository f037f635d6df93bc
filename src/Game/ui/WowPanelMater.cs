using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>
/// The win panel at the end of a winning card below the big-win limit. Its pieces pop up one after
/// another — title, rays, coins, the counting amount, the claim button — and the claim opens a
/// second after the panel appears.
/// </summary>
public sealed class WowPanelMater : PanelMaster
{
    public Node? tittle;
    public Node? light_circle;
    public Node? coins;
    public Node? spinCoinAst;
    public Node? spinCoinBus;
    public Node? spinCoinsFly;
    public Node? coinsBottom;
    public Label? number;
    public Node? claim;
    public float reward;

    public override void PanelShowEnable()
    {
        StopAllRoutines();
        canPanelButton = false;
        reward = DataMaster.RequireInstance().reward_wow;
        Sound(s => s.clip_win);
        spinCoinsFly = PrepareCelebration(spinCoinAst, spinCoinBus, number, tittle, light_circle, coins, coinsBottom, claim);
        RunRoutine(Showing());
    }

    protected override object? ShowStep(int step)
    {
        if (step == 0)
        {
            return Celebrate(tittle, light_circle, spinCoinsFly, coinsBottom, coins, number, reward, claim);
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

        PayAndClose(reward, claim, interstitial: true);
    }
}
