using System.Collections;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Skeleton;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Features.Eggs;

/// <summary>
/// One egg of the egg box: idle, waiting for its knock (hammer and video mark), cracking (the
/// shell rocks while its cracks spread), then open on its coin and amount, which fly to the
/// counter. An egg pays once per opening of the box, even when the box is shut mid-crack.
/// </summary>
public sealed class Egg : Behaviour
{
    /// <summary>The skeletal animation the shell plays while it is knocked open.</summary>
    public const string CrackAnimation = "animation";

    /// <summary>How long the knocking lasts before the egg opens and pays.</summary>
    public const float CrackSeconds = 1.8f;

    public bool isKnocked;
    public Node? coin;
    public Label? number;
    public SkeletonAnimator? skeleton;
    public Node? hammer;
    public Node? ad;
    public float reward;

    /// <summary>The cracks drawn over the shell, revealed one by one as the knocking goes on.</summary>
    public Node[] cracks = [];

    /// <summary>The coin picture inside the opened egg, and its picture in each presentation.</summary>
    public Image? coinImage;
    public string coinSprite = "";
    public string coinSpriteBus = "";

    /// <summary>The knock's coins have been sent; cleared when the egg is made idle again.</summary>
    public bool paid;

    /// <summary>The egg is being knocked open and has not paid yet.</summary>
    public bool IsCracking => isKnocked && !paid;

    public void SetNumber(float num)
    {
        reward = num;
        if (number != null)
        {
            MasterConstructTool.ShowAuto(number, num);
        }
    }

    public void SetAnimationEmpty() => skeleton?.ClearTrack(0);

    public void SetIdle()
    {
        StopAllRoutines();
        isKnocked = false;
        paid = false;
        Show(coin: false, hammerAndAd: false);
        ShowCracks(0);
        if (coinImage != null)
        {
            coinImage.Sprite = Presentation.IsCoin ? coinSprite : coinSpriteBus;
        }
    }

    public void SetWaitKnock()
    {
        Show(coin: false, hammerAndAd: true);
    }

    public void SetKnocking()
    {
        isKnocked = true;
        paid = false;
        Show(coin: false, hammerAndAd: false);
        RunRoutine(Koncking());
    }

    /// <summary>Pays a knock that has not paid yet, at once: the box is closing under it.</summary>
    public void PayNow()
    {
        if (!IsCracking)
        {
            return;
        }

        StopAllRoutines();
        Open();
    }

    public IEnumerator Koncking()
    {
        if (SoundMaster.Instance is { } sound)
        {
            sound.OpenSoundMaster(sound.clip_hit);
        }

        skeleton?.SetAnimation(0, CrackAnimation, loop: true);
        yield return Wait.Seconds(CrackSeconds);
        Open();
    }

    protected override void Update()
    {
        if (!isKnocked || paid || skeleton is not { IsActiveAndEnabled: true } figure || !figure.IsPlaying(0))
        {
            return;
        }

        // The cracks spread over the knocking: one more for each equal share of it.
        var shown = (int)(figure.Progress(0) * (cracks.Length + 1));
        ShowCracks(Math.Min(shown, cracks.Length));
    }

    private void Open()
    {
        paid = true;
        SetAnimationEmpty();
        coin?.SetActive(true);
        number?.Node.SetActive(true);
        skeleton?.Node.SetActive(false);
        UserInterMaster.Instance?.AddCoinsQuantum(reward, Node);
    }

    private void Show(bool coin, bool hammerAndAd)
    {
        this.coin?.SetActive(coin);
        number?.Node.SetActive(coin);
        hammer?.SetActive(hammerAndAd);
        ad?.SetActive(hammerAndAd);
        skeleton?.Node.SetActive(true);
    }

    private void ShowCracks(int count)
    {
        for (var i = 0; i < cracks.Length; i++)
        {
            var on = i < count;
            if (cracks[i].ActiveSelf != on)
            {
                cracks[i].SetActive(on);
            }
        }
    }
}
