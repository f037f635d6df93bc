using Brindlewick.Engine;
using Brindlewick.Engine.Art;
using Brindlewick.Ui;

namespace Brindlewick.Scenes;

/// <summary>
/// One pop-up panel of the main scene, as the panel list knows it: its book name (read from the
/// interface master, where the names are scene data), how its content is built into the shell the
/// list makes for it, the lane it is opened in, the pictures it brings, and how the showcase opens
/// it. A panel's builder fills the shell it is given and returns its (unattached) panel component;
/// the list parks it.
/// </summary>
public sealed record PanelEntry(Func<UserInterMaster, string> Book, Func<MainScene, Node, PanelMaster> Build)
{
    public PanelLane Lane { get; init; } = PanelLane.Ordinary;

    /// <summary>The showcase's ways of opening it; the book name itself opens the first (or the panel as it is, with none).</summary>
    public IReadOnlyList<PanelSample> Samples { get; init; } = [];

    /// <summary>Registers the sprite recipes only this panel draws; null when it uses the shared ones.</summary>
    public Action<SpriteLibrary>? Art { get; init; }
}
