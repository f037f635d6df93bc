using System.Collections;
using System.Numerics;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>
/// The congratulation panel: a title that widens in, the coins on their pan, a counting amount, a
/// claim for a video, and a decline that shows up a moment after the claim. No game event opens it
/// yet; it works whenever the book shows it.
/// </summary>
public sealed class CongratulationPanelMaster : PanelMaster
{
    public Node? tittle;
    public Node? light_circle;
    public Node? spinCoinAst;
    public Node? spinCoinBus;
    public Node? spinCoin;
    public Node? pan;
    public Label? number;
    public Node? claim;
    public Node? no;
    public float reward;

    public override void PanelShowEnable()
    {
        StopAllRoutines();
        canPanelButton = false;
        reward = DataMaster.RequireInstance().reward_congratulation;
        spinCoin = ForPresentation(spinCoinAst, spinCoinBus);
        Collapse(tittle, light_circle, spinCoin, pan, number?.Node, claim, no);
        if (tittle != null)
        {
            tittle.Scale = new Vector3(0, 1, 1);
        }

        if (number != null)
        {
            MasterConstructTool.ShowAuto(number, 0);
        }

        RunRoutine(ShowEnable());
    }

    private IEnumerator ShowEnable()
    {
        Pop(tittle, 1.5f, 0.2f);
        Pop(light_circle, 1.5f, 0.4f);
        yield return Wait.Seconds(0.2f);
        Pop(spinCoin, 1.5f, 0.4f);
        Pop(pan, 1.5f, 0.4f);
        yield return Wait.Seconds(0.4f);
        if (number != null)
        {
            number.Node.Scale = Vector3.One;
        }

        CountUp(number, reward, 0.4f);
        yield return Wait.Seconds(0.2f);
        Pop(claim, 1.5f, 0.2f);
        yield return Wait.Seconds(0.2f);
        canPanelButton = true;
        yield return Wait.Seconds(0.2f);
        if (no != null)
        {
            no.Scale = Vector3.One;
        }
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
}
