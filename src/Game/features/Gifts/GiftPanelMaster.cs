using System.Collections;
using System.Globalization;
using System.Numerics;
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Tweens;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Features.Gifts;

/// <summary>
/// The day's gifts, six to a page, joined by a road that fills as they are claimed. Only the next
/// gift can be claimed, for free or after a rewarded video as the configuration says; after the
/// sixth gift of a page the next page slides in. A day whose configured gifts have all been
/// claimed shows its last page claimed through and says so, with the countdown to the new day.
/// </summary>
public sealed class GiftPanelMaster : PanelMaster
{
    public const int PageSize = 6;
    public const float SlideSeconds = 0.1f;
    public const string DayDoneText = "All gifts claimed! New gifts tomorrow.";

    public Label? timeTxt;
    public bool canTime;
    public Node[] roads = [];
    public Gift[] gifts = [];
    public int groupIndex;
    public Node? holder;
    public Node? leftPoint;
    public Node? rightPoint;

    /// <summary>The line that replaces the claim hint once the day's gifts are all claimed.</summary>
    public Node? dayDone;

    /// <summary>The main screen's gift button, which opens this panel (where a player, or the bot, taps).</summary>
    public Node? openButton;

    /// <summary>The hint shown while gifts remain.</summary>
    public Node? hint;

    // "GIFT n" captions, made once each so a page turn builds no new strings.
    private readonly Dictionary<int, string> dayTexts = [];
    private long shownSecond = -1;

    /// <summary>Whether every gift the configuration offers today has been claimed.</summary>
    public static bool IsDayDone(int giftIndex) => giftIndex >= MasterConfigTool.GiftTool.GiftCount();

    public override void PanelShowEnable()
    {
        StopAllRoutines();
        canPanelButton = false;
        timeTxt?.Node.SetActive(false);
        foreach (var gift in gifts)
        {
            World.Tweens.Kill(gift.Node);
            gift.Node.Scale = Vector3.Zero;
        }

        foreach (var road in roads)
        {
            road.SetActive(false);
        }

        SetAllGiftState();
        RunRoutine(ShowEnable());
    }

    public void MasterButtonClaimFree(int tempIndex)
    {
        if (!Tapped())
        {
            return;
        }

        Claim(TileNode(tempIndex), tempIndex);
    }

    public void MasterButtonClaimAd(int tempIndex)
    {
        if (!Tapped())
        {
            return;
        }

        Astral.AstralVideo(Ui.book_GiftPl, () => Claim(TileNode(tempIndex), tempIndex));
    }

    public void MasterButtonClose()
    {
        if (!Tapped())
        {
            return;
        }

        Decline(interstitial: true);
    }

    /// <summary>
    /// Pays the next gift of the day from tile <paramref name="t"/>: coins fly from it, plays burst
    /// from it. Only the claimable tile shows buttons, so the gift is always the one at
    /// <see cref="groupIndex"/>; past the day's last gift there is nothing to pay.
    /// </summary>
    public void Claim(Node? t, int tempIndex)
    {
        if (groupIndex < 0 || IsDayDone(groupIndex))
        {
            return;
        }

        var d = MasterConfigTool.GiftTool.GetGiftToolData(groupIndex);
        if (d.type != 0)
        {
            var card = d.type - 1;
            var plays = DataMaster.RequireInstance().totalData.cardHpData;
            if (card >= 0 && card < plays.HPs.Length)
            {
                plays.AddCardHp(card, d.reward);
                Ui.ShowRewardWhisper(card, t);
            }
        }
        else
        {
            Ui.AddCoinsQuantum(d.reward, t);
        }

        AddGiftIndexData();
    }

    public void AddGiftIndexData()
    {
        // A save edited below zero counts from the first gift, as the page shows it.
        var perimeter = DataMaster.RequireInstance().totalData.perimeterData;
        perimeter.gift_index = Math.Max(0, perimeter.gift_index) + 1;
        GameMaster.Instance?.UpdateMenuRedPoint();
        groupIndex = perimeter.gift_index;
        SetAllGiftState();

        // The last page of the day stays where it is: there is no next page to bring in.
        if (groupIndex % PageSize == 0 && !IsDayDone(groupIndex))
        {
            RunRoutine(ShowNewGifts());
        }
    }

