using Brindlewick.Data;
using Brindlewick.Data.Config;

namespace Brindlewick.Cards;

/// <summary>
/// What the six card types share: fetch the type's own section, draw the prize list with the
/// type's marks, lay it out on a fresh card data object, hand every face unit its data, and light
/// the winning cells. The types differ in their section and data classes and in which units they visit.
/// </summary>
public abstract class CardMaster<TConfig, TData> : ScratchCard
    where TConfig : class, ICardConfig
    where TData : CardData, new()
{
    /// <summary>The type's section; none when the configuration holds a section of another kind there.</summary>
    public TConfig? baseConfig;

    /// <summary>The laid-out card, built when the card starts.</summary>
    public TData? cardData;

    public abstract CardIdentity Identity { get; }

    /// <summary>Whether the type has show units (types 1, 3, 5 and 6).</summary>
    protected abstract bool HasShowUnits { get; }

    public override CardData? Data => cardData;

    protected override void ForgetCard()
    {
        baseConfig = null;
        cardData = null;
    }

    protected override void GetMasterCardConfigData() =>
        baseConfig = CardDeal.GetMasterCardConfigData(DataMaster.RequireConfig(), Identity) as TConfig;

    protected override void SimiularPrizesInfo()
    {
        var data = DataMaster.RequireInstance();
        var normal = data.totalData.normalData;
        var guarantee = new FirstCardsGuarantee(normal.total_Scra_cards, data.definWin, data.definWinPrize);
        var section = baseConfig ?? throw new InvalidOperationException($"the configuration has no {typeof(TConfig).Name} section for {Identity}");
        CardDeal.SimiularPrizesInfo(Identity, section, data.config.tuning, guarantee, World.Random, normal, prizesInfo);
    }

    protected override void InitCardData()
    {
        cardData = SpareData as TData ?? new TData();
        SpareData = null;
        cardData.Build(prizesInfo, DataMaster.RequireConfig().tuning, World.Random);
    }

    public override void VisualizeTemps()
    {
        var data = cardData ?? throw new InvalidOperationException("the card is not built");

        // The units read their arguments at once and keep none, so one single and one pair serve
        // every unit of every card dealt on this thread.
        if (card.specialTemps != null)
        {
            var single = singleArgument ??= new object[1];
            single[0] = data;
            card.specialTemps.VisualizeDataToTempUI(single);
            single[0] = null!;
        }

        var pair = pairArguments ??= new object[2];
        pair[1] = data;
        if (HasShowUnits)
        {
            for (var i = 0; i < card.showTemps.Length; i++)
            {
                pair[0] = Position(i);
                card.showTemps[i].VisualizeDataToTempUI(pair);
            }
        }

        for (var i = 0; i < card.normalTemps.Length; i++)
        {
            pair[0] = Position(i);
            card.normalTemps[i].VisualizeDataToTempUI(pair);
        }

        // Held for the next card only, not the data of this one.
        pair[0] = null!;
        pair[1] = null!;
    }

    [ThreadStatic]
    private static object[]? singleArgument;

    [ThreadStatic]
    private static object[]? pairArguments;

    // A card has at most a few dozen units; their positions are boxed once for all cards.
    private static readonly object[] Positions = [.. Enumerable.Range(0, 64).Select(static i => (object)i)];

    private static object Position(int i) => i < Positions.Length ? Positions[i] : i;

    public override void VisualizeWin()
    {
        if (cardData == null)
        {
            return;
        }

        for (var i = 0; i < card.normalTemps.Length; i++)
        {
            if (cardData.IsWinHit(i))
            {
                card.normalTemps[i].VisualizeWin();
            }
        }
    }
}
