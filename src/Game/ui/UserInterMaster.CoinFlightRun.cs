using System.Collections;
using Brindlewick.Engine;
using Brindlewick.Engine.Routines;

namespace Brindlewick.Ui;

public sealed partial class UserInterMaster
{
    /// <summary>
    /// One coin flight, started again once done, with the routine that last ran it, so paying
    /// coins makes no routine body: the coins take off, and 0.7 s later they are credited.
    /// Flights overlap when coins are paid in quick succession, so each keeps what it flies.
    /// </summary>
    private sealed class CoinFlightRun
    {
        private readonly UserInterMaster master;
        private readonly StepRun steps;
        private float amount;
        private Node? origin;

        public CoinFlightRun(UserInterMaster master)
        {
            this.master = master;
            steps = new StepRun(Step);
        }

        public Routine? Routine { get; set; }

        public IEnumerator Start(float addNum, Node? from)
        {
            (amount, origin) = (addNum, from);
            return steps.Start();
        }

        private object? Step(int step)
        {
            if (step == 0)
            {
                master.LaunchCoins(origin);
                origin = null;
                return Wait.Seconds(CoinCreditDelay);
            }

            master.CreditCoins(amount);
            return StepRun.End;
        }
    }
}
