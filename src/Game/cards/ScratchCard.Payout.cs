using System.Collections;
using Brindlewick.Data;
using Brindlewick.Engine.Routines;
using Brindlewick.Ui;

namespace Brindlewick.Cards;

public abstract partial class ScratchCard
{
    // The payout of the round's win, kept with the round for its next card, and what the running
    // one pays and through whom.
    private StepRun? payout;
    private (PrizeRewardInfo? Reward, UserInterMaster? Ui, DataMaster? Data) paying;

    /// <summary>
    /// The payout of a won card, as a run started again, so a win makes no routine body: the
    /// flight, the non-coin prizes, the full-bar checks, then the result panel.
    /// </summary>
    private IEnumerator Pay(PrizeRewardInfo reward)
    {
        paying = (reward, null, null);
        return (payout ??= new StepRun(PayoutStep)).Start();
    }

    private object? PayoutStep(int step)
    {
        var reward = paying.Reward!;
        switch (step)
        {
            case 0:
                paying.Ui = UserInterMaster.Instance;
                paying.Ui?.AddCardPrizeRewardQuantum(reward);
                return Wait.Seconds(RewardFlightSeconds);
            case 1:
                paying.Data = DataMaster.RequireInstance();
                paying.Data.AddCardPrizeRewardAndShow(reward);
                paying.Data.totalData.history.Note(World.Clock.UtcNow, id, reward, reward.coinNumber >= prizesInfo.bigWinLimit);
                return Wait.Seconds(PrizeGrantSeconds);
            default:
                var (ui, data) = (paying.Ui, paying.Data!);
                ui?.CheckCollectionFull();
                ui?.CheckJackpotFull();
                if (reward.coinNumber >= prizesInfo.bigWinLimit)
                {
                    data.reward_bigwin = reward.coinNumber;
                    data.AddDogTakAchiveData(2);
                    ui?.UnLockPnlBook(ui.book_BigWinPl);
                }
                else
                {
                    data.reward_wow = reward.coinNumber;
                    ui?.UnLockPnlBook(ui.book_WowPl);
                }

                GameMaster.Instance?.ResetCheckCardBottomBtn(CheckCardState.NewCard);
                data.AddLvExp();
                paying = default;
                return StepRun.End;
        }
    }
}
