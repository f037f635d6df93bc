using Brindlewick.Data;
using Brindlewick.Engine.Audio;

namespace Brindlewick.Ui;

/// <summary>
/// All the game's audio: the music channel, whose piece follows the card type in the menu; short
/// effects played by name on two channels in turn (so a new effect cuts off the one from two
/// requests back, never the one just before it); and four dedicated channels for the scratch, the
/// reels, the wheel and the major collection. The player's switches are read at every request:
/// <c>musicOn</c> mutes the music (it goes on underneath), <c>voiceOn</c> gates every effect.
/// The scene builder fills the channels and clips before the component is added.
/// </summary>
public sealed class SoundMaster : SignalMaster<SoundMaster>
{
    public AudioChannel bgm = null!;
    public List<AudioClip> bgm_of_cards = [];
    public List<AudioClip> masterAudioClips = [];
    public List<AudioChannel> masterAudioSources = [];

    public string clip_bigwin = "";
    public string clip_hit = "";
    public string clip_lose = "";
    public string clip_win = "";
    public string clip_grand = "";
    public string clip_major = "";
    public string clip_minor = "";
    public string clip_mini = "";
    public string clip_scratch = "";
    public string clip_slots = "";
    public string clip_multicoin = "";
    public string clip_wheel = "";

    public Dictionary<string, AudioClip> masterBook = [];

    /// <summary>The effect channel to use next, 0 or 1.</summary>
    public int masterASTurn;

    public AudioChannel specialMajorSource = null!;
    public AudioChannel specialScratchSource = null!;
    public AudioChannel specialSlotsSource = null!;
    public AudioChannel specialWheelSource = null!;

    private static bool MusicOn => DataMaster.Instance?.totalData.normalData.musicOn ?? true;

    private static bool VoiceOn => DataMaster.Instance?.totalData.normalData.voiceOn ?? true;

    protected override void OnMasterAwake()
    {
        if (Node.IsDestroyed)
        {
            return;
        }

        DontDestroy();
        MasterSkillBook();
        SetBgm();
    }

    /// <summary>Fills the book of effects by clip name; a second clip of a name already taken ends the filling.</summary>
    public void MasterSkillBook()
    {
        foreach (var clip in masterAudioClips)
        {
            if (!masterBook.TryAdd(clip.Name, clip))
            {
                break;
            }
        }
    }

    /// <summary>Music off mutes the channel (the piece goes on); music on starts the piece again from the top.</summary>
    public void SetBgm()
    {
        if (!MusicOn)
        {
            bgm.Mute = true;
            return;
        }

        bgm.Mute = false;
        bgm.Time = 0;
        bgm.Play();
    }

    /// <summary>Switches the music to the piece of a card type; the piece already on goes on undisturbed.</summary>
    public void ChangeCardBgm(int cardIndex)
    {
        if (cardIndex < 0 || cardIndex >= bgm_of_cards.Count)
        {
            return;
        }

        var piece = bgm_of_cards[cardIndex];
        if (ReferenceEquals(bgm.Clip, piece))
        {
            return;
        }

        bgm.Clip = piece;
        if (MusicOn)
        {
            bgm.Time = 0;
            bgm.Play();
        }
    }

    /// <summary>Plays one effect by name on the next of the two effect channels; an empty name is the tap sound.</summary>
    public void OpenSoundMaster(string clipName)
    {
        if (!VoiceOn)
        {
            return;
        }

        if (string.IsNullOrEmpty(clipName))
        {
            clipName = clip_hit;
        }

        if (!masterBook.TryGetValue(clipName, out var clip))
        {
            return;
        }

        if (masterASTurn == 2)
        {
            masterASTurn = 0;
        }

        if (masterASTurn >= masterAudioSources.Count)
        {
            return;
        }

        var channel = masterAudioSources[masterASTurn];
        channel.Clip = clip;
        channel.Play();
        masterASTurn++;
    }

    /// <summary>The scratch sound; a request while it sounds does not restart it.</summary>
    public void PlaySpecialScratchSound() => PlayUnlessPlaying(specialScratchSource, clip_scratch);

    public void PlaySpecialSlotsSound() => PlayUnlessPlaying(specialSlotsSource, clip_slots);

    public void StopSpecialSlotsSound() => StopIfPlaying(specialSlotsSource);

    /// <summary>The wheel sound at a pitch; every request starts it again from the top.</summary>
    public void PlaySpecialWheelSound(float pitch)
    {
        if (!VoiceOn || !masterBook.TryGetValue(clip_wheel, out var clip))
        {
            return;
        }

        specialWheelSource.Time = 0;
        specialWheelSource.Pitch = pitch;
        specialWheelSource.Clip = clip;
        specialWheelSource.Play();
    }

    public void StopSpecialWheelSound() => StopIfPlaying(specialWheelSource);

    /// <summary>The major collection sound; a request while it sounds starts it again.</summary>
    public void PlaySpecialMajorSound()
    {
        if (!VoiceOn || !masterBook.TryGetValue(clip_major, out var clip))
        {
            return;
        }

        specialMajorSource.Clip = clip;
        specialMajorSource.Play();
    }

    public void StopSpecialMajorSound() => StopIfPlaying(specialMajorSource);

    private void PlayUnlessPlaying(AudioChannel channel, string clipName)
    {
        if (!VoiceOn || channel.IsPlaying || !masterBook.TryGetValue(clipName, out var clip))
        {
            return;
        }

        channel.Clip = clip;
        channel.Play();
    }

    private static void StopIfPlaying(AudioChannel channel)
    {
        if (VoiceOn && channel.IsPlaying)
        {
            channel.Stop();
        }
    }
}
