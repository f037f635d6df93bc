using System.Runtime.CompilerServices;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Cards.Simulation;

/// <summary>
/// The simulated player's jackpot collection: the simulator pays nothing out, so all seven slots stay
/// open and each jackpot prize picks one of them, drawing as the player's record does.
/// </summary>
internal sealed class SimulatedJackpot : IJackpotPicker
{
    public const int Slots = 7;

    public static SimulatedJackpot Instance { get; } = new();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetUnGetJackpotRandom(IRandom random) => random.Range(0, Slots);
}
