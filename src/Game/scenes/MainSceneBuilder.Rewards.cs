using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Cards;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>
/// The reward layer over the panels: the templates of flying coins and prizes (all made at the
/// middle of the screen, where the card sits), and the card-plays cloud.
/// </summary>
public static partial class MainSceneBuilder
{
    public const string RewardLayer = "RewardLayer";
    public const int WhisperIcons = 5;

    /// <summary>Copies of each coin (of both presentations) built with the scene.</summary>
    public const int CoinsReserved = 12;

    /// <summary>Copies of each prize piece built with the scene.</summary>
    public const int PrizesReserved = 3;

    private static void BuildRewardLayer(Node root, UserInterMaster ui)
    {
        var layer = Fill(root, RewardLayer);
        ui.rewardHolder = layer;
        ui.coin_reward = Prize("Coin", GameSprites.Coin, PrizeType.coin, 110);
        ui.dog_reward = Prize("DollarCoin", GameSprites.CoinDollar, PrizeType.coin, 110);
        ui.all_reward[(int)PrizeType.mini] = Prize("Mini", GameSprites.PieceMini, PrizeType.mini, 130);
        ui.all_reward[(int)PrizeType.minor] = Prize("Minor", GameSprites.PieceMinor, PrizeType.minor, 130);
        ui.all_reward[(int)PrizeType.major] = Prize("Major", GameSprites.PieceMajor, PrizeType.major, 130);
        ui.all_reward[(int)PrizeType.grand] = Prize("Grand", GameSprites.PieceGrand, PrizeType.grand, 130);
        ui.all_reward[(int)PrizeType.box] = Prize("Box", GameSprites.PrizeBox, PrizeType.box, 130);
        ui.all_reward[(int)PrizeType.jackpot] = Prize("Jackpot", GameSprites.Jackpot(0), PrizeType.jackpot, 130);
        ui.all_reward[(int)PrizeType.pass] = Prize("Pass", GameSprites.PrizePass, PrizeType.pass, 130);
        ui.rewardWhisperImages = [.. Enumerable.Range(0, 6).Select(GameSprites.CardIcon)];
        ReserveFlights(layer, ui);

        var cloud = Child(layer, "PlaysCloud", Vector2.Zero, new Vector2(200, 200));
        var whisper = new RewardWhisper();
        for (var i = 0; i < WhisperIcons; i++)
        {
            var icon = Picture(cloud, "Icon" + i, GameSprites.CardIcon(0), Vector2.Zero, new Vector2(96, 128));
            whisper.whispers.Add(icon);
        }

        // The first drift gathers the icons' nodes; with room for them its frame makes nothing.
        whisper.rects.Capacity = WhisperIcons;

        cloud.SetActive(false);
        cloud.AddComponent(whisper);
        ui.rewardWhisper = whisper;
    }

    // Copies of the pieces built behind the loading bar, more than a busy moment has in the air
    // at once (a coin flight and a burst: seven coins): a burst or a flight otherwise builds the
    // copy it lacks, about 2.2 KB, in its frame. The 45 copies hold about 100 KB.
    private static void ReserveFlights(Node layer, UserInterMaster ui)
    {
        ui.coin_reward!.Reserve(layer, CoinsReserved);
        ui.dog_reward!.Reserve(layer, CoinsReserved);
        foreach (var prize in ui.all_reward)
        {
            prize?.Reserve(layer, PrizesReserved);
        }
    }

    // Kept whole: a landed coin or prize waits on the shelf for the next flight instead of being
    // built again for it.
    private static NodeTemplate Prize(string name, string sprite, PrizeType type, float size) =>
        NodeTemplate.KeptWhole(name, node =>
        {
            node.SizeDelta = new Vector2(size);
            var image = Picture(node, sprite);
            node.AddComponent(new Reward { prizeType = (int)type, image = image, rect = node });
        });
}
