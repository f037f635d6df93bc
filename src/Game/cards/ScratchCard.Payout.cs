using System.Collections;
using Brindlewick.Data;
using Brindlewick.Engine.Routines;
using Brindlewick.Ui;

namespace Brindlewick.Cards;

public abstract partial class ScratchCard
{
    // The payout of the round's win, kept with the round for its next card.
    private Payout? payout;

    /// <summary>
    /// The payout of a won card as an object that can be started again, so a win makes no
    /// routine body: the flight, the non-coin prizes, the full-bar checks, then the result panel.
    /// </summary>
    private sealed class Payout(ScratchCard round) : IEnumerator
    {
        private int step;
        private PrizeRewardInfo? reward;
        private UserInterMaster? ui;
        private DataMaster? data;

        public object? Current { get; private set; }

        public Payout Start(PrizeRewardInfo rewardInfo)
        {
            step = 0;
            reward = rewardInfo;
            ui = null;
            data = null;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            var rewardInfo = reward!;
            switch (step++)
            {
                case 0:
                    ui = UserInterMaster.Instance;
                    ui?.AddCardPrizeRewardQuantum(rewardInfo);
                    Current = Wait.Seconds(RewardFlightSeconds);
                    return true;
                case 1:
                    data = DataMaster.RequireInstance();
                    data.AddCardPrizeRewardAndShow(rewardInfo);
                    data.totalData.history.Note(round.World.Clock.UtcNow, round.id, rewardInfo, rewardInfo.coinNumber >= round.prizesInfo.bigWinLimit);
                    Current = Wait.Seconds(PrizeGrantSeconds);
                    return true;
                case 2:
                    Finish(rewardInfo, data!);
                    return false;
                default:
                    Current = null;
                    return false;
            }
        }

        private void Finish(PrizeRewardInfo rewardInfo, DataMaster data)
        {
            Current = null;
            ui?.CheckCollectionFull();
            ui?.CheckJackpotFull();
            if (rewardInfo.coinNumber >= round.prizesInfo.bigWinLimit)
            {
                data.reward_bigwin = rewardInfo.coinNumber;
                data.AddDogTakAchiveData(2);
                ui?.UnLockPnlBook(ui.book_BigWinPl);
            }
            else
            {
                data.reward_wow = rewardInfo.coinNumber;
                ui?.UnLockPnlBook(ui.book_WowPl);
            }

            GameMaster.Instance?.ResetCheckCardBottomBtn(CheckCardState.NewCard);
            data.AddLvExp();
            ui = null;
            this.data = null;
            reward = null;
        }

        // Started again through Start, with what it pays; as an iterator, it cannot be rewound.
        public void Reset() => throw new NotSupportedException();
    }
}
