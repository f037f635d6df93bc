using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Scenes;
using Brindlewick.Services;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Features.Wheel;

/// <summary>
/// Lays out the lucky wheel and its reward panel. The wheel: the title ribbon and the top prize,
/// the disc with its eight prize labels, the ring of 24 bulbs round it, the gold hub, the pointer
/// with its own bulbs, and under it the free-spin button (or, once the day's free spin is used, the
/// video spin). The reward panel pops its pieces in like the win panel and opens at once over the
/// wheel.
/// </summary>
public static class WheelBuilder
{
    public const string FreeButton = "Free";
    public const string AdButton = PanelKit.VideoButton;
    public const string CloseButton = PanelKit.CloseButton;
    public const string Title = "LUCKY WHEEL";
    public const string RewardTitle = "LUCKY WIN!";

    /// <summary>Where the wheel's centre sits on the panel.</summary>
    public static readonly Vector2 Centre = new(0, 70);

    public const float DiscSize = 790;
    public const float RingSize = 920;

    /// <summary>Radius of the frame bulbs, on the middle of the ring.</summary>
    public const float BulbRadius = 420;

    public static readonly PanelEntry Wheel = new(ui => ui.book_WheeelPl, Build)
    {
        Samples =
        [
            new PanelSample("wheel", amount => SpinTo((int)amount))
            {
                AmountMeans = "the segment the free spin lands on (0 the top prize … 7), or -1 (the default) for the configured draw",
                Min = -1,
                Max = WheelMasterPl.Segments - 1,
                Whole = true,
                Default = -1,
            },
            new PanelSample("wheelrest", _ => { }) { AmountMeans = "not used" },
        ],
        Art = WheelArt.Register,
    };

    /// <summary>Opened at once over the wheel when it stops.</summary>
    public static readonly PanelEntry Reward = new(ui => ui.book_WheelRewardPl, BuildReward)
    {
        Lane = PanelLane.Immediate,
        Samples = [new PanelSample("wheelreward", amount => DataMaster.RequireInstance().reward_wheel = amount)],
    };

    /// <summary>The showcase's spin: the segment forced through the loaded weights, then the free spin once the wheel is ready.</summary>
    private static void SpinTo(int segment)
    {
        if (segment >= 0)
        {
            var weights = DataMaster.RequireConfig().tuning.wheel_weights;
            weights.Clear();
            weights.AddRange(Enumerable.Range(0, WheelMasterPl.Segments).Select(i => i == segment ? 1 : 0));
        }

        DataMaster.RequireInstance().totalData.perimeterData.wheel_free = true;
        var ui = UserInterMaster.Instance ?? throw new InvalidOperationException("the main scene is not loaded");
        ShowcasePress.When(ui.World, () => ui.PnlBooks.GetValueOrDefault(ui.book_WheeelPl), panel => ((WheelMasterPl)panel).MasterButtonFreeRock());
    }

