namespace Brindlewick.Engine.Art;

/// <summary>Which points a polygon whose edges cross or overlap counts as inside.</summary>
public enum FillRule
{
    /// <summary>Inside where the edges wind round the point at least once either way.</summary>
    NonZero,

    /// <summary>Inside where a ray from the point crosses the edges an odd number of times.</summary>
    EvenOdd,
}
