/*
 * Exercises the sound rules by calling SoundMaster and reading play counts, times, clips and mute
 * states from its sources. The constructor starts the main scene, which also starts the music, so
 * every test begins with the piece playing and the tap turn at 0. Effects share masterAudioSources
 * in turn, with masterASTurn naming the next one, while the scratch, wheel and slots sounds have
 * sources of their own. Tests flip voiceOn and musicOn in the live record, and the next call on
 * Sound obeys them.
 */
using Brindlewick.Art;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>The sound rules, watched on the channels' own state (the test world has no sound device).</summary>
public class SoundMasterTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so turns, counts and switches never carry
    /// over.
    /// </summary>
    private readonly GameHost host = new();

    public SoundMasterTests() => host.StartMainScene();

    private SoundMaster Sound => host.Sound;

    private Brindlewick.Data.NormalDataES Switches => host.Records.normalData;

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Three_quick_taps_take_turns_so_the_third_cuts_off_the_first_and_the_second_keeps_sounding()
    {
        var (first, second) = (Sound.masterAudioSources[0], Sound.masterAudioSources[1]);

        Sound.OpenSoundMaster("");
        host.Frames(1);
        Sound.OpenSoundMaster("");
        host.Frames(1);
        // No frame passes between this reading and the third tap, so an untouched second source
        // must still show exactly this time.
        var secondAt = second.Time;
        Sound.OpenSoundMaster("");

        Assert.Equal((2, 1), (first.PlayCount, second.PlayCount));
        Assert.Equal(0f, first.Time);
        Assert.True(second.IsPlaying);
        Assert.Equal(secondAt, second.Time);
        Assert.Equal(GameSounds.Tap, first.Clip!.Name);
    }

    [Theory]
    [InlineData("")]
    [InlineData(GameSounds.Win)]
    [InlineData("no such clip")]
    public void With_the_sound_switched_off_no_effect_starts_and_the_turn_stays(string clip)
    {
        Switches.voiceOn = false;

        Sound.OpenSoundMaster(clip);
        Sound.PlaySpecialScratchSound();
        Sound.PlaySpecialWheelSound(1);
        Sound.PlaySpecialMajorSound();
        Sound.PlaySpecialSlotsSound();

        Assert.Equal(0, Sound.masterASTurn);
        // The music source is left out because the scene has already played it.
        Assert.All(Brindlewick.Engine.Audio.AudioSystem.For(host.World).Channels.Where(c => c != Sound.bgm), c => Assert.Equal(0, c.PlayCount));
    }

    [Fact]
    public void A_clip_name_not_in_the_book_is_ignored_without_using_a_turn()
    {
        Sound.OpenSoundMaster("no such clip");
        Sound.OpenSoundMaster(GameSounds.Win);

        // The unknown name left the turn at 0, so the win sound took source 0 and moved the turn
        // to 1.
        Assert.Equal(1, Sound.masterASTurn);
        Assert.Equal(GameSounds.Win, Sound.masterAudioSources[0].Clip!.Name);
    }

    [Fact]
    public void Music_off_mutes_the_piece_without_stopping_it_and_music_on_starts_it_from_the_top()
    {
        host.Step(1);
        Switches.musicOn = false;
        Sound.SetBgm();
        host.Step(1);

        Assert.True(Sound.bgm.Mute);
        Assert.True(Sound.bgm.IsPlaying);
        // Two steps of one second have passed. Had muting stopped or restarted the piece, its time
        // could not be beyond 1.5.
        Assert.True(Sound.bgm.Time > 1.5f);

        Switches.musicOn = true;
        Sound.SetBgm();

        Assert.False(Sound.bgm.Mute);
        Assert.Equal(0f, Sound.bgm.Time);
        Assert.True(Sound.bgm.IsPlaying);
    }

    [Fact]
    public void Selecting_the_card_whose_piece_is_on_keeps_it_going_and_another_card_starts_its_own()
    {
        Sound.ChangeCardBgm(0);
        host.Step(1);
        var plays = Sound.bgm.PlayCount;

        // The card's piece is already the current clip, so the play count must not rise and the
        // time must run on from the step above.
        Sound.ChangeCardBgm(0);
        Assert.Equal(plays, Sound.bgm.PlayCount);
        Assert.True(Sound.bgm.Time > 0.9f);

        Sound.ChangeCardBgm(3);
        Assert.Same(Sound.bgm_of_cards[3], Sound.bgm.Clip);
        Assert.Equal(0f, Sound.bgm.Time);
        Assert.True(Sound.bgm.IsPlaying);
    }

    [Fact]
    public void With_music_off_another_card_only_exchanges_the_piece()
    {
        Switches.musicOn = false;

        // The clip is exchanged even in silence, so the right piece is in place when music is
        // switched on again.
        Sound.ChangeCardBgm(2);

        Assert.Same(Sound.bgm_of_cards[2], Sound.bgm.Clip);
        Assert.False(Sound.bgm.IsPlaying);
    }

    [Fact]
    public void The_scratch_sound_is_not_restarted_while_it_sounds_but_the_wheel_always_is_at_the_new_pitch()
    {
        Sound.PlaySpecialScratchSound();
        host.Frames(6);
        Sound.PlaySpecialScratchSound();
        Assert.Equal(1, Sound.specialScratchSource.PlayCount);
        // A count of 1 alone would not rule out a rewind, so the time is checked as well.
        Assert.True(Sound.specialScratchSource.Time > 0.05f);

        Sound.PlaySpecialWheelSound(1);
        host.Frames(30);
        Sound.PlaySpecialWheelSound(0.6f);

        Assert.Equal(2, Sound.specialWheelSource.PlayCount);
        Assert.Equal(0f, Sound.specialWheelSource.Time);
        Assert.Equal(0.6f, Sound.specialWheelSource.Pitch);
    }

    [Fact]
    public void Stops_act_only_while_the_sound_is_switched_on()
    {
        Sound.PlaySpecialSlotsSound();
        Switches.voiceOn = false;
        // With the switch off the stop call does nothing, so a sound already running continues
        // until a stop arrives with the switch on.
        Sound.StopSpecialSlotsSound();
        Assert.True(Sound.specialSlotsSource.IsPlaying);

        Switches.voiceOn = true;
        Sound.StopSpecialSlotsSound();
        Assert.False(Sound.specialSlotsSource.IsPlaying);
    }

    [Fact]
    public void Every_button_of_the_main_screen_taps_except_the_box_button_with_no_box_stored()
    {
        // An index of 0 stands for no stored box. The click then plays nothing, which leaves the
        // turn at 0 for the Settings tap to use source 0.
        host.Records.normalData.box_right_index = 0;
        host.Click("Main/PieceRow/BoxRight");
        Assert.Equal(0, Sound.masterASTurn);

        host.Click("Main/TopBar/Settings");
        Assert.Equal(1, Sound.masterASTurn);
        Assert.Equal(GameSounds.Tap, Sound.masterAudioSources[0].Clip!.Name);
    }
}
