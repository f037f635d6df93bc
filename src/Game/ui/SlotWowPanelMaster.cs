using System.Collections;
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
        spincoinsFly = ForPresentation(spinCoiAs, soinCoiBu);
        no?.SetActive(false);
        Collapse(tittle, light_circle, coins, spincoinsFly, coinsBottom, number?.Node, claim);
        if (number != null)
        {
            number.Text = MasterConstructTool.StringAuto(0);
        }

        StartRoutine(ShowEnable());
    }

    private IEnumerator ShowEnable()
    {
        Pop(tittle, 1.5f, 0.2f);
        Pop(light_circle, 1.5f, 0.4f);
        Pop(spincoinsFly, 1.5f, 0.4f);
        Pop(coinsBottom, 1f, 0.4f);
        yield return Wait.Seconds(0.2f);
        Pop(coins, 1.5f, 0.4f);
        yield return Wait.Seconds(0.4f);
        if (number != null)
        {
            number.Node.Scale = Vector3.One;
        }

        CountUp(number, reward, 0.4f);
        yield return Wait.Seconds(0.2f);
        Pop(claim, 1.5f, 0.2f);
        yield return Wait.Seconds(0.2f);
        no?.SetActive(true);
        canPanelButton = true;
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
