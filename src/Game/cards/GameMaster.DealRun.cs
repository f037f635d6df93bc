using Brindlewick.Engine;
using Brindlewick.Engine.Routines;

namespace Brindlewick.Cards;

public sealed partial class GameMaster
{
    // The card the running deal turns away, between its fade and its putting away.
    private Node? dealt;

    /// <summary>
    /// The deal, kept as a run started again card after card, so the bottom button deals without
    /// making a routine body for each: the old card fades and turns away and is put away, a frame
    /// passes, the new card is made and grows, and the button reads "OPEN ALL" again.
    /// </summary>
    private object? DealStep(int step)
    {
        switch (step)
        {
            case 0:
                dealt = CurrentCardNode;
                if (dealt == null)
                {
                    return StepRun.Continue;
                }

                FadeAway(dealt);
                return Wait.Seconds(DealFadeSeconds);
            case 1:
                if (dealt != null)
                {
                    PutAway(dealt);
                    dealt = null;
                }

                currentCard = null;
                return null;
            case 2:
                MakeCard();
                return Wait.Seconds(DealGrowSeconds);
            default:
                ResetCheckCardBottomBtn(CheckCardState.CheckCard);
                dealing = null;
                return StepRun.End;
        }
    }
}