    /// <summary>
    /// Sets the page that holds the next gift: the gifts before it claimed, it claimable, the rest
    /// locked, the road filled up to it. Once the day's gifts are used up, the last page is shown
    /// with every gift claimed; tiles past the end of the configured gifts are left off.
    /// </summary>
    public void SetAllGiftState()
    {
        var g = Math.Max(0, DataMaster.RequireInstance().totalData.perimeterData.gift_index);
        groupIndex = g;
        var count = MasterConfigTool.GiftTool.GiftCount();
        var done = g >= count;
        var next = done ? count : g;
        var c = done ? (count == 0 ? 0 : (count - 1) % PageSize + 1) : g % PageSize;
        var first = done ? Math.Max(0, count - c) : g - c;
        for (var i = 0; i < gifts.Length; i++)
        {
            var index = first + i;
            var gift = gifts[i];
            var inDay = index < count;
            gift.Node.SetActive(inDay);
            if (!inDay)
            {
                continue;
            }

            var state = index < next ? Gift.Claimed : i == c ? Gift.Claimable : Gift.Locked;
            var d = MasterConfigTool.GiftTool.GetGiftToolData(index);
            gift.SetGiftOrin(state, d.type, d.reward, d.ad);
            if (gift.dayText != null)
            {
                gift.dayText.Text = DayText(index);
            }
        }

        for (var i = 0; i < roads.Length; i++)
        {
            var filled = roads[i].Children.Count > 0 ? roads[i].Children[0] : null;
            filled?.SetActive(i < c);
            roads[i].Scale = first + i + 1 < count ? Vector3.One : Vector3.Zero;
        }

        hint?.SetActive(!done);
        dayDone?.SetActive(done);
    }

    public IEnumerator ShowEnable()
    {
        foreach (var gift in gifts)
        {
            Pop(gift.Node, 1, 0.2f);
        }

        yield return Wait.Seconds(0.2f);
        foreach (var road in roads)
        {
            road.SetActive(true);
        }

        canTime = true;
        shownSecond = -1;
        RefreshTime();
        timeTxt?.Node.SetActive(true);
        canPanelButton = true;
    }

    public IEnumerator ShowNewGifts()
    {
        canPanelButton = false;
        if (holder != null)
        {
            var home = holder.Position;
            World.Tweens.Kill(holder);
            if (leftPoint != null)
            {
                holder.PooledMoveTo(leftPoint.Position, SlideSeconds);
            }

            yield return Wait.Seconds(SlideSeconds);
            SetAllGiftState();
            if (rightPoint != null)
            {
                holder.Position = rightPoint.Position;
            }

            holder.PooledMoveTo(home, SlideSeconds);
            yield return Wait.Seconds(SlideSeconds);
        }
        else
        {
            SetAllGiftState();
        }

        canPanelButton = true;
    }

    protected override void Update()
    {
        if (canTime)
        {
            RefreshTime();
        }
    }

    // The text changes once a second; formatting it only then keeps the frame free of new strings.
    private void RefreshTime()
    {
        var second = World.Clock.LocalNow.Ticks / TimeSpan.TicksPerSecond;
        if (timeTxt != null && second != shownSecond)
        {
            shownSecond = second;
            timeTxt.Text = MasterConstructTool.RemainTimeFormat();
        }
    }

    private string DayText(int index)
    {
        if (!dayTexts.TryGetValue(index, out var text))
        {
            text = "GIFT " + (index + 1).ToString(CultureInfo.InvariantCulture);
            dayTexts[index] = text;
        }

        return text;
    }

    private Node? TileNode(int tempIndex) => tempIndex >= 0 && tempIndex < gifts.Length ? gifts[tempIndex].Node : null;
}
