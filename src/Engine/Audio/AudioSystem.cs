namespace Brindlewick.Engine.Audio;

/// <summary>
/// The sound of one world: its channels and the device behind them. Channels keep their own state
/// on game time (what clip, whether it sounds, where it is), so the game's sound rules run and can be
/// tested the same with or without a device; the backend only mirrors what the channels do. Clips are
/// handed to the backend the first time a channel plays them.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioChannel> channels = [];
    private readonly Dictionary<AudioClip, int> loaded = new(ReferenceEqualityComparer.Instance);

    public AudioSystem(World world, IAudioBackend? backend = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
        Backend = backend ?? new SilentAudioBackend();
    }

    public World World { get; }

    public IAudioBackend Backend { get; }

    public IReadOnlyList<AudioChannel> Channels => channels;

    /// <summary>
    /// The world's sound, made on first use from the backend the host installed as a world service
    /// (<see cref="IAudioBackend"/>), or silent when the host installed none.
    /// </summary>
    public static AudioSystem For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var system = world.GetService<AudioSystem>();
        if (system == null)
        {
            system = new AudioSystem(world, world.GetService<IAudioBackend>());
            world.SetService(system);
        }

        return system;
    }

    /// <summary>Gives the world a device before anything asks for its sound.</summary>
    public static AudioSystem Install(World world, IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(backend);
        world.SetService(backend);
        var system = new AudioSystem(world, backend);
        world.SetService(system);
        return system;
    }

    public AudioChannel CreateChannel(string name)
    {
        var channel = new AudioChannel(this, name);
        channels.Add(channel);
        return channel;
    }

    /// <summary>Stops every channel (leaving a scene that owns them, or shutting down).</summary>
    public void StopAll()
    {
        foreach (var channel in channels)
        {
            channel.Stop();
        }
    }

    internal int HandleOf(AudioClip clip)
    {
        if (!loaded.TryGetValue(clip, out var handle))
        {
            handle = Backend.Load(clip);
            loaded[clip] = handle;
        }

        return handle;
    }
}
