using System.Numerics;
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Tweens;
using Brindlewick.Services;

namespace Brindlewick.Ui;

/// <summary>
/// The reward flights: coins bursting from the button that paid into the coin counter, a winning
/// card's prizes fanning out to their bars, and the cloud of card icons where plays were granted.
/// The routines run on this manager, so closing the panel that started a flight does not stop it.
/// </summary>
public sealed partial class UserInterMaster
{
    /// <summary>Coins are credited this long after the flight starts, while the last ones are still in the air.</summary>
    public const float CoinCreditDelay = 0.7f;

    public const int FlyingCoinCount = 5;

    // Room for a burst of every kind and three coins, made once.
    private readonly List<PrizeType> burstTypes = new(BurstRoom);
    private readonly List<Reward> burstItems = new(BurstRoom);

    // The template each burst item came from, at the same index: it takes the item back once landed.
    private readonly List<NodeTemplate> burstTemplates = new(BurstRoom);

    private const int BurstRoom = 16;

    // The coin flights made so far, each started again once done.
    private readonly List<CoinFlightRun> coinFlights = [];

    /// <summary>Starts the coin flight for <paramref name="addNum"/> coins; they are credited 0.7 s later.</summary>
    public void AddCoinsQuantum(float addNum, Node? origin)
    {
        // Flights overlap when coins are paid in quick succession: each takes a run that is done.
        CoinFlightRun? run = null;
        foreach (var kept in coinFlights)
        {
            if (kept.Routine is null or { IsDone: true })
            {
                run = kept;
                break;
            }
        }

        if (run == null)
        {
            run = new CoinFlightRun(this);
            coinFlights.Add(run);
        }

        run.Routine = StartRoutineOn(run.Routine, run.Start(addNum, origin));
    }

    /// <summary>Starts the prize burst of a winning card, one image per prize.</summary>
    public void AddCardPrizeRewardQuantum(PrizeRewardInfo info)
    {
        if (rewardHolder == null)
        {
            return;
        }

        // Kept lists: a burst reads them at once and keeps neither.
        var reversed = burstTypes;
        reversed.Clear();
        reversed.AddRange(info.prizeTypes);
        reversed.Reverse();
        var items = burstItems;
        items.Clear();
        burstTemplates.Clear();
        var normal = DataMaster.RequireInstance().totalData.normalData;
        foreach (var type in reversed)
        {
            switch (type)
            {
                case PrizeType.coin:
                    for (var i = 0; i < 3; i++)
                    {
                        AddItem(items, CoinTemplate());
                    }

                    break;
                case PrizeType.jackpot:
                    // The slot counts as collected the moment its piece leaves the card.
                    normal.SetJackpotIndexGetState();
                    var jackpot = AddItem(items, all_reward[(int)PrizeType.jackpot]);
                    var icons = PoolMaster.Instance?.jackpotIcons ?? [];
                    if (jackpot != null && normal.jackpot_index < icons.Length)
                    {
                        jackpot.SetImageJackpot(icons[normal.jackpot_index]);
                    }

                    break;
                default:
                    AddItem(items, all_reward[(int)type]);
                    break;
            }
        }

        for (var k = 0; k < items.Count; k++)
        {
            LaunchPrize(items[k], burstTemplates[k], k);
        }

        items.Clear();
        burstTemplates.Clear();
    }

    /// <summary>Where a prize lands: the chosen jackpot slot, the first box slot, or the type's own bar.</summary>
    public Node? GetRewardDistination(int prizeType)
    {
        if (prizeType == (int)PrizeType.jackpot)
        {
            var slot = DataMaster.RequireInstance().totalData.normalData.jackpot_index;
            return slot < jackpotDistinations.Length ? jackpotDistinations[slot] : null;
        }

        if (prizeType == (int)PrizeType.box)
        {
            return boxDistinations.Length > 0 ? boxDistinations[0] : null;
        }

        return prizeType >= 0 && prizeType < rewardDistination.Length ? rewardDistination[prizeType] : null;
    }

    /// <summary>Starts the card-plays cloud with the icon of card <paramref name="cardIndex"/>, at <paramref name="place"/> or the middle.</summary>
    public void ShowRewardWhisper(int cardIndex, Node? place)
    {
        if (rewardWhisper == null)
        {
            return;
        }

        var cloud = rewardWhisper.Node;
        if (place == null)
        {
            cloud.AnchoredPosition = Vector2.Zero;
        }
        else
        {
            cloud.Position = place.Position;
        }

        if (cardIndex >= 0 && cardIndex < rewardWhisperImages.Length)
        {
            foreach (var image in rewardWhisper.whispers)
            {
                image.Sprite = rewardWhisperImages[cardIndex];
            }
        }

        cloud.SetActive(true);
    }

