using Brindlewick.Data;
using Brindlewick.Services;

namespace Brindlewick.Features.CashOut;

/// <summary>The cash-out panel's buttons. None waits for the entrance: the panel answers at once.</summary>
public sealed partial class DogMenuCometPl
{
    public void CometButtonChooseChan(int chooseIndex)
    {
        Tap();
        choosedChan = chooseIndex;
        CosmosBala();
        CosmosChoosesSelect();
        CosmosTakSelects();
        CosmosDoTakTems();
        CosmosBotoTakOpora();
    }

    public void CometButtonChooseTak(int chooseIndex)
    {
        Tap();
        choosedTakTem = chooseIndex;
        CosmosTakSelects();
        CosmosBotoTakOpora();
    }

    /// <summary>
    /// Starts the chosen tier (asking for the account first when its channel has none), or moves a
    /// tier under review on to its next step, or completes it after the last. Behind the grey
    /// cover the button does nothing.
    /// </summary>
    public void CometButtonCasOtAct()
    {
        if (!IsChosenReady())
        {
            return;
        }

        Tap();
        var tasks = Tasks;
        if (!tasks.IsAnyDoTakStanding())
        {
            StandEdge.OnDeemStartElite();
        }

        var ts = ChosenRecord();
        if (ts == null)
        {
            return;
        }

        switch (ts.state)
        {
            case 1:
                if (ts.TakStateInx >= 6)
                {
                    ts.state = 2;
                }
                else
                {
                    ts.TakStateInx++;
                    ts.TakAchiveCount = 0;
                    ts.TakTimeRemain = StepHours(ts.TakStateInx) * 3600f;
                }

                break;
            case 0:
                if (AccountOf(choosedChan) == null)
                {
                    CasOtAct = RunPendingStart;
                    ShowSubmitEthereal();
                    return;
                }

                StartTier(ts);
                break;
        }

        AfterAction();
    }

    public void CometButtonEditAccout()
    {
        Tap();
        ShowSubmitEthereal();
    }

    /// <summary>
    /// Keeps the typed account for the chosen channel, or says why it cannot be kept (and keeps the
    /// window open). A start waiting for the account then runs.
    /// </summary>
    public void EtherealButtonSubmit()
    {
        Tap();
        var account = AccountText.Accept(inputSub?.Text, out var refusal);
        if (account == null)
        {
            Ui.ShowMessage(refusal ?? AccountText.Empty);
            return;
        }

        var accounts = Tasks.doAccounts;
        if (choosedChan >= 0 && choosedChan < accounts.Length)
        {
            accounts[choosedChan] = account;
        }

        CosmosBala();
        CloseWindow();
        var pending = CasOtAct;
        CasOtAct = null;
        pending?.Invoke();
    }

    /// <summary>Closes the account window; a waiting start stays and runs at the next submit.</summary>
    public void EtherealButtonClose()
    {
        Tap();
        CloseWindow();
    }

    public void LuminousButtonOk()
    {
        Tap();
        follWido?.SetActive(false);
    }

    public void LuminousButtonClose()
    {
        Tap();
        follWido?.SetActive(false);
    }

    /// <summary>
    /// The start that waited for an account, run at the submit: it starts the tier chosen now,
    /// with the channel chosen now, and takes that tier's amount. A tier already started, or one
    /// the balance no longer covers (the player moved to a dearer tier while the window was
    /// closed), is left alone: the amount taken always belongs to the tier that starts.
    /// </summary>
    private void RunPendingStart()
    {
        var ts = ChosenRecord();
        if (ts is not { state: 0 } || Balance < TierAmount(choosedTakTem) || AccountOf(choosedChan) == null)
        {
            CosmosBotoTakOpora();
            return;
        }

        StartTier(ts);
        AfterAction();
    }

    private void StartTier(TakTemStateStore ts)
    {
        CosmosAllNumber(TierAmount(choosedTakTem));
        ts.state = 1;
        ts.TakStateInx = 0;
        ts.TakAchiveCount = 0;
        ts.chanInx = choosedChan;
        ts.TakTimeRemain = StepHours(0) * 3600f;
    }

    private void AfterAction()
    {
        CosmosBotoTakOpora();
        if (choosedTakTem >= 0 && choosedTakTem < doTakTems.Length)
        {
            CosmosDoTakTem(doTakTems[choosedTakTem]);
        }

        // The other cards show the balance too, which a start has just lowered.
        CosmosDoTakTems();
        ShowFollLuminous();
    }

    private void CloseWindow()
    {
        if (inputSub != null)
        {
            inputSub.Focused = false;
        }

        subWido?.SetActive(false);
    }
}
