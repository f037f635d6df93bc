using Brindlewick.Data.Config;

namespace Brindlewick.Cards;

/// <summary>Card type 4: eight numbered cells; a lucky 7 wins.</summary>
public sealed class CardMaster4 : CardMaster<Card4Config, CardData4>
{
    public override CardIdentity Identity => CardIdentity.card4;

    protected override bool HasShowUnits => false;
}
