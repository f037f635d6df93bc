using System.Collections;
using System.Numerics;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Tweens;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Features.Eggs;

/// <summary>
/// The egg box: three eggs, one cracked for free as the box opens, the other two after a rewarded
/// video each; the third egg shuts the box by itself. The amounts are drawn as the box opens and
/// handed out in cracking order, whichever egg is knocked. Its buttons answer at any time, even
/// during the entrance: an egg that is already cracked just ignores the tap.
/// </summary>
public sealed class BoxPanelMaster : PanelMaster
{
    public const float PopSeconds = 0.2f;
    public const float FreeCrackWait = 2f;
    public const float CloseAfterLastEgg = 2f;
    public const float EggY = 40;

    public int knockedCount;
    public Node? tittleAst;
    public Node? tittleBus;
    public Egg[] eggs = [];
    public List<float> eggNumbers = [];
    public float[] posX = [-270, 0, 270];

    /// <summary>The main screen's egg button, which opens this box (where a player, or the bot, taps).</summary>
    public Node? openButton;

    public override void PanelShowEnable()
    {
        StopAllRoutines();
        canPanelButton = false;
        tittleAst?.SetActive(Presentation.IsCoin);
        tittleBus?.SetActive(!Presentation.IsCoin);
        knockedCount = 0;
        eggNumbers = MasterConfigTool.BoxEggTool.GetBoxRewardOrder();
        if (board != null)
        {
            World.Tweens.Kill(board);
            board.Scale = new Vector3(0, 1, 1);
        }

        if (fadeGroup != null)
        {
            World.Tweens.Kill(fadeGroup);
            fadeGroup.Opacity = 0;
        }

        foreach (var egg in eggs)
        {
            World.Tweens.Kill(egg.Node);
            egg.SetAnimationEmpty();
            egg.SetIdle();
            egg.Node.SetActive(false);
            egg.Node.AnchoredPosition = new Vector2(0, EggY);
        }

        RunRoutine(ShowEggs());
    }

    /// <summary>A knock still under way pays as the box shuts, so a cracked egg is never lost.</summary>
    public override void PanelHideClose()
    {
        foreach (var egg in eggs)
        {
            egg.PayNow();
        }

        base.PanelHideClose();
    }

    /// <summary>The video knock of one egg; an egg already cracked ignores the tap altogether.</summary>
    public void MasterButtonAdKnockEgg(int eggIndex)
    {
        if (eggIndex < 0 || eggIndex >= eggs.Length || eggs[eggIndex].isKnocked)
        {
            return;
        }

        Tap();
        var egg = eggs[eggIndex];
        Astral.AstralVideo(BookName, () => KnockAfterVideo(egg));
    }

    /// <summary>The general video button: it knocks the last egg in the row that is still whole.</summary>
    public void MasterButtonAdKnockRandom()
    {
        Tap();
        Astral.AstralVideo(BookName, () =>
        {
            for (var i = eggs.Length - 1; i >= 0; i--)
            {
                if (!eggs[i].isKnocked)
                {
                    KnockAfterVideo(eggs[i]);
                    return;
                }
            }
        });
    }

    public void MasterButtonClose()
    {
        Tap();
        Decline(interstitial: true);
    }

    public void KnockEgg(Egg egg)
    {
        ArgumentNullException.ThrowIfNull(egg);
        if (knockedCount >= eggNumbers.Count)
        {
            return;
        }

        egg.SetNumber(eggNumbers[knockedCount]);
        egg.SetKnocking();
        knockedCount++;
    }

    public IEnumerator KnockLastEgg(Egg egg)
    {
        canPanelButton = false;
        KnockEgg(egg);
        yield return Wait.Seconds(CloseAfterLastEgg);
        CloseSelf();
    }

    // A video may end after the box was shut or the egg knocked another way; then it knocks nothing.
    private void KnockAfterVideo(Egg egg)
    {
        if (!Ui.IsShown(this) || egg.isKnocked)
        {
            return;
        }

        if (knockedCount > 1)
        {
            RunRoutine(KnockLastEgg(egg));
        }
        else
        {
            KnockEgg(egg);
        }
    }

    private IEnumerator ShowEggs()
    {
        board?.PooledScaleTo(Vector3.One, PopSeconds);
        yield return Wait.Seconds(PopSeconds);

        var free = eggs.Length > 0 ? eggs[World.Random.Range(0, eggs.Length)] : null;
        if (free != null)
        {
            free.Node.SetActive(true);
            free.Node.Scale = Vector3.Zero;
            free.Node.PooledScaleTo(1, PopSeconds);
            yield return Wait.Seconds(PopSeconds);
            KnockEgg(free);
            yield return Wait.Seconds(FreeCrackWait);
        }

        for (var i = 0; i < eggs.Length; i++)
        {
            var egg = eggs[i].Node;
            egg.SetActive(true);
            egg.Scale = Vector3.One;
            var x = i < posX.Length ? posX[i] : 0;
            egg.PooledAnchorTo(new Vector2(x, egg.AnchoredPosition.Y), PopSeconds);
        }

        yield return Wait.Seconds(PopSeconds);
        foreach (var egg in eggs)
        {
            if (!egg.isKnocked)
            {
                egg.SetWaitKnock();
            }
        }

        fadeGroup?.PooledFadeTo(1, 0.1f);
        canPanelButton = true;
    }
}
