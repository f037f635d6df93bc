namespace Brindlewick.Features.Wheel;

/// <summary>What the lucky wheel is doing.</summary>
public enum WheelState
{
    /// <summary>At rest.</summary>
    idel = 0,

    /// <summary>Spinning up.</summary>
    beginRock = 1,

    /// <summary>At full speed.</summary>
    rocking = 2,

    /// <summary>Slowing down onto the drawn segment.</summary>
    endRock = 3,
}
