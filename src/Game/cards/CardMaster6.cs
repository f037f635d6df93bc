using Brindlewick.Data.Config;

namespace Brindlewick.Cards;

/// <summary>Card type 6: five symbol cells against one winning symbol.</summary>
public sealed class CardMaster6 : CardMaster<Card6Config, CardData6>
{
    public override CardIdentity Identity => CardIdentity.card6;

    protected override bool HasShowUnits => true;
}
