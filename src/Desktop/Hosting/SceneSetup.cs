namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// What a command runs in the host: the window title, whether it keeps player data, how its
/// scenes are built, and what it reports when the program exits.
/// </summary>
internal sealed record SceneSetup(string Title, bool UsesDataFolder, Action<HostContext> Build)
{
    /// <summary>Called once after the last frame, with standard output.</summary>
    public Action<HostContext, TextWriter>? AtExit { get; init; }
}
