namespace Brindlewick.Features.Jackpot;

/// <summary>What one reel cell is doing.</summary>
public enum JackpotState
{
    /// <summary>Standing still before the panel's entrance has finished.</summary>
    wait = 0,

    /// <summary>Scrolling slowly while the machine waits for the spin.</summary>
    idel = 1,

    /// <summary>Scrolling at full speed.</summary>
    turn = 2,

    /// <summary>Stopped on its slot.</summary>
    end = 3,
}
