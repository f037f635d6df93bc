using Brindlewick.Data.Config;

namespace Brindlewick.Cards;

/// <summary>Card type 3: ten numbered cells against two winning numbers.</summary>
public sealed class CardMaster3 : CardMaster<Card3Config, CardData3>
{
    public override CardIdentity Identity => CardIdentity.card3;

    protected override bool HasShowUnits => true;
}
