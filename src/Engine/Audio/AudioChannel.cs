namespace Brindlewick.Engine.Audio;

/// <summary>
/// One source of sound, holding at most one clip at a time: play, stop, mute, pitch, loop, and the
/// play position. Its state runs on game time: a clip that is not looping stops sounding once its
/// length (stretched by the pitch) has passed, whether or not a device is listening. Playing again
/// cuts off what the channel was playing. Muting silences the channel without stopping it, so the
/// music goes on underneath and comes back where it has got to.
/// </summary>
public sealed class AudioChannel
{
    private readonly AudioSystem system;
    private AudioClip? clip;
    private bool playing;
    private bool muted;
    private float volume = 1f;
    private float pitch = 1f;
    private double markTime;
    private double markPosition;
    private int voice = -1;

    internal AudioChannel(AudioSystem system, string name)
    {
        this.system = system;
        Name = name;
    }

    public string Name { get; }

    /// <summary>The clip on the channel. Putting another clip on it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            Stop();
            clip = value;
            markPosition = 0;
        }
    }

    public bool Loop { get; set; }

    public bool Mute
    {
        get => muted;
        set
        {
            muted = value;
            system.Backend.SetVolume(voice, EffectiveVolume);
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            system.Backend.SetVolume(voice, EffectiveVolume);
        }
    }

    /// <summary>Playback speed: 1 as recorded, 0.6 lower and slower.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            var next = Math.Max(0f, value);
            if (playing)
            {
                Remark();
            }

            pitch = next;
            system.Backend.SetPitch(voice, pitch);
        }
    }

    /// <summary>How many times the channel was started: lets tools and tests see a restart.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Whether the clip is sounding (muted or not).</summary>
    public bool IsPlaying
    {
        get
        {
            if (!playing || clip == null)
            {
                return false;
            }

            if (Loop)
            {
                return true;
            }

            if (RawPosition() < clip.Length)
            {
                return true;
            }

            // Ran out: the channel is stopped from now on.
            playing = false;
            markPosition = 0;
            return false;
        }
    }

    /// <summary>
    /// The play position in seconds. Setting it to 0 while playing starts the clip again from its
    /// beginning; the device can only start clips from the beginning, so other positions move the
    /// channel's own clock only.
    /// </summary>
    public float Time
    {
        get
        {
            if (clip == null)
            {
                return 0;
            }

            if (!IsPlaying)
            {
                return (float)markPosition;
            }

            var position = RawPosition();
            return (float)(Loop && clip.Length > 0 ? position % clip.Length : position);
        }

        set
        {
            var position = Math.Max(0, value);
            markTime = system.World.Time;
            markPosition = position;
            if (playing && position == 0)
            {
                StartVoice();
            }
        }
    }

    private float EffectiveVolume => muted ? 0f : volume;

    /// <summary>Starts the clip from its beginning (or from a position set while stopped); cuts off what was playing.</summary>
    public void Play()
    {
        if (clip == null)
        {
            return;
        }

        // A stopped channel starts where its position was set (the top, unless someone moved it).
        if (playing)
        {
            markPosition = 0;
        }

        playing = true;
        markTime = system.World.Time;
        PlayCount++;
        StartVoice();
    }

    public void Stop()
    {
        system.Backend.Stop(voice);
        voice = -1;
        playing = false;
        markPosition = 0;
    }

    private void StartVoice()
    {
        system.Backend.Stop(voice);
        voice = clip == null ? -1 : system.Backend.Play(system.HandleOf(clip), EffectiveVolume, pitch, Loop);
    }

    private double RawPosition() => markPosition + (system.World.Time - markTime) * pitch;

    private void Remark()
    {
        markPosition = RawPosition();
        markTime = system.World.Time;
    }
}
