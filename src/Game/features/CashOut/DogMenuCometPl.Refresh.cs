using System.Globalization;
using System.Numerics;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Tweens;

namespace Brindlewick.Features.CashOut;

/// <summary>What the cash-out panel shows: the balance, the channel and tier choices, the cards, the readiness rows.</summary>
public sealed partial class DogMenuCometPl
{
    public const string CompletedText = "Please check the payment information in time.";

    // What the readiness rows show now, so their texts are rebuilt only when something changed:
    // the first row with the tier, its step or count, or the balance; the second with the wait.
    private ReadinessKey shownReadiness;
    private long shownWaitSeconds = long.MinValue;

    private readonly record struct ReadinessKey(int Tier, int State, int Step, int Count, float Balance, bool Valid);

    // Room for the lines written in place: a task line with its count, the balance against a
    // tier ("Need $1,999/$2,000 to cash out") and a wait ("Wait 1D 23:59:59 for review.").
    private const int LineRoom = 64;
    private const int WaitRoom = 32;

    /// <summary>
    /// Once, as the panel is built: every text the panel writes in place gets its room, so the
    /// panel's first showing during play grows none of them.
    /// </summary>
    public void ReserveTexts()
    {
        foreach (var amount in (ReadOnlySpan<Label?>)[doNumTxtRT, doNumTxtBala, numSub, numFoll])
        {
            amount?.ReserveText(MasterConstructTool.AmountRoom);
        }

        foreach (var line in (ReadOnlySpan<Label?>)[botmInfoTxts[0], takFoll])
        {
            line?.ReserveText(LineRoom);
        }

        foreach (var wait in (ReadOnlySpan<Label?>)[botmInfoTxts[1], takFoll2])
        {
            wait?.ReserveText(WaitRoom);
        }

        foreach (var tier in doTakTems)
        {
            tier?.ReserveTexts(LineRoom);
        }
    }

    public void ComatInitMenu()
    {
        // A saved channel this panel does not offer (a record from elsewhere) falls back to the first.
        var saved = Tasks.choosedChan;
        choosedChan = saved >= 0 && saved < chan_sprites.Length ? saved : 0;
        ShowBalance(Balance);
        CosmosWholeChan();
    }

    public void CosmosWholeChan()
    {
        CosmosBala();
        CosmosChoosesSelect();
        CosmosTakSelects();
        CosmosDoTakTems();
        CosmosBotoTakOpora();
    }

    public void CosmosBala()
    {
        if (balaImg != null)
        {
            balaImg.Sprite = choosedChan >= 0 && choosedChan < bala_sprites.Length ? bala_sprites[choosedChan] : "";
        }

        if (accouTxtBala != null)
        {
            accouTxtBala.Text = AccountOf(choosedChan) ?? accountOrin;
        }
    }

    public void CosmosChoosesSelect()
    {
        for (var i = 0; i < doChooseSelects.Length; i++)
        {
            doChooseSelects[i]?.SetActive(i == choosedChan);
        }
    }

    public void CosmosTakSelects()
    {
        for (var i = 0; i < doTakTems.Length; i++)
        {
            doTakTems[i]?.select?.SetActive(i == choosedTakTem);
        }
    }

    public void CosmosDoTakTems()
    {
        foreach (var tier in doTakTems)
        {
            CosmosDoTakTem(tier);
        }
    }

    public void CosmosDoTakTem(DoTakTemComat? tier)
    {
        var states = Tasks.takTemStates;
        if (tier != null && tier.temIndex >= 0 && tier.temIndex < states.Count)
        {
            tier.StardustTakComat(states[tier.temIndex]);
        }
    }

