namespace Brindlewick.Engine.Audio;

/// <summary>
/// The backend of a machine with no sound device, of headless runs and of tests: clips load and get
/// handles, nothing ever sounds.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int clips;

    public bool IsAvailable => false;

    public int Load(string name, ReadOnlySpan<byte> wav) => clips++;

    /// <summary>Nothing will sound, so a synthesised clip is not turned into WAV bytes first.</summary>
    public int Load(AudioClip clip) => clips++;

    public int Play(int clip, float volume, float pitch, bool loop) => -1;

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
