namespace Brindlewick.Scenes;

/// <summary>How a panel is requested from the book when it opens on its own (the showcase opens it the same way).</summary>
public enum PanelLane
{
    /// <summary>Queued behind whatever is showing, shown in request order.</summary>
    Ordinary,

    /// <summary>The priority lane, shown ahead of the ordinary queue when the book advances.</summary>
    Priority,

    /// <summary>Shown at once over whatever is up.</summary>
    Immediate,
}
