using Brindlewick.Cards;
using Brindlewick.Features.Odds;
using Brindlewick.Services;
using Brindlewick.Ui;

namespace Brindlewick.Scenes;

/// <summary>The bot's look at the odds: once, a few cards in, it taps the "i" of the card type it is on.</summary>
public sealed partial class AutoPlayer
{
    private const int OddsAfterCards = 4;

    private bool oddsRead;

    private bool ReadOdds(UserInterMaster ui)
    {
        if (oddsRead || cardsPlayed < OddsAfterCards)
        {
            return false;
        }

        oddsRead = true;
        if (!Presentation.IsCoin)
        {
            Tap($"Main/GameLayer/{MenuBusBuilder.Root}/{MenuBusBuilder.RowName(cardType)}/{OddsSheetBuilder.InfoName}");
            return true;
        }

        var menu = Find($"Main/GameLayer/{MenuCarouselBuilder.Root}/{MenuCarouselBuilder.Carousel}")?.GetComponent<MenuInteraction>();
        if (menu == null || (uint)menu.currentIndex >= (uint)menu.bigCards.Length)
        {
            return false;
        }

        TapNode(FindDeep(menu.bigCards[menu.currentIndex], OddsSheetBuilder.InfoName));
        return true;
    }
}