    private static WheelMasterPl Build(MainScene scene, Node panel)
    {
        var master = new WheelMasterPl();
        var content = Fill(panel, PanelKit.Content);
        master.fadeGroup = content;

        PanelKit.Rays(content, Centre, 1100).Opacity = 0.45f;
        PanelKit.Ribbon(content, "Title", Title, new Vector2(0, 770), 660, 64);
        TopPrize(content, master);

        var wheel = Child(content, "Wheel", Centre, new Vector2(DiscSize));
        Picture(wheel, WheelArt.Disc);
        master.wheel = wheel;
        var coin = Presentation.IsCoin ? GameSprites.Coin : GameSprites.CoinDollar;
        master.rewardTemps = [.. Enumerable.Range(0, WheelMasterPl.Segments).Select(i => Segment(wheel, i, i == 0 ? GameSprites.PrizeBox : coin))];

        var ring = Child(content, "Kuang", Centre, new Vector2(RingSize));
        Picture(ring, WheelArt.Ring);
        for (var i = 0; i < WheelMasterPl.ChasePositions; i++)
        {
            // Clockwise from the top, so the chase runs the way the wheel turns.
            var a = (90 - i * 360f / WheelMasterPl.ChasePositions) * MathF.PI / 180f;
            Picture(ring, "Bulb" + i, GameSprites.Bulb, new Vector2(MathF.Cos(a), MathF.Sin(a)) * BulbRadius, new Vector2(50));
        }

        master.kuang = ring;
        Picture(content, "Hub", WheelArt.Hub, Centre, new Vector2(170));

        var anchor = Child(content, "Anchor", Centre + new Vector2(0, 410), new Vector2(124, 155));
        Picture(anchor, WheelArt.Pointer);
        foreach (var (x, y) in new[] { (-24f, 36f), (24f, 36f), (0f, 2f) })
        {
            Picture(anchor, "Bulb", GameSprites.Bulb, new Vector2(x, y), new Vector2(34));
        }

        master.anchor = anchor;

        master.claimFree = PanelKit.PlainClaim(content, FreeButton, new Vector2(0, -550), new Vector2(420, 124), "FREE SPIN", master.MasterButtonFreeRock, 56);
        master.claimAd = PanelKit.VideoClaim(content, AdButton, new Vector2(0, -550), new Vector2(420, 124), "SPIN", master.MasterButtonAdRock);
        master.close = PanelKit.Close(content, master.MasterButtonClose, new Vector2(440, 770));
        var note = Text(content, "Note", "One free spin every day!", 36, Color4.White, new Vector2(0, -670), new Vector2(700, 52));
        note.Bold = true;
        note.Outline = Ink;
        PanelKit.Backing(content, new Vector2(0, -612), new Vector2(740, 250));
        return master;
    }

    private static void TopPrize(Node content, WheelMasterPl master)
    {
        var plate = Picture(content, "TopPrize", GameSprites.Pill, new Vector2(0, 620), new Vector2(560, 100), ImageMode.Sliced).Node;
        var caption = Text(plate, "Caption", "TOP PRIZE", 34, Color4.White, new Vector2(-120, 2), new Vector2(220, 50));
        caption.Bold = true;
        caption.Outline = Ink;
        master.jackNum = Title(plate, "Amount", "", 58, new Vector2(100, 4), new Vector2(260, 76));
    }

    /// <summary>
    /// Segment i, 45 × i degrees counter-clockwise from the pointer, turned so that its labels read
    /// outwards: the picture nearer the hub, the prize nearer the rim (its second child).
    /// </summary>
    private static Node Segment(Node wheel, int i, string icon)
    {
        var degrees = i * WheelMasterPl.SegmentDegrees;
        var a = (90 + degrees) * MathF.PI / 180f;
        var segment = Child(wheel, "Segment" + i, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 230, new Vector2(170, 260));
        segment.Rotation = degrees;
        Picture(segment, "Icon", icon, new Vector2(0, -40), new Vector2(i == 0 ? 96 : 80));
        var prize = Title(segment, "Prize", "", i == 0 ? 58 : 50, new Vector2(0, 62), new Vector2(180, 70));
        if (i != 0)
        {
            prize.Color = Color4.White;
            prize.GradientBottom = Color4.FromHex("#FFF2C8");
        }

        return segment;
    }

    private static WheelRewardMasterPl BuildReward(MainScene scene, Node panel)
    {
        var reward = new WheelRewardMasterPl();
        (reward.light_circle, reward.coinsBottom, reward.spinCoinAs, reward.soinCoinBu, reward.coins, reward.tittle, reward.number) =
            ResultPanels.Stage(panel, "SpinCoinAs", "SoinCoinBu", RewardTitle);
        reward.claim = PanelKit.PlainClaim(panel, PanelKit.ClaimButton, new Vector2(0, -330), new Vector2(300, 96), PanelKit.ClaimText, reward.MaterButtonClaim);
        PanelKit.Backing(panel, new Vector2(0, -236), new Vector2(760, 400));
        return reward;
    }
}