    private NodeTemplate? CoinTemplate() => Presentation.IsCoin ? coin_reward : dog_reward;

    // The coins' take-off, at the start of a flight.
    private void LaunchCoins(Node? origin)
    {
        var sound = SoundMaster.Instance;
        sound?.OpenSoundMaster(sound.clip_multicoin);
        var landing = GetRewardDistination((int)PrizeType.coin);
        var template = CoinTemplate();
        if (rewardHolder != null && template != null)
        {
            for (var i = 0; i < FlyingCoinCount; i++)
            {
                LaunchCoin(template, origin, landing, i);
            }
        }
    }

    // The coins' credit, as the last ones arrive.
    private void CreditCoins(float addNum)
    {
        var sound = SoundMaster.Instance;
        sound?.OpenSoundMaster(sound.clip_multicoin);
        var data = DataMaster.RequireInstance();
        var before = data.totalData.normalData.coins;
        data.AddCoins(addNum);
        RefreshCoinText(before);
    }

    // Up and out, alternately left and right; down a little; then into the counter.
    private void LaunchCoin(NodeTemplate template, Node? origin, Node? landing, int i)
    {
        var coin = template.Instantiate(rewardHolder!);
        if (origin != null)
        {
            coin.Position = origin.Position;
        }

        coin.Scale = new Vector3(0.2f);
        var d = 0.1f + 0.05f * i;
        var start = coin.AnchoredPosition;
        var side = i % 2 == 0 ? 1 : -1;
        var rise = World.Random.Range(60f, 80f);
        var sequence = World.Tweens.PooledSequence(coin);
        sequence.Append(coin.PooledAnchorTo(new Vector2(start.X + side * 10 * i, start.Y + rise), d))
            .Join(coin.PooledScaleTo(0.7f, d));
        sequence.Append(coin.PooledAnchorYTo(start.Y - 30, d))
            .Join(coin.PooledScaleTo(1f, d));
        if (landing != null)
        {
            sequence.Append(coin.PooledMoveTo(landing.Position, d + 0.2f));
        }
        else
        {
            sequence.Append(coin.PooledFadeTo(0, d + 0.2f));
        }

        sequence.Join(coin.PooledScaleTo(0.5f, d + 0.2f));
        sequence.OnComplete(template.Recycler, coin);
    }

    private Reward? AddItem(List<Reward> items, NodeTemplate? template)
    {
        if (template == null)
        {
            return null;
        }

        var node = template.Instantiate(rewardHolder!);
        var item = node.GetComponent<Reward>();
        if (item != null)
        {
            items.Add(item);
            burstTemplates.Add(template);
        }

        return item;
    }

    // Fans out upward, settles, shrinks to a dot, then flies to its bar (coins just vanish where they are:
    // the result panel pays them).
    private void LaunchPrize(Reward item, NodeTemplate template, int k)
    {
        var node = item.Node;
        var landing = GetRewardDistination(item.prizeType);
        node.Scale = new Vector3(0.2f);
        var d = 0.1f + 0.05f * k;
        var start = node.AnchoredPosition;
        var side = k % 2 == 0 ? 1 : -1;
        var lift = World.Random.Range(10f, 20f);
        var sequence = World.Tweens.PooledSequence(node);
        sequence.Append(node.PooledAnchorTo(new Vector2(start.X + side * 20 * k, start.Y + lift * k), d))
            .Join(node.PooledScaleTo(0.7f, d));
        sequence.Append(node.PooledAnchorYTo(start.Y - 30, d))
            .Join(node.PooledScaleTo(1f, d));
        sequence.AppendInterval(0.1f);
        sequence.Append(node.PooledScaleTo(0.2f, 0.2f));
        sequence.AppendInterval(0.2f);
        if (item.prizeType != (int)PrizeType.coin && landing != null)
        {
            sequence.Append(node.PooledMoveTo(landing.Position, d + 0.2f))
                .Join(node.PooledScaleTo(0.5f, d + 0.2f));
        }
        else
        {
            sequence.Append(node.PooledScaleTo(0f, 0.2f));
        }

        sequence.OnComplete(template.Recycler, node);
    }
}
