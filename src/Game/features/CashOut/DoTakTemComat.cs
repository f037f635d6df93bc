using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;

namespace Brindlewick.Features.CashOut;

/// <summary>
/// One tier's card in the cash-out panel. Not started, it shows how far the balance has come
/// toward the tier's amount; under review, the current step and the time left of its wait;
/// completed, a check. A started tier keeps the logo of the channel it was started with.
/// </summary>
public sealed class DoTakTemComat : Behaviour
{
    public int temIndex;
    public DogMenuCometPl? comet;
    public Node? select;
    public Image? card;
    public Label? num_card;
    public Node? OrinGo;
    public Label? numOrin;
    public Slider? doTakSlider;
    public Label? doTakProcess;
    public Node? ProgressGo;
    public Label? takDetail;
    public Label? cosTime;
    public Node? congra;

    /// <summary>The tier's record, taken at the last refresh.</summary>
    public TakTemStateStore? ts;

    // The remaining time shown, in whole seconds, so the text is rebuilt only when it changes.
    private long shownSeconds = long.MinValue;

    /// <summary>Room for the texts the card writes in place (its task line gets <paramref name="lineRoom"/>).</summary>
    public void ReserveTexts(int lineRoom)
    {
        foreach (var amount in (ReadOnlySpan<Label?>)[num_card, numOrin, cosTime])
        {
            amount?.ReserveText(MasterConstructTool.AmountRoom);
        }

        doTakProcess?.ReserveText(2 * MasterConstructTool.AmountRoom);
        takDetail?.ReserveText(lineRoom);
    }

    public void StardustTakComat(TakTemStateStore ttss)
    {
        ArgumentNullException.ThrowIfNull(ttss);
        ts = ttss;
        var menu = comet ?? throw new InvalidOperationException("a tier card needs its cash-out panel");
        OrinGo?.SetActive(ttss.state == 0);
        ProgressGo?.SetActive(ttss.state == 1);
        congra?.SetActive(ttss.state == 2);
        if (card != null)
        {
            card.Sprite = menu.ChannelLogo(ttss.state == 0 ? menu.choosedChan : ttss.chanInx);
        }

        var amount = menu.TierAmount(temIndex);
        if (num_card != null)
        {
            MasterConstructTool.ShowAutoUPiont0(num_card, amount);
        }

        if (ttss.state == 0)
        {
            DustTakPprogrUi();
        }
        else if (ttss.state == 1 && takDetail != null)
        {
            menu.WriteTaskInfo(ttss, takDetail);
        }

        shownSeconds = long.MinValue;
        UpdateTaskTimer();
    }

    /// <summary>The balance against the tier's amount: the bar and its text.</summary>
    public void DustTakPprogrUi()
    {
        var menu = comet ?? throw new InvalidOperationException("a tier card needs its cash-out panel");
        var amount = menu.TierAmount(temIndex);
        var balance = menu.Balance;
        if (numOrin != null)
        {
            MasterConstructTool.ShowAutoUPiont0(numOrin, amount);
        }

        if (doTakSlider != null)
        {
            doTakSlider.MaxValue = amount;
            doTakSlider.Value = balance;
        }

        if (doTakProcess != null)
        {
            MasterConstructTool.ShowAutoUPiont0OutOf(doTakProcess, balance, amount);
        }
    }

    /// <summary>The wait of a tier under review, counting down while the panel is up.</summary>
    public void UpdateTaskTimer()
    {
        if (ts is not { state: 1 } task || cosTime == null)
        {
            return;
        }

        var seconds = (long)Math.Max(0, task.TakTimeRemain);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            MasterConstructTool.ShowDogCometTime(cosTime, task.TakTimeRemain);
        }
    }
}
