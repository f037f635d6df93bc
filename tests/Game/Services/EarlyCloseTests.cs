using Brindlewick.Art;
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Hosting;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Services;

/// <summary>
/// A rewarded video closed before its countdown ends pays nothing, from every place that asks for
/// one, at every moment of the countdown (every tenth of a second, and the last frame before it
/// ends). The tap that closes it is followed at once by one on the offer that asked for it, as the
/// second half of an impatient double tap lands: that tap used to ask again, get the short
/// interstitial that stands in while the next video loads, and be paid for it.
/// </summary>
public sealed class EarlyCloseTests : IDisposable
{
    private const int CardType = 2;

    /// <summary>A little over the desktop ads' loading delay: the next video is ready by then.</summary>
    private const double AdSlotLoadSeconds = 1.05;

    private readonly GameHost host = new();
    private LocalPlatformServices layer = null!;

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Places => ["bubble", "BigWinPl", "SlotWowPl", "CongratulationPl", "CollectionRewardPl", "BuyCardPl", "UnlockCardPl"];

    /// <summary>Frames from the show to the close: every tenth of a second of the countdown, then its last frame (-1).</summary>
    private static IEnumerable<int> Moments => Enumerable.Range(0, 50).Select(tenth => tenth * 6).Append(-1);

    [Theory]
    [MemberData(nameof(Places))]
    public void A_video_closed_early_pays_nothing(string place)
    {
        var ui = Start();
        var offer = Open(ui, place);
        var before = Reward();

        foreach (var moment in Moments)
        {
            host.Step(AdSlotLoadSeconds);
            Assert.True(PlatformBridge.IsRewardedReady(), "the next video should have loaded");
            host.Tap(HeadlessHost.CentreOf(offer));
            var video = layer.Showing;
            Assert.True(video is { Rewarded: true }, $"{place}: no video for the offer at moment {moment}");

            WaitFor(video!, moment);
            Assert.False(video!.Watched, $"{place}: the countdown was over at moment {moment}");
            host.Click(AdvertOverlay.RootName + "/" + AdvertOverlay.CloseName);
            host.Frames(2);
            host.Tap(HeadlessHost.CentreOf(offer));

            // Long enough for a stand-in interstitial to run out and for any coins to fly in.
            host.Step(AdvertOverlay.InterstitialSeconds + 1.5);
            Assert.Null(layer.Showing);
            Assert.Equal(before, Reward());
            Assert.False(Astral.PnlOpenedVideo, $"{place}: a video counted as watched after closing at moment {moment}");
            Assert.True(offer.ActiveInHierarchy, $"{place}: the offer went away after closing at moment {moment}");
        }
    }

    private UserInterMaster Start()
    {
        layer = new LocalPlatformServices(host.World, new LaunchOptions { DataDir = host.DataDir, Seed = 5 });
        PlatformBridge.Install(host.World, layer);
        return host.StartMainScene();
    }

    /// <summary>Opens the place as the game does and returns the node to tap for its video.</summary>
    private Node Open(UserInterMaster ui, string place)
    {
        var data = host.Data;
        if (place == "bubble")
        {
            var bube = Find<Bube>(host.World) ?? throw new InvalidOperationException("the main scene has no bubble");
            bube.BubeResett();
            bube.Node.SetActive(true);
            host.Step(Bube.PopSeconds + 0.1);
            return bube.Node;
        }

        GameMaster.Instance!.current_card_id = CardType;
        data.reward_bigwin = data.reward_slotwow = data.reward_congratulation = data.reward_collection = 40;
        data.collectionType = CollectionType.Mini;
        data.BuyCard_IsNewCardMode = false;
        if (place == ui.book_SlotWowPl)
        {
            ui.UnLockPriorityPnlBook(place);
        }
        else
        {
            ui.UnLockPnlBook(place);
        }

        // Past every entrance, so the buttons answer.
        host.Step(2.5);
        var panel = ui.PnlBooks[place];
        Assert.True(ui.IsShown(panel), $"{place} did not open");
        return VideoButton(panel.Node) ?? throw new InvalidOperationException($"{place} shows no video button");
    }

    /// <summary>Everything a video could have paid for, here: coins, the card type's plays, its lock.</summary>
    private (float Coins, int Plays, bool Unlocked) Reward()
    {
        var records = host.Records;
        return (records.normalData.coins, records.cardHpData.HPs[CardType], records.normalData.cards_unlockState[CardType]);
    }

    private void WaitFor(AdvertOverlay video, int moment)
    {
        if (moment >= 0)
        {
            host.Frames(moment);
            return;
        }

        // The last frame on which the countdown still runs.
        while (video.Elapsed + HeadlessHost.FrameSeconds < video.Duration - 1e-4f)
        {
            host.Frames(1);
        }
    }

    /// <summary>The shown button that carries the video badge.</summary>
    private static Node? VideoButton(Node panel)
    {
        if (panel.ActiveInHierarchy && panel.GetComponent<Image>() is { Sprite: GameSprites.VideoBadge } && panel.Parent?.GetComponent<Button>() != null)
        {
            return panel.Parent;
        }

        foreach (var child in panel.Children)
        {
            if (VideoButton(child) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static T? Find<T>(World world)
        where T : Component
    {
        var stack = new Stack<Node>(world.Scenes.Roots);
        while (stack.TryPop(out var node))
        {
            if (node.GetComponent<T>() is { } found)
            {
                return found;
            }

            foreach (var child in node.Children)
            {
                stack.Push(child);
            }
        }

        return null;
    }
}
