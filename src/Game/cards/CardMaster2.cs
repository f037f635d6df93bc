using Brindlewick.Data.Config;

namespace Brindlewick.Cards;

/// <summary>Card type 2: a 4 × 4 grid of symbols; three alike pay the prize shown on them.</summary>
public sealed class CardMaster2 : CardMaster<Card2Config, CardData2>
{
    public override CardIdentity Identity => CardIdentity.card2;

    protected override bool HasShowUnits => false;
}