    /// <summary>The chosen tier's readiness: its rows, their check marks and the grey cover over the cash-out button.</summary>
    public void CosmosBotoTakOpora()
    {
        var ts = ChosenRecord();
        var balance = Balance;
        var key = ts == null
            ? new ReadinessKey(choosedTakTem, -1, 0, 0, balance, true)
            : new ReadinessKey(choosedTakTem, ts.state, ts.TakStateInx, ts.TakAchiveCount, balance, true);
        var rebuild = key != shownReadiness;
        shownReadiness = key;
        var waitSeconds = ts == null ? 0 : (long)MathF.Ceiling(Math.Max(0, ts.TakTimeRemain));
        var rebuildWait = rebuild || waitSeconds != shownWaitSeconds;
        shownWaitSeconds = waitSeconds;

        var first = botmInfoGos[0];
        var second = botmInfoGos[1];
        second?.SetActive(false);
        info_0_toggleBg?.SetActive(true);
        first?.SetActive(true);
        var ready = IsChosenReady();
        botmBtnGray?.SetActive(!ready);
        if (ts == null)
        {
            first?.SetActive(false);
            return;
        }

        switch (ts.state)
        {
            case 0:
                if (rebuild && botmInfoTxts[0] is { } need)
                {
                    MasterConstructTool.ShowAutoUPiont0OutOf(need, balance, TierAmount(choosedTakTem), NeedBefore, NeedAfter);
                }

                botmInfotoggles[0]?.SetActive(balance >= TierAmount(choosedTakTem));
                break;
            case 1:
                second?.SetActive(true);
                if (rebuild && botmInfoTxts[0] is { } task)
                {
                    WriteTaskInfo(ts, task);
                }

                if (rebuildWait && botmInfoTxts[1] is { } wait)
                {
                    MasterConstructTool.ShowDogCometTime(wait, ts.TakTimeRemain, WaitBefore, WaitAfter);
                }

                botmInfotoggles[0]?.SetActive(ts.TakAchiveCount >= StepTarget(ts.TakStateInx));
                botmInfotoggles[1]?.SetActive(ts.TakTimeRemain <= 0);
                break;
            default:
                if (rebuild)
                {
                    SetInfo(0, CompletedText);
                }

                botmInfotoggles[0]?.SetActive(false);
                botmInfotoggles[1]?.SetActive(false);
                info_0_toggleBg?.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Whether the cash-out button may act for the chosen tier: not started with the balance at its
    /// amount, or under review with the step's count reached and its wait over. A completed tier
    /// never is.
    /// </summary>
    public bool IsChosenReady() => ChosenRecord() switch
    {
        { state: 0 } => Balance >= TierAmount(choosedTakTem),
        { state: 1 } ts => ts.TakAchiveCount >= StepTarget(ts.TakStateInx) && ts.TakTimeRemain <= 0,
        _ => false,
    };

    /// <summary>
    /// Takes <paramref name="jian"/> coins from the balance; both balance texts count down to the
    /// new balance and the top bar's counter is set at once.
    /// </summary>
    public void CosmosAllNumber(float jian)
    {
        var data = DataMaster.RequireInstance();
        var old = Balance;
        data.AddCoins(-jian);
        var now = Balance;
        var target = doNumTxtRT?.Node ?? doNumTxtBala?.Node;
        if (target != null)
        {
            World.Tweens.Kill(target);
            countedDownTo = now;
            World.Tweens.PooledValue(old, now, CountDownSeconds, balanceRolled, this, target)
                .OnComplete(balanceCounted, this);
        }

        Ui.RefreshCoinTextCondit();
    }

    // The balance's count-down after a start: the counters' setter and its end, made with the
    // panel (delegates kept in static fields would be made at the first start, in its frame), and
    // the balance it ends on (a new count-down kills the last before it sets this).
    private readonly Action<float, object> balanceRolled;
    private readonly Action<object> balanceCounted;
    private float countedDownTo;

    private void RollBalance(float amount, object menu) => ShowBalance(amount);

    private void EndBalanceCount(object menu) => ShowBalance(countedDownTo);

    public void ShowSubmitEthereal()
    {
        if (chanSub != null)
        {
            chanSub.Sprite = ChannelLogo(choosedChan);
        }

        if (numSub != null)
        {
            MasterConstructTool.ShowAuto(numSub, TierAmount(choosedTakTem));
        }

        if (inputSub != null)
        {
            inputSub.Text = AccountOf(choosedChan) ?? "";
            inputSub.Focused = true;
        }

        OpenWindow(subWido, boardSub, cgSub);
    }

    public void ShowFollLuminous()
    {
        var ts = ChosenRecord();
        if (chanFoll != null)
        {
            chanFoll.Sprite = ChannelLogo(ts?.chanInx ?? choosedChan);
        }

        if (numFoll != null)
        {
            MasterConstructTool.ShowAuto(numFoll, TierAmount(choosedTakTem));
        }

        CheckFoll();
        OpenWindow(follWido, boardFoll, cgFoll);
    }

    public void CheckFoll()
    {
        var ts = ChosenRecord();
        var done = ts is { state: 2 };
        overInfoGo?.SetActive(done);
        taskInfoGo?.SetActive(!done);
        if (!done && ts != null)
        {
            if (takFoll != null)
            {
                WriteTaskInfo(ts, takFoll);
            }

            if (takFoll2 != null)
            {
                MasterConstructTool.ShowDogCometTime(takFoll2, StepWaitSeconds(ts.TakStateInx), WaitBefore, WaitAfter);
            }
        }
    }

    /// <summary>The step's task with its count: "Scratch 30 cards (3/30)".</summary>
    public string GetCurTakInfoStrByTs(TakTemStateStore stor)
    {
        ArgumentNullException.ThrowIfNull(stor);
        var step = stor.TakStateInx;
        var target = StepTarget(step);
        var format = step >= 0 && step < takTemDescrips.Count ? takTemDescrips[step] : "";
        var task = format.Replace("{0}", target.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return task + string.Format(CultureInfo.InvariantCulture, "({0}/{1})", stor.TakAchiveCount, target);
    }

    /// <summary>
    /// <see cref="GetCurTakInfoStrByTs"/> written into <paramref name="label"/> in place: the menu
    /// writes the line again at every refresh, and a new text each time was most of what the panel
    /// made during play.
    /// </summary>
    public void WriteTaskInfo(TakTemStateStore stor, Label label)
    {
        ArgumentNullException.ThrowIfNull(stor);
        ArgumentNullException.ThrowIfNull(label);
        Span<char> line = stackalloc char[256];
        if (TryWriteTaskInfo(stor, line, out var written))
        {
            label.SetText(line[..written]);
        }
        else
        {
            label.Text = GetCurTakInfoStrByTs(stor);
        }
    }

    private bool TryWriteTaskInfo(TakTemStateStore stor, Span<char> into, out int written)
    {
        written = 0;
        var step = stor.TakStateInx;
        var target = StepTarget(step);
        var format = (step >= 0 && step < takTemDescrips.Count ? takTemDescrips[step] : "").AsSpan();
        Span<char> number = stackalloc char[11];
        if (!target.TryFormat(number, out var digits, default, CultureInfo.InvariantCulture))
        {
            return false;
        }

        ReadOnlySpan<char> targetText = number[..digits];
        while (true)
        {
            var at = format.IndexOf("{0}", StringComparison.Ordinal);
            if (!Append(into, ref written, at < 0 ? format : format[..at]))
            {
                return false;
            }

            if (at < 0)
            {
                break;
            }

            if (!Append(into, ref written, targetText))
            {
                return false;
            }

            format = format[(at + 3)..];
        }

        if (!Append(into, ref written, "(") || !stor.TakAchiveCount.TryFormat(into[written..], out var count, default, CultureInfo.InvariantCulture))
        {
            return false;
        }

        written += count;
        return Append(into, ref written, "/") && Append(into, ref written, targetText) && Append(into, ref written, ")");
    }

    private static bool Append(Span<char> into, ref int written, ReadOnlySpan<char> part)
    {
        if (!part.TryCopyTo(into[written..]))
        {
            return false;
        }

        written += part.Length;
        return true;
    }

    /// <summary>The time left of the step's wait.</summary>
    public string GetCurTakTimStrByTs(TakTemStateStore stor)
    {
        ArgumentNullException.ThrowIfNull(stor);
        return WaitBefore + MasterConstructTool.FormatDogCometTime(stor.TakTimeRemain) + WaitAfter;
    }

    /// <summary>The whole wait of the step.</summary>
    public string GetCurTakTimMaxStrByTs(TakTemStateStore stor)
    {
        ArgumentNullException.ThrowIfNull(stor);
        return WaitBefore + MasterConstructTool.FormatDogCometTime(StepWaitSeconds(stor.TakStateInx)) + WaitAfter;
    }

    private float StepWaitSeconds(int step) => StepHours(step) * 3600f;

    // The wait's sentence around its time.
    private const string WaitBefore = "Wait ";
    private const string WaitAfter = " for review.";

    public static string NeedText(float balance, float amount) =>
        NeedBefore + MasterConstructTool.StringAutoUPiont0(balance) + "/" + MasterConstructTool.StringAutoUPiont0(amount) + NeedAfter;

    // The balance's sentence around the two amounts.
    private const string NeedBefore = "Need ";
    private const string NeedAfter = " to cash out";

    private int StepTarget(int step) => step >= 0 && step < takTemParas.Count ? takTemParas[step] : 0;

    private int StepHours(int step) => step >= 0 && step < takTemHours.Count ? takTemHours[step] : 0;

    private TakTemStateStore? ChosenRecord()
    {
        var states = Tasks.takTemStates;
        return choosedTakTem >= 0 && choosedTakTem < states.Count ? states[choosedTakTem] : null;
    }

    /// <summary>The account kept for a channel, or null when the player has entered none.</summary>
    private static string? AccountOf(int channel)
    {
        var accounts = Tasks.doAccounts;
        return channel >= 0 && channel < accounts.Length && !string.IsNullOrEmpty(accounts[channel]) ? accounts[channel] : null;
    }

    private void SetInfo(int row, string text)
    {
        if (botmInfoTxts[row] is { } label)
        {
            label.Text = text;
        }
    }

    // The counter rolls every frame: its amount goes into the labels in place.
    private void ShowBalance(float amount)
    {
        if (doNumTxtRT != null)
        {
            MasterConstructTool.ShowAuto(doNumTxtRT, amount);
        }

        if (doNumTxtBala != null)
        {
            MasterConstructTool.ShowAuto(doNumTxtBala, amount);
        }
    }

    /// <summary>A window grows from a flat frame and fades in.</summary>
    private void OpenWindow(Node? window, Node? frame, Node? group)
    {
        if (window == null)
        {
            return;
        }

        if (frame != null)
        {
            World.Tweens.Kill(frame);
            frame.Scale = new Vector3(BoardScale, 0, BoardScale);
        }

        if (group != null)
        {
            World.Tweens.Kill(group);
            group.Opacity = 0;
        }

        window.SetActive(true);
        frame?.PooledScaleTo(new Vector3(BoardScale, BoardScale, BoardScale), WindowGrowSeconds);
        group?.PooledFadeTo(1, WindowFadeSeconds);
    }
}
