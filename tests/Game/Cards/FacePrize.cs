/*
 * Reduces a card's winning prize to kind, amount and one mark, so that tests can compare prizes by
 * value.
 */
using Brindlewick.Cards;

namespace Brindlewick.Tests.Game.Cards;

/// <summary>One winning group as the face shows it.</summary>
internal readonly record struct FacePrize(PrizeType Kind, float Amount, FaceMark Mark)
{
    /// <summary>
    /// The flags are tested in the order double, five, ten; the first one set decides the mark.
    /// </summary>
    public static FacePrize Of(CardUnitPrize prize) => new(
        prize.prize_type,
        prize.prize_number,
        prize.isSpecialDouble ? FaceMark.Double : prize.isSpecialFive ? FaceMark.Five : prize.isSpecialTen ? FaceMark.Ten : FaceMark.None);

    public override string ToString() => $"{Kind} {Amount}{(Mark == FaceMark.None ? "" : " " + Mark)}";
}
