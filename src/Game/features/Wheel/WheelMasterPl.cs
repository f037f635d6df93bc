using System.Collections;
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Tweens;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Features.Wheel;

/// <summary>
/// The lucky wheel: eight segments 45 degrees apart, one free spin a day and further spins for a
/// video. The segment is drawn before the wheel moves; the wheel spins up, runs and slows down so
/// that the drawn segment stops under the pointer, and the reward panel opens over the wheel to
/// pay it. The ring of bulbs round the wheel follows what the wheel is doing: a twinkle at rest,
/// two lights chasing round while it spins, everything blinking together as it slows.
/// </summary>
public sealed class WheelMasterPl : PanelMaster
{
    public const int Segments = 8;
    public const float SegmentDegrees = 45;

    /// <summary>Frame positions of the chase, one per frame bulb.</summary>
    public const int ChasePositions = 24;

    public Label? jackNum;
    public Node? wheel;
    public Node? claimAd;
    public Node? claimFree;
    public Node? close;

    /// <summary>The segment elements by segment number; the second child of each holds its prize label.</summary>
    public Node[] rewardTemps = [];

    public Node? kuang;
    public Node? anchor;
    public bool canFlash;
    public int rewardHit;
    public float endRotZ;
    public WheelState state = WheelState.idel;
    public List<int> rewards = [];
    public List<Label> rewardNums = [];
    public List<Image> kuangBulbs = [];
    public List<Image> anchorBulbs = [];

    /// <summary>White, cyan, red, green.</summary>
    public Color4[] bulbColors = [new(1, 1, 1, 1), new(0, 1, 1, 1), new(1, 0, 0, 1), new(0, 1, 0, 1)];

    // The bulb routine's three beats, kept so its steps allocate nothing.
    private static readonly WaitSeconds IdleBeat = Wait.Seconds(0.6f);
    private static readonly WaitSeconds ChaseBeat = Wait.Seconds(0.1f);
    private static readonly WaitSeconds BlinkBeat = Wait.Seconds(0.2f);

    private Routine? bulbLoop;
    private Routine? spin;

    public override void PanelShowEnable()
    {
        if (bulbLoop != null)
        {
            StopRoutine(bulbLoop);
        }

        // A spin cut off by the panel being put away leaves nothing half turned behind it.
        if (spin is not { IsDone: false })
        {
            state = WheelState.idel;
        }

        canPanelButton = false;
        if (fadeGroup != null)
        {
            World.Tweens.Kill(fadeGroup);
            fadeGroup.Opacity = 0;
        }

        WheelElementsLoad();
        VisialWheelData();
        if (state == WheelState.idel)
        {
            ShowButton();
        }

        RunRoutine(ShowEnable());
    }

    private IEnumerator ShowEnable()
    {
        fadeGroup?.PooledFadeTo(1, 0.3f);
        yield return Wait.Seconds(0.3f);
        canPanelButton = true;
        canFlash = true;
    }

    /// <summary>
    /// At the first showing of a run: the segment labels, the bulbs and the prizes. The prizes are a
    /// copy, so what the wheel shows and what it pays stay as they were first shown for the rest of
    /// the run.
    /// </summary>
    public void WheelElementsLoad()
    {
        if (rewardNums.Count > 0)
        {
            return;
        }

        foreach (var segment in rewardTemps)
        {
            if (segment.GetComponentInChildren<Label>() is { } label)
            {
                rewardNums.Add(label);
            }
        }

        kuangBulbs = Bulbs(kuang);
        anchorBulbs = Bulbs(anchor);
        rewards = [.. MasterConfigTool.WheelTool.GetWheelRewards()];
        if (jackNum != null && rewards.Count > 0)
        {
            jackNum.Text = MasterConstructTool.StringAutoUPiont0(rewards[0]);
        }

        for (var i = 0; i < rewardTemps.Length && i < rewards.Count; i++)
        {
            if (rewardTemps[i].Children.Count > 1 && rewardTemps[i].Children[1].GetComponent<Label>() is { } prize)
            {
                prize.Text = MasterConstructTool.StringAutoUPiont0(rewards[i]);
            }
        }
    }

    public void VisialWheelData()
    {
        VisialFreeBtn();
        bulbLoop = StartRoutine(IdelBulbFlashLoop());
    }

    public void VisialFreeBtn() => claimFree?.SetActive(FreeSpin);

    public void ShowButton()
    {
        var free = FreeSpin;
        claimFree?.SetActive(free);
        claimAd?.SetActive(!free);
        close?.SetActive(true);
    }

    public void HideButton()
    {
        claimFree?.SetActive(false);
        claimAd?.SetActive(false);
        close?.SetActive(false);
    }

    /// <summary>The day's free spin.</summary>
    public void MasterButtonFreeRock()
    {
        if (!Tapped())
        {
            return;
        }

        DataMaster.RequireInstance().totalData.perimeterData.wheel_free = false;
        GameMaster.Instance?.UpdateMenuRedPoint();
        LetsRock();
    }

    /// <summary>A further spin, for a video watched to the end.</summary>
    public void MasterButtonAdRock()
    {
        if (state != WheelState.idel || !Tapped())
        {
            return;
        }

        Astral.AstralVideo(BookName, LetsRock);
    }

