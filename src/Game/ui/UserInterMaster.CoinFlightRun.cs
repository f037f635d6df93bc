using System.Collections;
using Brindlewick.Engine;
using Brindlewick.Engine.Routines;

namespace Brindlewick.Ui;

public sealed partial class UserInterMaster
{
    /// <summary>
    /// A coin flight as an object that can be started again, with the routine that last ran it,
    /// so paying coins makes no routine body: the coins take off, and 0.7 s later they are credited.
    /// </summary>
    private sealed class CoinFlightRun(UserInterMaster master) : IEnumerator
    {
        private int step;
        private float amount;
        private Node? origin;

        public Routine? Routine { get; set; }

        public object? Current { get; private set; }

        public CoinFlightRun Start(float addNum, Node? from)
        {
            step = 0;
            amount = addNum;
            origin = from;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    master.LaunchCoins(origin);
                    origin = null;
                    Current = Wait.Seconds(CoinCreditDelay);
                    return true;
                case 1:
                    Current = null;
                    master.CreditCoins(amount);
                    return false;
                default:
                    Current = null;
                    return false;
            }
        }

        // Started again through Start, with what it flies; as an iterator, it cannot be rewound.
        public void Reset() => throw new NotSupportedException();
    }
}
