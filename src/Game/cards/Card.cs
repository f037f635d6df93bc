namespace Brindlewick.Cards;

/// <summary>The face units of one card, filled in by its template.</summary>
[Serializable]
public sealed class Card
{
    /// <summary>What the player must find: row prizes (type 1), winning numbers (3, 5), the winning symbol (6).</summary>
    public CardUnitTemp[] showTemps = [];

    /// <summary>One unit per scratchable cell (per row for type 1), in cell order.</summary>
    public CardUnitTemp[] normalTemps = [];

    /// <summary>The special-symbol unit of card type 5.</summary>
    public CardUnitTemp? specialTemps;

    // The round on this face and the one handler that passes the cover's reports to it, made once
    // for every round the face serves.
    private ScratchCard? listening;
    private Action<float>? forward;

    /// <summary>Makes <paramref name="round"/> the one the cover's reports go to, and gives the handler that passes them.</summary>
    internal Action<float> ListenFor(ScratchCard round)
    {
        listening = round;
        return forward ??= progress => listening?.Scratch(progress);
    }

    /// <summary>True when <paramref name="round"/> was the one listening (it is no longer); false when a later round already is.</summary>
    internal bool StopListeningFor(ScratchCard round)
    {
        if (!ReferenceEquals(listening, round))
        {
            return false;
        }

        listening = null;
        return true;
    }
}