    public void MasterButtonClose()
    {
        if (state != WheelState.idel || !Tapped())
        {
            return;
        }

        Ui.LockPnlBook(BookName);
        Astral.AstralIntertitial(BookName);
    }

    /// <summary>The angle at which segment <paramref name="segment"/> rests under the pointer, within one turn.</summary>
    public static float RestAngle(int segment)
    {
        var angle = -SegmentDegrees * segment;
        if (angle <= -360)
        {
            angle += 360;
        }

        return angle;
    }

    /// <summary>An angle as the wheel reads it back: within [0, 360).</summary>
    public static float Normalized(float degrees)
    {
        var angle = degrees % 360;
        return angle < 0 ? angle + 360 : angle;
    }

    public void LetsRock()
    {
        HideButton();
        rewardHit = MasterConfigTool.WheelTool.GetWheelHitIndex();
        endRotZ = RestAngle(rewardHit);
        DataMaster.RequireInstance().AddDogTakAchiveData(3);
        spin = StartRoutine(LetsRocking());
    }

    private IEnumerator LetsRocking()
    {
        SoundMaster.Instance?.PlaySpecialWheelSound(1);
        state = WheelState.beginRock;
        var z = TurnFromRest();
        Rotate(-720 - z, 2, Ease.InCubic);
        yield return Wait.Seconds(2f);

        state = WheelState.rocking;
        TurnFromRest();
        Rotate(-1440, 3, Ease.Linear);
        yield return Wait.Seconds(3f);

        SoundMaster.Instance?.PlaySpecialWheelSound(0.6f);
        state = WheelState.endRock;
        TurnFromRest();
        Rotate(endRotZ - 360, 2, Ease.OutCubic);
        yield return Wait.Seconds(3f);

        SoundMaster.Instance?.StopSpecialWheelSound();
        state = WheelState.idel;
        DataMaster.RequireInstance().reward_wheel = rewardHit >= 0 && rewardHit < rewards.Count ? rewards[rewardHit] : 0;
        Ui.UnlockPnlBookImmediatly(Ui.book_WheelRewardPl);
        ShowButton();
    }

    /// <summary>
    /// Ends the turn before (its last value written) and reads the wheel's angle back within one
    /// turn, where the next turn starts from; returns that angle.
    /// </summary>
    private float TurnFromRest()
    {
        if (wheel == null)
        {
            return 0;
        }

        World.Tweens.Kill(wheel, complete: true);
        wheel.Rotation = Normalized(wheel.Rotation);
        return wheel.Rotation;
    }

    private void Rotate(float target, float seconds, Ease ease) => wheel?.RotateTo(target, seconds).SetEase(ease);

    /// <summary>The ring of bulbs, for as long as the panel is shown; it only waits until the first entrance has ended.</summary>
    private IEnumerator IdelBulbFlashLoop()
    {
        var interval = IdleBeat;
        var turn = 0;
        while (true)
        {
            if (canFlash)
            {
                switch (state)
                {
                    case WheelState.idel:
                        interval = IdleBeat;
                        Twinkle();
                        break;
                    case WheelState.beginRock:
                    case WheelState.rocking:
                        interval = ChaseBeat;
                        Chase(turn, Colour(Draw(1, 4)));
                        turn = turn >= ChasePositions - 1 ? 0 : turn + 1;
                        break;
                    default:
                        interval = BlinkBeat;
                        turn = turn >= 2 ? 0 : turn + 1;
                        All(turn == 0 ? bulbColors[0] : Colour(Draw(1, 4)));
                        break;
                }
            }

            yield return interval;
        }
    }

    // At rest: each frame bulb white one time in three, else cyan, red or green; the pointer's bulbs share one colour.
    private void Twinkle()
    {
        foreach (var bulb in kuangBulbs)
        {
            bulb.Color = Draw(0, 3) == 0 ? bulbColors[0] : Colour(Draw(1, 4));
        }

        var pointer = Colour(Draw(0, 4));
        foreach (var bulb in anchorBulbs)
        {
            bulb.Color = pointer;
        }
    }

    // Spinning: two neighbouring frame bulbs lit, running round the ring; the pointer lit with them.
    private void Chase(int turn, Color4 colour)
    {
        var count = kuangBulbs.Count;
        for (var i = 0; i < count; i++)
        {
            kuangBulbs[i].Color = i == turn || i == (turn + 1) % ChasePositions ? colour : bulbColors[0];
        }

        foreach (var bulb in anchorBulbs)
        {
            bulb.Color = colour;
        }
    }

    private void All(Color4 colour)
    {
        foreach (var bulb in kuangBulbs)
        {
            bulb.Color = colour;
        }

        foreach (var bulb in anchorBulbs)
        {
            bulb.Color = colour;
        }
    }

    private Color4 Colour(int index) => index >= 0 && index < bulbColors.Length ? bulbColors[index] : Color4.White;

    private int Draw(int from, int to) => World.Random.Range(from, to);

    private static bool FreeSpin => DataMaster.RequireInstance().totalData.perimeterData.wheel_free;

    private static List<Image> Bulbs(Node? parent)
    {
        var bulbs = new List<Image>();
        if (parent == null)
        {
            return bulbs;
        }

        foreach (var child in parent.Children)
        {
            if (child.GetComponent<Image>() is { } image)
            {
                bulbs.Add(image);
            }
        }

        return bulbs;
    }
}
