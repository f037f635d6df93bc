namespace Brindlewick.Engine.Skeleton;

/// <summary>The procedural motions a figure's named animations map to.</summary>
public enum FigureMotion
{
    /// <summary>Grows in from nothing with an overshoot, then holds.</summary>
    Pop,

    /// <summary>Hops up and down with a squash.</summary>
    Bounce,

    /// <summary>Brightens and dims.</summary>
    Glow,

    /// <summary>A quick side-to-side shake.</summary>
    Shake,

    /// <summary>Turns once around.</summary>
    Spin,

    /// <summary>A slow, gentle swell: an idle figure breathing.</summary>
    Breath,

    /// <summary>Rocks harder and faster, swelling and brightening, as if about to burst open.</summary>
    Crack,
}
