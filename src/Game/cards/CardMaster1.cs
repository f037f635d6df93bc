using Brindlewick.Data.Config;

namespace Brindlewick.Cards;

/// <summary>Card type 1: three rows of three symbols, each with its prize beside it.</summary>
public sealed class CardMaster1 : CardMaster<Card1Config, CardData1>
{
    public override CardIdentity Identity => CardIdentity.card1;

    protected override bool HasShowUnits => true;
}
