/*
 * Runs the level-up reward as one coroutine. PanelShowEnable clears the elements, stores the
 * amount and the current level, then starts ShowEnable, which reveals them in timed stages. The
 * level is read once at opening, so the number shown is the one held then. Claiming pays the
 * stored reward, while declining only closes, and neither asks for an interstitial.
 */
using System.Collections;
using System.Numerics;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Ui;

/// <summary>
/// The level-up panel of the coin presentation: it types "Level up to" and the new level, counts up
/// its fixed 50 coins, and pays them on claim; the decline closes it without paying.
/// </summary>
public sealed class LevelUpWowPanelMaster : PanelMaster
{
    public const float LevelUpCoins = 50;
    public const string LevelUpText = "Level up to";

    public Node? tittle;
    public Node? light_circle;
    public Node? coins;
    public Node? coinsFly;
    public Node? coinsBottom;
    public Label? number;
    public Label? levelInfo;
    public Label? levelTxt;
    public Node? claim;
    public float reward;
    public int lv;

    public override void PanelShowEnable()
    {
        StopAllRoutines();
        canPanelButton = false;
        reward = LevelUpCoins;
        lv = DataMaster.RequireInstance().totalData.normalData.lv;
        Collapse(tittle, light_circle, coins, coinsFly, coinsBottom, number?.Node, claim);
        if (number != null)
        {
            MasterConstructTool.ShowAuto(number, 0);
        }

        if (levelInfo != null)
        {
            // Typing still running from an earlier showing is stopped before the text is cleared,
            // otherwise it could write over the blank label.
            World.Tweens.Kill(levelInfo.Node);
            levelInfo.Text = "";
        }

        if (levelTxt != null)
        {
            levelTxt.Text = "";
        }

        RunRoutine(ShowEnable());
    }

    /// <summary>
    /// The waits add up to 1.2 s (0.2 + 0.4 + 0.4 + 0.2) before the claim appears and buttons are
    /// enabled.
    /// </summary>
    private IEnumerator ShowEnable()
    {
        Pop(tittle, 1.5f, 0.2f);
        Pop(light_circle, 1.5f, 0.4f);
        Pop(coinsFly, 1.5f, 0.4f);
        Pop(coinsBottom, 1f, 0.4f);
        yield return Wait.Seconds(0.2f);
        Pop(coins, 1.5f, 0.4f);
        yield return Wait.Seconds(0.4f);
        if (number != null)
        {
            // The label was collapsed at opening, so its scale is restored here; without this the
            // count would run unseen.
            number.Node.Scale = Vector3.One;
        }

        CountUp(number, reward, 0.4f);
        levelInfo?.TypeText(LevelUpText, 0.4f);
        // This wait equals the typing time, so the level number appears only once the phrase
        // before it is complete.
        yield return Wait.Seconds(0.4f);
        if (levelTxt != null)
        {
            MasterConstructTool.ShowWhole(levelTxt, lv);
        }

        yield return Wait.Seconds(0.2f);
        Pop(claim, 1.5f, 0.2f);
        canPanelButton = true;
    }

    public void MaterButtonClaim()
    {
        if (!Tapped())
        {
            return;
        }

        PayAndClose(reward, claim, interstitial: false);
    }

    public void MaterButtonNo()
    {
        if (!Tapped())
        {
            return;
        }

        Decline(interstitial: false);
    }
}
