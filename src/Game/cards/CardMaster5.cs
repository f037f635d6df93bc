using Brindlewick.Data.Config;

namespace Brindlewick.Cards;

/// <summary>Card type 5: fifteen numbered cells against five winning numbers, with the special symbol.</summary>
public sealed class CardMaster5 : CardMaster<Card5Config, CardData5>
{
    public override CardIdentity Identity => CardIdentity.card5;

    protected override bool HasShowUnits => true;
}
