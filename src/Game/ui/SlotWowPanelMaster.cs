using System.Numerics;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>
/// The slot win panel after a jackpot spin that missed the jackpot: the win panel's entrance, a
/// claim that pays only after a completed video, and a decline that appears with the claim. It
/// stands in the priority lane, so it closes through the priority close.
/// </summary>
public sealed class SlotWowPanelMaster : PanelMaster
{
    public Node? tittle;
    public Node? light_circle;
    public Node? coins;
    public Node? spinCoiAs;
    public Node? soinCoiBu;
    public Node? spincoinsFly;
    public Node? coinsBottom;
    public Label? number;
    public Node? claim;
    public Node? no;
    public float reward;

    public override void PanelShowEnable()
    {
        StopAllRoutines();
        canPanelButton = false;
        reward = DataMaster.RequireInstance().reward_slotwow;
        no?.SetActive(false);
        spincoinsFly = PrepareCelebration(spinCoiAs, soinCoiBu, number, tittle, light_circle, coins, coinsBottom, claim);
        RunRoutine(Showing());
    }

    protected override object? ShowStep(int step)
    {
        if (step == 0)
        {
            return Celebrate(tittle, light_circle, spincoinsFly, coinsBottom, coins, number, reward, claim);
        }

        no?.SetActive(true);
        canPanelButton = true;
        return StepRun.End;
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

    /// <summary>It stands in the priority lane.</summary>
    protected override void CloseSelf() => Ui.LockPriorityPnlBook(BookName);
}
