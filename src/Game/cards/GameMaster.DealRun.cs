using System.Collections;
using Brindlewick.Engine;
using Brindlewick.Engine.Routines;

namespace Brindlewick.Cards;

public sealed partial class GameMaster
{
    /// <summary>
    /// The deal as an object that can be started again, so the bottom button deals card after card
    /// without making a routine for each: the old card fades and turns away and is put away, a frame
    /// passes, the new card is made and grows, and the button reads "OPEN ALL" again.
    /// </summary>
    private sealed class DealRun(GameMaster master) : IEnumerator
    {
        private int step;
        private Node? old;

        public object? Current { get; private set; }

        public DealRun Start()
        {
            step = 0;
            old = null;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    old = master.CurrentCardNode;
                    if (old != null)
                    {
                        master.FadeAway(old);
                        Current = Wait.Seconds(DealFadeSeconds);
                        return true;
                    }

                    return MoveNext();
                case 1:
                    if (old != null)
                    {
                        master.PutAway(old);
                        old = null;
                    }

                    master.currentCard = null;
                    Current = null;
                    return true;
                case 2:
                    master.MakeCard();
                    Current = Wait.Seconds(DealGrowSeconds);
                    return true;
                case 3:
                    master.ResetCheckCardBottomBtn(CheckCardState.CheckCard);
                    master.dealing = null;
                    Current = null;
                    return false;
                default:
                    Current = null;
                    return false;
            }
        }

        // Started again through Start, with what it runs over; as an iterator, it cannot be rewound.
        public void Reset() => throw new NotSupportedException();
    }
}
