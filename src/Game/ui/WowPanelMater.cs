using System.Collections;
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
        spinCoinsFly = ForPresentation(spinCoinAst, spinCoinBus);
        Collapse(tittle, light_circle, coins, spinCoinsFly, coinsBottom, number?.Node, claim);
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
        Pop(spinCoinsFly, 1.5f, 0.4f);
        Pop(coinsBottom, 1f, 0.4f);
        yield return Wait.Seconds(0.2f);
        Pop(coins, 1.5f, 0.4f);
        yield return Wait.Seconds(0.4f);
        if (number != null)
        {
            number.Node.Scale = System.Numerics.Vector3.One;
        }

        CountUp(number, reward, 0.4f);
        yield return Wait.Seconds(0.2f);
        Pop(claim, 1.5f, 0.2f);
        yield return Wait.Seconds(0.2f);
        canPanelButton = true;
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
