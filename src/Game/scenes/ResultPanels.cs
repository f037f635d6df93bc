using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Data;
using Brindlewick.Engine;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>
/// The six result and celebration panels. The pieces that pop up in an entrance are laid out at
/// two thirds of their size on screen, since they grow to 1.5.
/// </summary>
public static partial class ResultPanels
{
    public const string ClaimText = PanelKit.ClaimText;
    public const string NoThanksText = PanelKit.NoThanksText;

    public static readonly PanelEntry BigWin = new(ui => ui.book_BigWinPl, BuildBigWin)
    {
        Samples = [new PanelSample("bigwin", amount => Data.reward_bigwin = amount)],
    };

    public static readonly PanelEntry Win = new(ui => ui.book_WowPl, BuildWow)
    {
        Samples = [new PanelSample("win", amount => Data.reward_wow = amount)],
    };

    public static readonly PanelEntry Lose = new(ui => ui.book_LosePl, BuildLose)
    {
        Samples = [new PanelSample("lose", _ => { }) { AmountMeans = "not used" }],
    };

    public static readonly PanelEntry LevelUp = new(ui => ui.book_LevelUpWowPl, BuildLevelUp)
    {
        Samples = [new PanelSample("levelup", _ => { }) { AmountMeans = "not used (the level's reward is shown)" }],
    };

    /// <summary>The jackpot spin's paying panel stands in the priority lane.</summary>
    public static readonly PanelEntry SlotWin = new(ui => ui.book_SlotWowPl, BuildSlotWow)
    {
        Lane = PanelLane.Priority,
        Samples = [new PanelSample("slotwin", amount => Data.reward_slotwow = amount)],
    };

    public static readonly PanelEntry Congratulation = new(ui => ui.book_CongratulationPl, BuildCongratulation)
    {
        Samples = [new PanelSample("congratulation", amount => Data.reward_congratulation = amount)],
    };

    private static DataMaster Data => DataMaster.RequireInstance();

    /// <summary>A heap of money for one presentation, with a few coins floating around it.</summary>
    private static Node Heap(Node parent, string name, bool dollars, Vector2 position, float width)
    {
        var node = Child(parent, name, position, new Vector2(width, width * 320 / 512));
        Picture(node, dollars ? GameSprites.CashPile : GameSprites.CoinPile);
        var coin = dollars ? GameSprites.CoinDollar : GameSprites.Coin;
        (float x, float y, float s, float phase)[] flyers = [(-0.5f, 0.42f, 0.2f, 0f), (0.48f, 0.3f, 0.17f, 0.4f), (0.3f, 0.62f, 0.13f, 0.7f)];
        for (var i = 0; i < flyers.Length; i++)
        {
            var f = flyers[i];
            var flyer = Picture(node, "Flyer" + i, coin, new Vector2(f.x * width, f.y * width), new Vector2(f.s * width));
            flyer.Node.Rotation = (i - 1) * 18;
            flyer.Node.AddComponent(new Bob { height = width * 0.025f, period = 1.4f + i * 0.3f, phase = f.phase });
        }

        return node;
    }

    /// <summary>Twinkles over the prize: the "coins" element that pops in just after the heap.</summary>
    private static Node Twinkles(Node parent, Vector2 position, float width)
    {
        var node = Child(parent, "Twinkles", position, new Vector2(width, width * 0.6f));
        (float x, float y, float s)[] stars = [(-0.42f, 0.2f, 0.16f), (0.4f, 0.26f, 0.2f), (-0.1f, 0.4f, 0.12f), (0.18f, -0.1f, 0.1f), (-0.3f, -0.18f, 0.09f)];
        for (var i = 0; i < stars.Length; i++)
        {
            var s = stars[i];
            var star = Picture(node, "Star" + i, GameSprites.Sparkle, new Vector2(s.x * width, s.y * width), new Vector2(s.s * width));
            star.Node.AddComponent(new Spin { speed = i % 2 == 0 ? 40 : -55 });
        }

        return node;
    }
}
