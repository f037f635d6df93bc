namespace Brindlewick.Engine.Audio;

/// <summary>
/// What the game's sound model needs from a sound device: load a clip once, then start, stop and
/// steer voices of it. A voice is one playback of a clip; the same clip may play on several voices
/// at once. Handles are small integers; -1 means "nothing" and every call accepts it, so a game
/// running without a device needs no special cases.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no sound device: everything still works, nothing is heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Loads a clip from the bytes of a WAV file; returns its handle, or -1 when it cannot be used.</summary>
    int Load(string name, ReadOnlySpan<byte> wav);

    /// <summary>Loads a synthesised clip (as 16-bit WAV); returns its handle, or -1.</summary>
    int Load(AudioClip clip) => Load(clip.Name, SynthKit.ToWav16(clip));

    /// <summary>Starts the clip from its beginning on a free voice and returns the voice, or -1.</summary>
    int Play(int clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice; a stopped or unknown voice is left alone.</summary>
    void Stop(int voice);

    /// <summary>Whether the voice is still sounding (a looping voice sounds until stopped).</summary>
    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Called once a frame: restarts looping voices that reached their end.</summary>
    void Update();
}
