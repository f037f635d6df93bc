using Brindlewick.Engine;
using Brindlewick.Engine.Art;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Storage;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// What a scene builder gets from the host: the world, the game's launch options, how the host
/// runs it, the sound device, and the sprite library to register its recipes in. The host rasterises every recipe
/// registered by the end of the build into the atlas, once. A command that keeps player data
/// finds its save already opened in <see cref="LaunchOptions.DataDir"/> and takes it over.
/// </summary>
internal sealed record HostContext(World World, LaunchOptions Options, HostSettings Host, IAudioBackend Audio, ulong Seed, SpriteLibrary Sprites)
{
    private SaveStore? save;

    /// <summary>The save the host opened for this run, if any.</summary>
    public SaveStore? Save
    {
        init => save = value;
    }

    /// <summary>The opened save, handed over once: the taker closes it. Null when there is none or it was taken.</summary>
    public SaveStore? TakeSave()
    {
        var taken = save;
        save = null;
        return taken;
    }

    /// <summary>Closes the save if nobody took it over (a run that ended before its game started).</summary>
    public void ReleaseSave() => TakeSave()?.Dispose();
}
