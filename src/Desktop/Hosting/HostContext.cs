using Brindlewick.Engine;
using Brindlewick.Engine.Audio;

namespace Brindlewick.Desktop.Hosting;

/// <summary>What a scene builder gets from the host: the world, how the program was started, and the sound device.</summary>
internal sealed record HostContext(World World, LaunchOptions Options, IAudioBackend Audio, ulong Seed);
