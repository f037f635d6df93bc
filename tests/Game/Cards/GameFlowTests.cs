/*
 * Drives the main scene's game controller through a CardTable and checks the state it leaves
 * behind. The usual path is to enter a card, scratch or reveal it to a loss, close the lose panel,
 * and tap the bottom button again for a new card or an offer to buy plays. Time moves when the
 * host is stepped, so each wait is chosen to land inside or just past an animation or timer. Cards
 * lose by default, because the lose panel's button is part of that path. Tests that need another
 * presentation or other data rebuild the table before they start.
 */
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Scenes;

namespace Brindlewick.Tests.Game.Cards;

/// <summary>The game flow controller on the main scene: the two screens, the bottom button, the deal, the hand, the bubble and the egg text.</summary>
public sealed class GameFlowTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart swaps in another table; Dispose then releases whichever one is
    /// current.
    /// </summary>
    private CardTable table = new(beforeScene: Losing);

    public void Dispose() => table.Dispose();

    private static void Losing(DataMaster data)
    {
        CardTable.PastGuarantee(data);
        CardTable.AlwaysLose(data.config);
    }

    /// <summary>
    /// The old table is disposed before the new one is built. The extra set-up runs after Losing,
    /// so it can override what Losing has set.
    /// </summary>
    private void Restart(LaunchPresentation presentation, Action<DataMaster>? setUp = null)
    {
        table.Dispose();
        table = new CardTable(presentation, data =>
        {
            Losing(data);
            setUp?.Invoke(data);
        });
    }

    /// <summary>Plays the card on the table to its result and closes the lose panel.</summary>
    private void PlayOut()
    {
        table.ScratchToEnd();
        // This button sits on the lose panel, so the method relies on the losing odds set by
        // Losing.
        table.Answer("PlayAgain/Button", 3);
        table.Host.Step(0.1);
    }

    [Fact]
    public void Entering_a_card_swaps_the_menu_for_the_table_and_the_home_button_swaps_back()
    {
        var game = table.Game;
        Assert.True(game.Menu_bus!.ActiveSelf);
        Assert.False(game.Menu!.ActiveSelf);
        Assert.False(game.home_btn!.ActiveSelf);

        table.Enter(2);

        Assert.False(game.isMenuStay);
        Assert.Equal((false, false, true, true), (game.Menu_bus.ActiveSelf, game.menu_bottom_bus!.ActiveSelf, game.game_bottom_bus!.ActiveSelf, game.Game!.ActiveSelf));
        Assert.Equal((false, true), (game.setting_btn!.ActiveSelf, game.home_btn.ActiveSelf));
        Assert.Equal(2, game.current_card_id);
        // Card ids count from 0 and the class names from 1, so id 2 is a CardMaster3.
        Assert.IsType<CardMaster3>(game.currentCard);
        Assert.True(game.canBubeLoopCompulsory);

        table.Host.Click("Main/TopBar/Home");

        Assert.Equal((true, true, false, false), (game.Menu_bus.ActiveSelf, game.menu_bottom_bus.ActiveSelf, game.game_bottom_bus.ActiveSelf, game.Game.ActiveSelf));
        Assert.Equal((true, false), (game.setting_btn.ActiveSelf, game.home_btn.ActiveSelf));
        Assert.False(game.canBubeLoopCompulsory);
        // The card's node leaves the holder with the next frame, not during the click.
        table.Host.Frames(1);
        Assert.Empty(game.cardHolder!.Children);

        // A card left before its first scratch spends no play.
        Assert.Equal(10, table.Records.cardHpData.HPs[2]);
    }

    [Fact]
    public void The_bottom_button_deals_a_fresh_card_of_the_type_after_the_result()
    {
        table.Enter(0);
        var first = table.Card;
        // The first tap on a fresh card uncovers it. The 3.2 seconds that follow outlast both the
        // uncovering and the three seconds for which the button stays locked.
        table.TapBottomButton();
        Assert.True(table.Game.isCardChecking);
        table.Host.Step(3.2);
        table.Answer("PlayAgain/Button", 3);
        Assert.Equal(CheckCardState.NewCard, table.Game.checkCardState);

        // The second tap lands while the deal is already running and must not disturb it or start
        // another.
        table.TapBottomButton();
        table.TapBottomButton();
        table.Host.Step(0.1);
        // Both bounds leave out the start and end values, so the old card has to be caught partly
        // faded and partly turned. At 0.35 seconds it is gone and the new one has its full size.
        Assert.InRange(first.Node.Opacity, 0.2f, 0.8f);
        Assert.InRange(first.Node.Rotation, -14.9f, -0.1f);
        Assert.True(table.Game.isCardChecking);
        table.Host.Step(0.25);

        Assert.True(first.Node.IsDestroyed);
        var second = table.Card;
        Assert.NotSame(first, second);
        Assert.IsType<CardMaster1>(second);
        Assert.Equal(CheckCardState.CheckCard, table.Game.checkCardState);
        Assert.False(table.Game.isCardChecking);
        Assert.Equal(1f, second.Node.Scale.X, 3);
        // One play has gone, for the first card; the second has been dealt but not scratched, so
        // it has cost nothing yet.
        Assert.Equal(9, table.Records.cardHpData.HPs[0]);
    }

    // The deal's run and routine are kept: each later deal must go exactly as the first.
    [Fact]
    public void Deal_after_deal_fades_the_old_card_and_grows_a_fresh_one_the_same_way()
    {
        table.Enter(0);
        var looks = new List<(float, float, bool, float, CheckCardState)>();
        for (var deal = 0; deal < 3; deal++)
        {
            var old = table.Card;
            table.TapBottomButton();
            table.Host.Step(3.2);
            table.Answer("PlayAgain/Button", 3);
            table.TapBottomButton();
            table.Host.Step(0.1);
            // Rounding keeps tiny floating-point differences between deals from failing the
            // comparison.
            var midway = (MathF.Round(old.Node.Opacity, 2), MathF.Round(old.Node.Rotation, 1));
            table.Host.Step(0.25);
            Assert.NotSame(old, table.Card);
            looks.Add((midway.Item1, midway.Item2, table.Game.isCardChecking, MathF.Round(table.Card.Node.Scale.X, 3), table.Game.checkCardState));
        }

        // Comparing with the first deal would also pass if all three went wrong alike, so the next
        // check pins the first one's end state.
        Assert.All(looks, look => Assert.Equal(looks[0], look));
        Assert.Equal((false, 1f, CheckCardState.CheckCard), (looks[0].Item3, looks[0].Item4, looks[0].Item5));
    }

    // A card gone from the table (destroyed from outside) leaves the deal nothing to fade: the
    // table is cleared at once and the new card is made on the next frame, as ever.
    [Fact]
    public void A_deal_onto_an_empty_table_makes_the_new_card_on_the_next_frame()
    {
        table.Enter(0);
        table.Card.Node.Destroy();
        // The destroyed node is cleared away by a frame; after it the controller no longer reports
        // a current card node.
        table.Host.Frames(1);
        Assert.Null(table.Game.CurrentCardNode);

        table.Game.OpenNextCard();
        Assert.Null(table.Game.currentCard);
        table.Host.Frames(1);

        Assert.IsType<CardMaster2>(table.Game.currentCard);
        table.Host.Step(0.2);
        Assert.Equal(1f, table.Card.Node.Scale.X, 3);
        Assert.Equal(CheckCardState.CheckCard, table.Game.checkCardState);
    }

    /// <summary>
    /// The offer needs both the dollar presentation and a further type to move to: type 2
    /// qualifies, type 5 is the last, and the coin presentation rules it out even for type 2.
    /// </summary>
    [Theory]
    [InlineData(LaunchPresentation.Dollar, 2, true)]
    [InlineData(LaunchPresentation.Dollar, 5, false)]
    [InlineData(LaunchPresentation.Coin, 2, false)]
    public void Out_of_plays_the_first_time_offers_the_next_card_only_in_the_dollar_presentation_and_not_on_the_last_type(LaunchPresentation presentation, int card, bool nextCardFirst)
    {
        Restart(presentation, data => data.totalData.normalData.cards_unlockState = [true, true, true, true, true, true]);
        table.Game.MenuEnterGame(card);
        table.Host.Frames(2);
        // With one play left, playing the card out brings the counter to 0, so the next tap finds
        // nothing to deal.
        table.Records.cardHpData.HPs[card] = 1;
        PlayOut();

        table.TapBottomButton();
        var panel = Assert.IsType<BuyCardPanelMaster>(table.Shown);
        Assert.Equal(nextCardFirst, panel.isNewCardMode);
        // The stored mark is kept per card type and set when the offer is shown. That is why the
        // second tap below gets the plain panel; where no offer was made it stays 0.
        Assert.Equal(nextCardFirst ? 1 : 0, table.Host.Store.GetInt("NewNextCardShowed" + card));
        Assert.False(table.Game.isCardChecking);
        table.Answer("Board/Content/Close");

        table.TapBottomButton();
        Assert.False(Assert.IsType<BuyCardPanelMaster>(table.Shown).isNewCardMode);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(5, 5)]
    public void The_next_card_offer_deals_a_card_of_the_next_type_and_the_last_type_stays(int card, int next)
    {
        table.Enter(card);
        table.Records.cardHpData.HPs[card] = 1;
        PlayOut();
        table.Records.cardHpData.HPs[card] = 0;
        // The mode is set by hand and the panel opened directly, past the bottom button's own
        // rule. That is how the last type, which the button would not offer a next card for, can
        // be tried too.
        table.Data.BuyCard_IsNewCardMode = true;
        table.Ui.UnLockPnlBook(table.Ui.book_BuyCardPl);
        Assert.Equal(Brindlewick.Art.Cards.CardSprites.Picture(next), Assert.IsType<BuyCardPanelMaster>(table.Shown).cardImage!.Sprite);

        table.Answer("Board/Content/NewGo/Go");
        table.Host.Step(0.4);

        // From type 2 the deal moves on to 3, while 5 has no successor and stays 5. The card's
        // name and the screen behind it must follow the same id.
        Assert.Equal(next, table.Game.current_card_id);
        Assert.Equal(CardTemplates.CardName(next), table.Card.Node.Name);
        Assert.Equal(Brindlewick.Art.Cards.CardSprites.Screen(next), table.Host.Component<Brindlewick.Engine.Elements.Image>("Main/GameLayer/" + CardPlayBuilder.Screen).Sprite);
    }

    [Fact]
    public void The_hand_points_at_a_waiting_feature_on_the_menu_only_and_each_feature_is_listed_once()
    {
        var game = table.Game;
        var perimeter = table.Records.perimeterData;
        perimeter.eggs_ready = true;
        perimeter.wheel_free = false;
        game.UpdateMenuRedPoint();
        // The second call is deliberate: a refresh that added positions without checking would
        // list the egg twice and fail the distinct count.
        game.UpdateMenuRedPoint();
        Assert.Contains(game.handPos_egg_bus!, game.handHintList);
        Assert.DoesNotContain(game.handPos_wheel_bus!, game.handHintList);
        Assert.Equal(game.handHintList.Count, game.handHintList.Distinct().Count());
        Assert.Equal((true, false), (game.red_point_egg_bus!.ActiveSelf, game.red_point_wheel_bus!.ActiveSelf));

        table.Host.Step(3.1);
        Assert.True(game.handHint!.ActiveSelf);
        // Other features may be waiting as well, so the hand may stand at whichever listed
        // position it has reached.
        Assert.Contains(game.handHintList, pos => pos.Position == game.handHint.Position);

        table.Enter(0);
        Assert.False(game.handHint.ActiveSelf);
        // Another full wait shows that the hand is held back during a card, not merely hidden at
        // the moment of entering.
        table.Host.Step(3.1);
        Assert.False(game.handHint.ActiveSelf);
    }

    [Fact]
    public void With_nothing_waiting_the_hand_stays_hidden_on_the_menu()
    {
        var game = table.Game;
        var perimeter = table.Records.perimeterData;
        (perimeter.eggs_ready, perimeter.wheel_free, perimeter.gift_index) = (false, false, 99);
        perimeter.pass_free_claimed[0] = 1;
        game.UpdateMenuRedPoint();
        game.UpdateMenuRedPointPass();

        // Twice the 3.1 seconds after which the hand appears in the test above.
        table.Host.Step(6.2);

        Assert.Empty(game.handHintList);
        Assert.False(game.handHint!.ActiveSelf);
    }

    [Fact]
    public void The_bubble_shows_after_the_wait_left_over_and_ticks_once_per_long_frame()
    {
        var game = table.Game;
        table.Enter(0);
        Assert.Equal((8f, 30f), (game.bube_max_moveTi, game.bube_max_waitTi));

        // One frame of a whole second still counts one 0.2 s step.
        table.Host.Frames(1, 1f / 3);
        // The first wait starts with 20 seconds left rather than the full 30, and 20 - 0.2 = 19.8.
        Assert.Equal(19.8f, game.bubeRemainTi, 3);

        // Twenty seconds outlast the 19.8 left, so the bubble is moving; 8.1 more outlast its 8
        // seconds of movement and it hides again.
        table.Host.Step(20);
        Assert.True(game.isBubeMoving);
        Assert.True(game.bube!.Node.ActiveSelf);
        table.Host.Step(8.1);
        Assert.False(game.isBubeMoving);
        Assert.False(game.bube.Node.ActiveSelf);
    }

    [Fact]
    public void The_egg_text_reads_claim_in_the_frame_the_egg_is_ready()
    {
        var perimeter = table.Records.perimeterData;
        perimeter.eggs_ready = false;
        perimeter.eggs_cd = 75;
        table.Host.Frames(1);
        // 75 seconds read as one minute and fifteen.
        Assert.Equal("1:15", table.Game.eggTimeText_bus!.Text);

        perimeter.eggs_ready = true;
        // The countdown was not brought to zero, so it is the ready flag that decides the text.
        // Both the menu's and the table's copy must change in this one frame.
        table.Host.Frames(1);

        Assert.Equal(GameMaster.EggReadyText, table.Game.eggTimeText_bus.Text);
        Assert.Equal(GameMaster.EggReadyText, table.Game.eggTimeText_bus_game!.Text);
    }
}
