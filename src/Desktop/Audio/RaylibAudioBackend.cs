using Brindlewick.Engine.Audio;
using Raylib_cs;

namespace Brindlewick.Desktop.Audio;

/// <summary>
/// Sound through Raylib. A clip is loaded once from WAV bytes; each clip gets up to
/// <see cref="VoicesPerClip"/> voices (Raylib sound aliases share the samples) so a chime can ring
/// over itself. Voice handles carry a generation, so a handle kept after its voice was reused
/// cannot stop the newer sound.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int VoicesPerClip = 8;

    private readonly List<Clip> clips = [];
    private bool paused;

    private RaylibAudioBackend()
    {
    }

    public bool IsAvailable => true;

    /// <summary>Opens the sound device, or returns a silent backend (with one line on <paramref name="error"/>) when there is none.</summary>
    public static IAudioBackend Open(TextWriter error)
    {
        AlsaErrorSilencer.Install();

        // The device search logs each failed backend; our own line below says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            error.WriteLine("brindlewick: no sound device found; the game runs silent.");
            return new SilentAudioBackend();
        }

        return new RaylibAudioBackend();
    }

    public int Load(string name, ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12)
        {
            return -1;
        }

        Wave wave;
        fixed (byte* data = wav)
        fixed (byte* type = ".wav\0"u8)
        {
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, wav.Length);
        }

        if (!Raylib.IsWaveValid(wave))
        {
            return -1;
        }

        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            return -1;
        }

        clips.Add(new Clip(name, sound));
        return clips.Count - 1;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        if ((uint)clip >= (uint)clips.Count)
        {
            return -1;
        }

        var c = clips[clip];
        var slot = c.FreeSlot();
        var voice = c.Voices[slot];
        voice.Generation = (voice.Generation + 1) & 0xFFFF;
        voice.Loop = loop;
        voice.Active = true;
        Raylib.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(voice.Sound, Math.Clamp(pitch, 0.05f, 8f));
        Raylib.PlaySound(voice.Sound);
        if (paused)
        {
            Raylib.PauseSound(voice.Sound);
        }

        return (clip << 20) | (slot << 16) | voice.Generation;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is { } v)
        {
            v.Active = false;
            Raylib.StopSound(v.Sound);
        }
    }

    public bool IsPlaying(int voice) => Find(voice) is { Active: true } v && (v.Loop || Raylib.IsSoundPlaying(v.Sound));

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } v)
        {
            Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Find(voice) is { } v)
        {
            Raylib.SetSoundPitch(v.Sound, Math.Clamp(pitch, 0.05f, 8f));
        }
    }

    /// <summary>
    /// Holds every sounding voice where it is (the window is minimised), or lets them all go on
    /// from there. While held, looping voices are not restarted and new voices start held.
    /// </summary>
    public void SetPaused(bool hold)
    {
        if (paused == hold)
        {
            return;
        }

        paused = hold;
        foreach (var clip in clips)
        {
            foreach (var v in clip.Voices)
            {
                if (!v.Active)
                {
                    continue;
                }

                if (hold)
                {
                    Raylib.PauseSound(v.Sound);
                }
                else
                {
                    Raylib.ResumeSound(v.Sound);
                }
            }
        }
    }

    public void Update()
    {
        if (paused)
        {
            return;
        }

        foreach (var clip in clips)
        {
            foreach (var v in clip.Voices)
            {
                if (!v.Active || Raylib.IsSoundPlaying(v.Sound))
                {
                    continue;
                }

                if (v.Loop)
                {
                    Raylib.PlaySound(v.Sound);
                }
                else
                {
                    v.Active = false;
                }
            }
        }
    }

    public void Dispose()
    {
        foreach (var clip in clips)
        {
            for (var i = clip.Voices.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(clip.Voices[i].Sound);
            }

            Raylib.UnloadSound(clip.Voices[0].Sound);
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private Voice? Find(int handle)
    {
        if (handle < 0)
        {
            return null;
        }

        var clip = handle >> 20;
        var slot = (handle >> 16) & 0xF;
        if (clip >= clips.Count || slot >= clips[clip].Voices.Count)
        {
            return null;
        }

        var v = clips[clip].Voices[slot];
        return v.Generation == (handle & 0xFFFF) ? v : null;
    }

    private sealed class Voice(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public int Generation { get; set; }
        public bool Loop { get; set; }
        public bool Active { get; set; }
    }

    private sealed class Clip(string name, Sound sound)
    {
        private int nextSteal;

        public string Name { get; } = name;

        public List<Voice> Voices { get; } = [new Voice(sound)];

        /// <summary>A voice that is not sounding; a new alias while there is room; else the one that started longest ago.</summary>
        public int FreeSlot()
        {
            for (var i = 0; i < Voices.Count; i++)
            {
                var v = Voices[i];
                if (!v.Active || (!v.Loop && !Raylib.IsSoundPlaying(v.Sound)))
                {
                    return i;
                }
            }

            if (Voices.Count < VoicesPerClip)
            {
                // Aliases are only made here, with a device and a valid sound: an alias of nothing crashes.
                Voices.Add(new Voice(Raylib.LoadSoundAlias(Voices[0].Sound)));
                return Voices.Count - 1;
            }

            var steal = nextSteal;
            nextSteal = (nextSteal + 1) % Voices.Count;
            Raylib.StopSound(Voices[steal].Sound);
            return steal;
        }
    }
}
