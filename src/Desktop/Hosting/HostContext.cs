using Brindlewick.Engine;
using Brindlewick.Engine.Art;
using Brindlewick.Engine.Audio;

namespace Brindlewick.Desktop.Hosting;

/// <summary>
/// What a scene builder gets from the host: the world, the game's launch options, how the host
/// runs it, the sound device, and the sprite library to register its recipes in. The host rasterises every recipe
/// registered by the end of the build into the atlas, once.
/// </summary>
internal sealed record HostContext(World World, LaunchOptions Options, HostSettings Host, IAudioBackend Audio, ulong Seed, SpriteLibrary Sprites);
