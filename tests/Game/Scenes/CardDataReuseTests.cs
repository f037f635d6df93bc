using System.Reflection;
using Brindlewick.Cards;
using Brindlewick.Engine.Scratch;
using Brindlewick.Scenes;
using Brindlewick.Tests.Game.Cards;

namespace Brindlewick.Tests.Game.Scenes;

/// <summary>
/// A card dealt after another of its type builds its deal and layout over the last one's objects
/// (that the card comes out the same is <see cref="CardReuseTests"/>' part), and a card built
/// fresh makes its own.
/// </summary>
public sealed class CardDataReuseTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_next_card_of_a_type_builds_over_the_last_ones_deal_and_layout_only_when_cards_are_used_again(bool reuse)
    {
        using var table = new CardTable(
            beforeScene: data =>
            {
                CardTable.PastGuarantee(data);
                CardTable.OnlyPrize(data.config, PrizeType.coin, 5);
            },
            seed: 11);
        if (!reuse)
        {
            table.Game.GameCardTemplates = CardTemplates.Create(reuse: false);
        }

        table.Enter(1);
        var first = table.Card;
        var (firstData, firstDeal) = (first.Data, first.prizesInfo);
        table.ScratchToEnd();
        for (var i = 0; i < 100 && (table.Game.checkCardState != CheckCardState.NewCard || table.Game.isCardChecking); i++)
        {
            table.Host.Step(0.1);
        }

        table.Answer("Claim");
        table.Host.Step(1.1);
        table.TapBottomButton();
        for (var i = 0; i < 120 && (table.Game.currentCard is null || ReferenceEquals(table.Game.currentCard, first)); i++)
        {
            table.Host.Frames(1);
        }

        var second = table.Card;
        table.Host.Frames(2);

        Assert.NotSame(first, second);
        Assert.True(second.IsBuilt);
        Assert.NotNull(firstData);
        Assert.Equal(reuse, ReferenceEquals(firstData, second.Data));
        Assert.Equal(reuse, ReferenceEquals(firstDeal, second.prizesInfo));

        // The cover reports to the new round only, once a report, whether or not the face is shared.
        var cover = second.scratch.mgr!;
        var handlers = ((Delegate?)typeof(ScratchMask).GetField(nameof(ScratchMask.Progress), BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(cover))?.GetInvocationList();
        Assert.Single(handlers!);
        Assert.False(second.scratch.begin);
        var firstBegan = first.scratch.begin;
        handlers![0].DynamicInvoke(0.01f);
        Assert.True(second.scratch.begin);
        Assert.Equal(firstBegan, first.scratch.begin);
    }
}
