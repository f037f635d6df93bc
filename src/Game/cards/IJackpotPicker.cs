using Brindlewick.Engine.Timing;

namespace Brindlewick.Cards;

/// <summary>
/// Who chooses the jackpot slot when a card draws a jackpot prize: the player's record, which picks
/// one slot not yet collected and remembers it as the current jackpot index. The draw hands over its
/// own random source so a seeded card replays the same choice.
/// </summary>
public interface IJackpotPicker
{
    void SetUnGetJackpotRandom(IRandom random);
}
