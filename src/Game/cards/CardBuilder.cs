using System.Runtime.CompilerServices;
using Brindlewick.Data;
using Brindlewick.Data.Config;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Cards;

/// <summary>
/// Deals whole cards without a screen: the prize draw, the layout and the reward summary, in the
/// order a card round runs them. One builder keeps one prize list, one card data object per type and
/// one summary and refills them card after card, so dealing allocates nothing once warm. A builder
/// is for one thread.
/// </summary>
public sealed class CardBuilder
{
    private readonly BrindlewickAutoGenConfig config;
    private readonly CardData[] datas = new CardData[CardDeal.CardTypes];

    public CardBuilder(BrindlewickAutoGenConfig config, IJackpotPicker? jackpot = null)
    {
        ArgumentNullException.ThrowIfNull(config);
        this.config = config;
        Jackpot = jackpot;
    }

    /// <summary>Picks the jackpot slot when a card draws a jackpot prize.</summary>
    public IJackpotPicker? Jackpot { get; set; }

    /// <summary>The prize list of the last card dealt.</summary>
    public CardPrizeConfigInfo PrizesInfo { get; } = new();

    /// <summary>The reward summary of the last card dealt (zero and empty for a losing card).</summary>
    public PrizeRewardInfo Reward { get; } = new();

    /// <summary>The card data of type <paramref name="id"/>; the last card of that type once one was dealt.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public CardData Data(CardIdentity id) => datas[(int)id] ??= CardDeal.NewCardData(id);

    /// <summary>Deals one card of type <paramref name="id"/> and returns its laid-out data.</summary>
    /// <param name="coinPresentation">True pays whole coins, as the coin presentation shows them.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public CardData Build(CardIdentity id, FirstCardsGuarantee guarantee, bool coinPresentation, IRandom random)
    {
        var section = MasterConfigTool.GetMasterCardConfigGener(config, id);
        CardDeal.SimiularPrizesInfo(id, section, config.tuning, guarantee, random, Jackpot, PrizesInfo);
        var data = Data(id);
        data.Build(PrizesInfo, config.tuning, random);
        PrizesInfo.SimiularPrizeRewardInfo(coinPresentation, Reward);
        return data;
    }
}
