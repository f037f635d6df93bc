using Brindlewick.Data;
using Brindlewick.Engine.Json;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>The all-sound switch of the M key: the settings panel's two switches, applied and saved at once.</summary>
public sealed class SoundSwitchesTests : IDisposable
{
    private readonly GameHost host = new();

    public SoundSwitchesTests() => host.StartMainScene();

    public void Dispose() => host.Dispose();

    public static TheoryData<bool, bool, bool> Starts() => new()
    {
        // Either switch on: all goes off. Both off: all comes on.
        { true, true, false },
        { true, false, false },
        { false, true, false },
        { false, false, true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void M_turns_all_sound_off_when_any_is_on_and_on_when_none_is(bool music, bool voice, bool after)
    {
        var normal = host.Records.normalData;
        normal.musicOn = music;
        normal.voiceOn = voice;

        Assert.True(SoundSwitches.ToggleAll());

        Assert.Equal((after, after), (normal.musicOn, normal.voiceOn));
        Assert.Equal(!after, host.Sound.bgm.Mute);

        // Saved at once, not at the next save of the timers.
        var saved = JsonMapper.FromJson<NormalDataES>(host.Store.ReadRecord("NormalDataES")!);
        Assert.Equal((after, after), (saved.musicOn, saved.voiceOn));
    }

    [Fact]
    public void With_sound_off_a_tap_is_silent_and_after_the_second_press_it_is_heard()
    {
        int Taps() => host.Sound.masterAudioSources.Sum(s => s.PlayCount);
        SoundSwitches.ToggleAll();
        var before = Taps();
        host.Sound.OpenSoundMaster("");
        Assert.Equal(before, Taps());

        SoundSwitches.ToggleAll();
        host.Sound.OpenSoundMaster("");

        Assert.Equal(before + 1, Taps());
    }
}
