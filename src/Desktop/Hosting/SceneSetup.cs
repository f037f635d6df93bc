using Brindlewick.Engine.Art;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// What a command runs in the host: the window title, whether it keeps player data, the pictures
/// it draws, how its scenes are built, and what it reports when the program exits.
/// </summary>
internal sealed record SceneSetup(string Title, bool UsesDataFolder, Action<HostContext> Build)
{
    /// <summary>
    /// Registers the command's pictures, before <see cref="Build"/> and on the same thread; the
    /// window host readies their atlas while the scene is still being built.
    /// </summary>
    public Action<SpriteLibrary>? Pictures { get; init; }

    /// <summary>
    /// Work that needs neither the save nor the window, run on the building thread while the save
    /// is still being opened (that thread would only wait there).
    /// </summary>
    public Action? WhileSaveOpens { get; init; }

    /// <summary>Called once after the last frame, with standard output.</summary>
    public Action<HostContext, TextWriter>? AtExit { get; init; }
}
