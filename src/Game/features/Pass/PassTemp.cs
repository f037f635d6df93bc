using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Features.Pass;

/// <summary>
/// One level row of the pass: the level on the road and its two rewards, free (a tap) and gold (a
/// rewarded video). Each side shows exactly one of its claim button, its claimed mark or its lock.
/// </summary>
public sealed class PassTemp : Behaviour
{
    public int index;
    public PassTempData passData;

    public Node? free_claim;
    public Node? free_cliamed;
    public Node? free_lock;
    public Label? free_claim_num;
    public Label? free_cliamed_num;
    public Label? free_lock_num;

    public Node? gold_claim;
    public Node? gold_cliamed;
    public Node? gold_lock;
    public Label? gold_claim_num;
    public Label? gold_cliamed_num;
    public Label? gold_lock_num;

    public Label? lvTxt;

    private static PerimeterDataES Perimeter => DataMaster.RequireInstance().totalData.perimeterData;

    /// <summary>Fills the row from its data and shows each side as the record has it.</summary>
    public void SetPassOrin(int i, PassTempData data)
    {
        index = i;
        passData = data;
        SetText(lvTxt, data.lv);
        SetText(free_claim_num, data.reward_free);
        SetText(free_cliamed_num, data.reward_free);
        SetText(free_lock_num, data.reward_free);
        SetText(gold_claim_num, data.reward_gold);
        SetText(gold_cliamed_num, data.reward_gold);
        SetText(gold_lock_num, data.reward_gold);

        var perimeter = Perimeter;
        if (i < perimeter.pass_lv)
        {
            if (Claimed(perimeter.pass_free_claimed, i))
            {
                SetFreeClaimed();
            }
            else
            {
                SetFreeClaim();
            }

            if (Claimed(perimeter.pass_gold_claimed, i))
            {
                SetGoldClaimed();
            }
            else
            {
                SetGoldClaim();
            }
        }
        else
        {
            SetFreeLock();
            SetGoldLock();
        }
    }

    public void SetFreeLock() => Show(free_lock, free_claim, free_cliamed);

    public void SetFreeClaim() => Show(free_claim, free_cliamed, free_lock);

    public void SetFreeClaimed() => Show(free_cliamed, free_claim, free_lock);

    public void SetGoldLock() => Show(gold_lock, gold_claim, gold_cliamed);

    public void SetGoldClaim() => Show(gold_claim, gold_cliamed, gold_lock);

    public void SetGoldClaimed() => Show(gold_cliamed, gold_claim, gold_lock);

    /// <summary>The free reward: marked claimed for good, the pass hint refreshed, the coins fly from the button.</summary>
    public void MasterButtonFreeClaim()
    {
        SoundMaster.Instance?.OpenSoundMaster("");
        Mark(Perimeter.pass_free_claimed);
        GameMaster.Instance?.UpdateMenuRedPointPass();
        SetFreeClaimed();
        UserInterMaster.Instance?.AddCoinsQuantum(passData.reward_free, free_claim);
    }

    /// <summary>The gold reward waits for a whole video; a video that fails leaves the row as it was.</summary>
    public void MasterButtonGoldClaim()
    {
        SoundMaster.Instance?.OpenSoundMaster("");
        var ui = UserInterMaster.Instance;
        if (ui == null)
        {
            return;
        }

        Astral.AstralVideo(ui.book_PassPl, () =>
        {
            // The free reward does not change the hint's answer, so it is left alone.
            Mark(Perimeter.pass_gold_claimed);
            SetGoldClaimed();
            ui.AddCoinsQuantum(passData.reward_gold, gold_claim);
        });
    }

    private static bool Claimed(int[] flags, int i) => i < flags.Length && flags[i] == 1;

    private void Mark(int[] flags)
    {
        if (index >= 0 && index < flags.Length)
        {
            flags[index] = 1;
        }
    }

    private static void Show(Node? shown, Node? hidden1, Node? hidden2)
    {
        shown?.SetActive(true);
        hidden1?.SetActive(false);
        hidden2?.SetActive(false);
    }

    private static void SetText(Label? label, int value)
    {
        if (label != null)
        {
            MasterConstructTool.ShowWhole(label, value);
        }
    }
}
