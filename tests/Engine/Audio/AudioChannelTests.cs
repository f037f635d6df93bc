/*
 * Drives audio channels frame by frame in a test world and checks both what the channel reports
 * and what reaches the device. Create installs an AudioSystem over a RecordingBackend, which makes
 * no sound but notes loads, voices, volumes and stops. Time passes only through world.Frames, at
 * 60 frames to the second, so positions can be worked out exactly.
 */
using Brindlewick.Engine;
using Brindlewick.Engine.Audio;

namespace Brindlewick.Tests.Engine.Audio;

public class AudioChannelTests
{
    /// <summary>
    /// The samples are all zero; only their number matters, as it sets the clip's length.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]);

    private static (World world, AudioSystem audio, RecordingBackend device) Create()
    {
        var world = TestWorld.Create();
        var device = new RecordingBackend();
        return (world, AudioSystem.Install(world, device), device);
    }

    [Theory]
    [InlineData(1f, false, 0.9, true)]
    [InlineData(1f, false, 1.1, false)]
    [InlineData(0.5f, false, 1.9, true)]
    [InlineData(2f, false, 0.6, false)]
    [InlineData(1f, true, 5.0, true)]
    public void A_clip_sounds_for_its_length_stretched_by_the_pitch_unless_it_loops(float pitch, bool loop, double after, bool playing)
    {
        var (world, audio, _) = Create();
        var channel = audio.CreateChannel("fx");
        channel.Clip = Clip("ding", 1f);
        channel.Pitch = pitch;
        channel.Loop = loop;
        channel.Play();
        // A one-second clip lasts 1 / pitch seconds: 2 s at pitch 0.5, so it still sounds at 1.9,
        // and 0.5 s at pitch 2, so it is over by 0.6. Rounding absorbs floating-point error in
        // products such as 1.1 * 60.
        world.Frames((int)Math.Round(after * 60));

        Assert.Equal(playing, channel.IsPlaying);
    }

    [Fact]
    public void Muting_keeps_the_channel_going_and_silences_the_device_voice()
    {
        var (world, audio, device) = Create();
        var channel = audio.CreateChannel("music");
        channel.Clip = Clip("tune", 4f);
        channel.Loop = true;
        channel.Play();
        world.Frames(30);

        channel.Mute = true;
        world.Frames(30);

        Assert.True(channel.IsPlaying);
        // Thirty frames before muting and thirty after make one second, so the position moved on
        // while muted.
        Assert.Equal(1f, channel.Time, 2);
        // The voice is turned down to zero rather than stopped, which is why the stop list below
        // stays empty.
        Assert.Equal(0f, device.Volume[device.LastVoice]);
        Assert.Empty(device.Stopped);
    }

    [Fact]
    public void Position_zero_while_playing_restarts_the_clip_on_the_device()
    {
        var (world, audio, device) = Create();
        var channel = audio.CreateChannel("music");
        channel.Clip = Clip("tune", 4f);
        channel.Play();
        world.Frames(60);
        var first = device.LastVoice;

        channel.Time = 0;

        Assert.Equal(0f, channel.Time);
        Assert.Contains(first, device.Stopped);
        // A restart shows as a new voice number: the old voice is stopped and the clip is played
        // afresh.
        Assert.NotEqual(first, device.LastVoice);
        Assert.True(channel.IsPlaying);
    }

    [Fact]
    public void Another_clip_stops_the_one_playing_and_each_clip_is_loaded_once()
    {
        var (_, audio, device) = Create();
        var a = Clip("a", 1f);
        var b = Clip("b", 1f);
        var channel = audio.CreateChannel("fx");
        channel.Clip = a;
        channel.Play();
        channel.Clip = b;

        Assert.False(channel.IsPlaying);
        channel.Play();
        channel.Clip = a;
        channel.Play();

        // Clip a is played twice but loaded once, so returning to an earlier clip reuses what the
        // device already holds.
        Assert.Equal(["a", "b"], device.Loaded);
        Assert.Equal(3, channel.PlayCount);
    }

    [Fact]
    public void A_pitch_change_halfway_keeps_the_position_reached()
    {
        var (world, audio, _) = Create();
        var channel = audio.CreateChannel("wheel");
        channel.Clip = Clip("spin", 2f);
        channel.Play();
        world.Frames(60);

        channel.Pitch = 0.5f;
        world.Frames(60);

        // One second at pitch 1 and one at 0.5 give 1 + 0.5 = 1.5. Applying the new pitch to the
        // whole two seconds would wrongly give 1.
        Assert.Equal(1.5f, channel.Time, 2);
        Assert.True(channel.IsPlaying);
    }

    [Fact]
    public void With_no_device_installed_the_world_gets_a_silent_one()
    {
        var world = TestWorld.Create();
        var audio = AudioSystem.For(world);
        var channel = audio.CreateChannel("fx");
        channel.Clip = Clip("tap", 0.2f);
        channel.Play();

        Assert.IsType<SilentAudioBackend>(audio.Backend);
        // The first call to For creates the system and later calls for the same world return that
        // one.
        Assert.Same(audio, AudioSystem.For(world));
        Assert.True(channel.IsPlaying);
    }

    private sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// Voices count from 100 and clips from 0, so a clip number passed where a voice belongs
        /// would not match a voice handed out.
        /// </summary>
        private int nextVoice = 100;

        public List<string> Loaded { get; } = [];

        public List<int> Stopped { get; } = [];

        public Dictionary<int, float> Volume { get; } = [];

        public int LastVoice { get; private set; } = -1;

        public bool IsAvailable => true;

        public int Load(string name, ReadOnlySpan<byte> wav)
        {
            Loaded.Add(name);
            return Loaded.Count - 1;
        }

        public int Play(int clip, float volume, float pitch, bool loop)
        {
            LastVoice = nextVoice++;
            Volume[LastVoice] = volume;
            return LastVoice;
        }

        public void Stop(int voice)
        {
            // Negative numbers mean no voice and are ignored, so they leave no trace in the
            // records.
            if (voice >= 0)
            {
                Stopped.Add(voice);
            }
        }

        /// <summary>
        /// A voice plays until Stop is called for it; this device never ends one by itself, so the
        /// end of a clip has to come from the audio system's own timing.
        /// </summary>
        public bool IsPlaying(int voice) => voice >= 0 && !Stopped.Contains(voice);

        public void SetVolume(int voice, float volume)
        {
            if (voice >= 0)
            {
                Volume[voice] = volume;
            }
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
}
