namespace Brindlewick.Engine.Elements;

public enum ImageMode
{
    /// <summary>The sprite stretched over the node's rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners kept, edges and middle stretched (panels of any size).</summary>
    Sliced,

    /// <summary>Drawn to fit inside the rectangle keeping its aspect ratio.</summary>
    Fit,
}
