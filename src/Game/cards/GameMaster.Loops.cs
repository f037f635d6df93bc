using System.Collections;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Ui;

namespace Brindlewick.Cards;

/// <summary>The controller's small loops: the pointing hand, the badges, the egg text and the bubble timer.</summary>
public sealed partial class GameMaster
{
    public const float HandHintSeconds = 3f;
    public const float BubeTickSeconds = 0.2f;
    public const string EggReadyText = "CLAIM";

    public Node? handHint;

    public Node? handPos_egg;
    public Node? handPos_sign;
    public Node? handPos_wheel;
    public Node? handPos_pass;
    public Node? handPos_gift;
    public Node? handPos_egg_bus;
    public Node? handPos_wheel_bus;
    public Node? handPos_pass_bus;
    public Node? handPos_gift_bus;

    /// <summary>Where the hand may point: the features waiting for the player.</summary>
    public List<Node> handHintList = [];

    public Node? red_point_egg;
    public Node? red_point_sign;
    public Node? red_point_wheel;
    public Node? red_point_pass;
    public Node? red_point_gift;
    public Node? red_point_egg_bus;
    public Node? red_point_wheel_bus;
    public Node? red_point_pass_bus;
    public Node? red_point_gift_bus;

    /// <summary>The menu is showing.</summary>
    public bool isMenuStay = true;

    /// <summary>The bubble timer runs (on the table, dollar presentation).</summary>
    public bool canBubeLoopCompulsory;

    /// <summary>The bubble is showing.</summary>
    public bool isBubeMoving;

    /// <summary>Seconds left in the bubble's current phase.</summary>
    public float bubeRemainTi = 20;

    public float bube_max_moveTi = 30;
    public float bube_max_waitTi = 20;
    public float bube_timer;
    public Bube? bube;

    /// <summary>Every 3 s: the hand points at one waiting feature while the menu shows, and hides otherwise.</summary>
    private IEnumerator GameLoopBehaivor()
    {
        var wait = Wait.Seconds(HandHintSeconds);
        while (true)
        {
            if (handHint != null)
            {
                if (isMenuStay && handHintList.Count > 0)
                {
                    if (!handHint.ActiveSelf)
                    {
                        handHint.SetActive(true);
                    }

                    handHint.Position = handHintList[World.Random.Range(0, handHintList.Count)].Position;
                }
                else if (handHint.ActiveSelf)
                {
                    handHint.SetActive(false);
                }
            }

            yield return wait;
        }
    }

    /// <summary>The badges and hand positions of the egg, sign-up, wheel and gift.</summary>
    public void UpdateMenuRedPoint()
    {
        if (DataMaster.Instance?.TryGetConfig() == null)
        {
            return;
        }

        var perimeter = DataMaster.Instance.totalData.perimeterData;
        var coin = CoinPresentation;
        Badge(perimeter.eggs_ready, coin ? red_point_egg : red_point_egg_bus, coin ? handPos_egg : handPos_egg_bus);
        if (coin)
        {
            Badge(!perimeter.sign_claimedToday, red_point_sign, handPos_sign);
        }

        Badge(perimeter.wheel_free, coin ? red_point_wheel : red_point_wheel_bus, coin ? handPos_wheel : handPos_wheel_bus);
        Badge(perimeter.IsGiftFree(), coin ? red_point_gift : red_point_gift_bus, coin ? handPos_gift : handPos_gift_bus);
    }

    /// <summary>The pass badge and hand position.</summary>
    public void UpdateMenuRedPointPass()
    {
        if (DataMaster.Instance?.TryGetConfig() == null)
        {
            return;
        }

        var coin = CoinPresentation;
        Badge(DataMaster.Instance.totalData.perimeterData.IsPassClaimReady(), coin ? red_point_pass : red_point_pass_bus, coin ? handPos_pass : handPos_pass_bus);
    }

    private void Badge(bool waiting, Node? badge, Node? handPos)
    {
        badge?.SetActive(waiting);
        if (handPos == null)
        {
            return;
        }

        if (waiting)
        {
            if (!handHintList.Contains(handPos))
            {
                handHintList.Add(handPos);
            }
        }
        else
        {
            handHintList.Remove(handPos);
        }
    }

    // Refreshed every frame; the label takes new characters only when the second shown changes.
    private void RefreshEggText()
    {
        if (DataMaster.Instance is not { canSimiularTimeData: true } data)
        {
            return;
        }

        var perimeter = data.totalData.perimeterData;
        var ready = perimeter.eggs_ready;
        if (CoinPresentation)
        {
            ShowEgg(eggTimeText, ready, perimeter.eggs_cd);
        }
        else
        {
            ShowEgg(eggTimeText_bus, ready, perimeter.eggs_cd);
            ShowEgg(eggTimeText_bus_game, ready, perimeter.eggs_cd);
        }
    }

    // The countdown is written into the label in place: it changes every second, all day.
    private static void ShowEgg(Label? label, bool ready, float cd)
    {
        if (ready)
        {
            label?.SetText(EggReadyText);
        }
        else
        {
            MasterConstructTool.ShowEggRemainCD(label, cd);
        }
    }

    /// <summary>On entering the table: the bubble timer runs with the configured phases (dollar presentation).</summary>
    public void OpenBubeLoop()
    {
        if (CoinPresentation)
        {
            return;
        }

        canBubeLoopCompulsory = true;
        if (DataMaster.Instance?.TryGetConfig()?.tuning is { } tuning)
        {
            bube_max_moveTi = tuning.bubble_show_seconds[0];
            bube_max_waitTi = tuning.bubble_wait_seconds[0];
        }
    }

    public void CloseBubeLoop()
    {
        if (CoinPresentation)
        {
            return;
        }

        canBubeLoopCompulsory = false;
        HideBubeCompulsory();
    }

    public void ShowBubeCompulsory()
    {
        isBubeMoving = true;
        bubeRemainTi = bube_max_moveTi;
        if (bube != null)
        {
            bube.BubeResett();
            bube.Node.SetActive(true);
        }
    }

    /// <summary>Hides the bubble and starts its hidden phase (also after the bubble has paid).</summary>
    public void HideBubeCompulsory()
    {
        isBubeMoving = false;
        bubeRemainTi = bube_max_waitTi;
        if (bube != null)
        {
            bube.bubeMove = false;
            bube.Node.SetActive(false);
        }
    }

    /// <summary>One tick per 0.2 s gathered; a long frame still ticks once (the extra time is dropped).</summary>
    private void TickBube(float dt)
    {
        if (!canBubeLoopCompulsory)
        {
            return;
        }

        bube_timer += dt;
        if (bube_timer >= BubeTickSeconds)
        {
            bube_timer = 0;
            bubeRemainTi -= BubeTickSeconds;
        }

        if (isBubeMoving && bubeRemainTi <= 0)
        {
            HideBubeCompulsory();
        }
        else if (!isBubeMoving && bubeRemainTi <= 0)
        {
            ShowBubeCompulsory();
        }
    }
}
