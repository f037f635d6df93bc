using System.Numerics;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Skeleton;
using Brindlewick.Engine.Tweens;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>
/// The collection reward panel: a completed piece bar (or a jackpot hit of the spin) pays its prize
/// after a rewarded video. Its pictures follow the collection type; the frame grows in, a star
/// figure bursts and breathes, the frame widens, the amount counts up and the video claim pops in,
/// with the decline last. It may stand in either lane, so it always closes through the priority close.
/// </summary>
public sealed class CollectionRewardPanelMaster : PanelMaster
{
    public const string StarAnimation = "star";
    public const string BreathAnimation = "breath";

    public Node? holder;
    public Image? light_circle;
    public Image? light2;
    public Image? pan;
    public Image? tittle;
    public Image? kuang;
    public Label? number;
    public SkeletonAnimator? skeleton_star;

    // Picture tables, each by collection type value.
    public string[] light_circle_sprites = [];
    public string[] light2_sprites = [];
    public string[] pan_sprites = [];
    public string[] tittle_sprites = [];
    public string[] kuang_sprites = [];

    /// <summary>The title pictures' natural sizes, by collection type (the title is resized to them).</summary>
    public Vector2[] tittle_sizes = [];

    /// <summary>The collection's name written on the title picture, by collection type.</summary>
    public Label? tittleText;
    public string[] tittle_texts = [];

    public Node? claim;
    public Node? no;

    /// <summary>The collection type being shown.</summary>
    public int index_ = 1;

    public float reward;

    public override void PanelShowEnable()
    {
        StopAllRoutines();
        canPanelButton = false;
        var data = DataMaster.RequireInstance();
        PlayAudioSound(data.collectionType);
        index_ = (int)data.collectionType;
        reward = data.reward_collection;

        Picture(light_circle, light_circle_sprites);
        Picture(light2, light2_sprites);
        Picture(pan, pan_sprites);
        Picture(tittle, tittle_sprites);
        Picture(kuang, kuang_sprites);
        if (tittle != null && index_ < tittle_sizes.Length)
        {
            tittle.Node.Size = tittle_sizes[index_];
        }

        if (tittleText != null && index_ < tittle_texts.Length)
        {
            tittleText.Text = tittle_texts[index_];
        }

        if (number != null)
        {
            MasterConstructTool.ShowAuto(number, 0);
        }

        Collapse(number?.Node, holder, light2?.Node, claim, no);
        if (kuang != null)
        {
            World.Tweens.Kill(kuang.Node);
            kuang.Node.Scale = new Vector3(0, 1, 1);
        }

        RunRoutine(Showing());
    }

    protected override object? ShowStep(int step)
    {
        switch (step)
        {
            case 0:
                Pop(holder, BoardScale, 0.4f);
                return Wait.Seconds(0.4f);
            case 1:
                skeleton_star?.SetAnimation(0, StarAnimation, false);
                if (light2 != null)
                {
                    light2.Node.Scale = Vector3.One;
                }

                return Wait.Seconds(0.2f);
            case 2:
                skeleton_star?.SetAnimation(0, BreathAnimation, true);
                kuang?.Node.PooledScaleTo(Vector3.One, 0.4f).SetEase(Ease.OutBack);
                return Wait.Seconds(0.4f);
            case 3:
                if (number != null)
                {
                    number.Node.Scale = Vector3.One;
                }

                CountUp(number, reward, 0.4f);
                return Wait.Seconds(0.2f);
            case 4:
                canPanelButton = true;
                Pop(claim, BoardScale, 0.2f);
                return Wait.Seconds(0.4f);
            default:
                if (no != null)
                {
                    no.Scale = Vector3.One;
                }

                return StepRun.End;
        }
    }

    /// <summary>Each completed bar has its own fanfare; the major one plays on its own channel until the panel closes.</summary>
    public void PlayAudioSound() => PlayAudioSound(DataMaster.RequireInstance().collectionType);

    private void PlayAudioSound(CollectionType type)
    {
        var sound = SoundMaster.Instance;
        if (sound == null)
        {
            return;
        }

        switch (type)
        {
            case CollectionType.Grand:
                sound.OpenSoundMaster(sound.clip_grand);
                break;
            case CollectionType.Minor:
                sound.OpenSoundMaster(sound.clip_minor);
                break;
            case CollectionType.Mini:
                sound.OpenSoundMaster(sound.clip_mini);
                break;
            case CollectionType.Major:
                sound.PlaySpecialMajorSound();
                break;
        }
    }

    /// <summary>The prize, after a completed video.</summary>
    public void MasterButtonADClaim()
    {
        if (!Tapped())
        {
            return;
        }

        PayAfterVideo(reward, claim);
    }

    /// <summary>Declining forfeits the prize for good (the bar is already empty).</summary>
    public void MasterButotnNo()
    {
        if (!Tapped())
        {
            return;
        }

        Decline(interstitial: true);
    }

    /// <summary>It may have been opened in either lane, so it leaves through the priority close; the major fanfare ends with it.</summary>
    protected override void CloseSelf()
    {
        Ui.LockPriorityPnlBook(BookName);
        if (index_ == (int)CollectionType.Major)
        {
            SoundMaster.Instance?.StopSpecialMajorSound();
        }
    }

    private void Picture(Image? image, string[] table)
    {
        if (image != null && index_ >= 0 && index_ < table.Length)
        {
            image.Sprite = table[index_];
        }
    }
}
