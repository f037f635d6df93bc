/*
 * Drives the main scene through CardTable and checks what the menus display and where their
 * buttons lead. A test changes the player's records or tuning, lets frames run so the menu picks
 * the change up, then reads labels, nodes and the shown panel. The table starts in the dollar
 * presentation; carousel tests call Restart first and only then look up the menu, because nodes of
 * the disposed scene are no longer valid for them.
 */
using Brindlewick.Art.Cards;
using Brindlewick.Cards;
using Brindlewick.Data;
using Brindlewick.Engine.Elements;
using Brindlewick.Scenes;

namespace Brindlewick.Tests.Game.Cards;

/// <summary>The two card menus: the dollar presentation's list and the coin presentation's carousel.</summary>
public sealed class CardMenuTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new class instance for each test case, so each begins with its own scene.
    /// The field is not readonly because Restart replaces it.
    /// </summary>
    private CardTable table = new();

    public void Dispose() => table.Dispose();

    /// <summary>
    /// The old scene is disposed before the new one is built, as the game controller is reached
    /// through the static GameMaster.Instance. The setUp action runs before the scene exists, which
    /// is the place for tuning that the menu reads while being built.
    /// </summary>
    private void Restart(LaunchPresentation presentation, Action<DataMaster>? setUp = null)
    {
        table.Dispose();
        table = new CardTable(presentation, setUp);
    }

    private Label Row(int card, string path) =>
        table.Host.Component<Label>($"Main/GameLayer/{MenuBusBuilder.Root}/{MenuBusBuilder.RowName(card)}/{path}");

    /// <summary>
    /// Looked up on each access, so it follows a Restart; a local taken before one would still
    /// point into the old scene.
    /// </summary>
    private MenuInteraction Carousel =>
        table.Host.Component<MenuInteraction>($"Main/GameLayer/{MenuCarouselBuilder.Root}/{MenuCarouselBuilder.Carousel}");

    [Theory]
    [InlineData(3, 75f)]
    [InlineData(3, 583.3167f)]
    [InlineData(9, 0.0001f)]
    [InlineData(9, 119.99999f)]
    [InlineData(10, 12.5f)]
    [InlineData(12, 0f)]
    public void The_wait_written_in_place_reads_as_the_formatted_text(int plays, float remain)
    {
        // The starting text makes the test fail if ShowInfo writes nothing.
        var label = new Label { Text = "before" };

        // ShowInfo is told whether the limit is reached, while InfoText compares plays with 10
        // itself; both must agree, including for fractions just above 0 or just below 120.
        MenuBus.ShowInfo(label, plays >= 10, remain);

        Assert.Equal(MenuBus.InfoText(plays, 10, remain, MenuBus.NextPlayText), label.Text);
    }

    /// <summary>
    /// The wait is 120 seconds less the banked time, so 45 banked shows 75. From 10 plays on it
    /// reads MAX, and 12 plays are shown as 12, not cut to 10.
    /// </summary>
    [Theory]
    [InlineData(3, 45f, "3", "The next <color=yellow>75</color> second")]
    [InlineData(10, 0f, "10", "MAX")]
    [InlineData(12, 0f, "12", "MAX")]
    [InlineData(9, 0f, "9", "The next <color=yellow>120</color> second")]
    public void Each_row_shows_its_plays_and_the_seconds_to_the_next_play(int plays, float banked, string count, string info)
    {
        var records = table.Records.cardHpData;
        records.HPs[4] = plays;
        records.CDs[4] = banked;

        table.Host.Frames(1);

        Assert.Equal((count, info), (Row(4, "Plays/Count").Text, Row(4, "Info").Text));
    }

    /// <summary>
    /// Two different cards are entered with a trip home between them. Background and music must be
    /// those of the second, while the event is logged for the first entry alone.
    /// </summary>
    [Fact]
    public void Playing_a_card_brings_its_background_and_music_and_the_first_entry_is_tracked_once()
    {
        table.Enter(3);
        table.Host.Click("Main/TopBar/Home");
        table.Enter(1);

        Assert.Equal(CardSprites.Screen(1), table.Host.Component<Image>("Main/GameLayer/" + CardPlayBuilder.Screen).Sprite);
        Assert.Same(table.Host.Sound.bgm_of_cards[1], table.Host.Sound.bgm.Clip);
        Assert.Single(table.Host.Platform.Events, e => e.Name == "first_card_enter");
    }

    [Fact]
    public void A_card_without_plays_opens_the_buy_card_panel_in_buy_mode_even_before_any_next_card_offer()
    {
        table.Records.cardHpData.HPs[2] = 0;
        // Set to the opposite of what is expected, so the test proves that the play button itself
        // puts the panel into buy mode.
        table.Data.BuyCard_IsNewCardMode = true;

        table.Enter(2);

        // Still true because no card was started; the panel opened over the menu.
        Assert.True(table.Game.isMenuStay);
        var panel = Assert.IsType<BuyCardPanelMaster>(table.Shown);
        Assert.False(panel.isNewCardMode);
        Assert.Equal(2, panel.cardIndex);
    }

    [Fact]
    public void The_buy_button_of_a_row_offers_plays_of_that_card()
    {
        table.Host.Click($"Main/GameLayer/{MenuBusBuilder.Root}/{MenuBusBuilder.RowName(5)}/{MenuBusBuilder.BuyButton}");

        var panel = Assert.IsType<BuyCardPanelMaster>(table.Shown);
        Assert.Equal(5, panel.cardIndex);
        Assert.True(table.Game.isMenuStay);
    }

    [Fact]
    public void The_carousel_shows_the_middle_cards_plays_with_an_exclamation_and_locks_the_closed_types()
    {
        // Types 0 and 1 start open and the rest closed. Type 1 is the middle card at the start.
        Restart(LaunchPresentation.Coin, data => data.config.tuning.card_unlock_levels = [0, 0, 2, 5, 6, 9]);
        var menu = Carousel;
        table.Records.cardHpData.HPs[1] = 4;
        table.Host.Frames(1);

        Assert.Equal(1, menu.currentIndex);
        Assert.Equal("4", menu.cardCountText!.Text);
        Assert.Equal("The next <color=yellow>120</color> second!", menu.cardInfoText!.Text);
        // The text shows the configured number plus one, 5 becoming level 6, which matches the
        // unlock rule tested below.
        Assert.Equal("Unlock at level 6 or Unlock by 1,500 coins", menu.cards_unlock_info[3]!.Text);
        // The first child of a big card is its lock, visible while the type is closed.
        Assert.True(menu.bigCards[3].Children[0].ActiveSelf);
        Assert.False(menu.bigCards[1].Children[0].ActiveSelf);
        Assert.Same(menu.MidPoint, menu.bigCards[1].Parent);
        Assert.Equal(1.2f, menu.bigCards[1].Scale.X);
        Assert.True(menu.bigCardShines[1]!.IsPlaying);
    }

    /// <summary>
    /// The level must exceed the configured number: type 3 has 4, so level 4 keeps it shut and 5
    /// opens it. At level 6, type 4 stays shut because its number is 6.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(4, false)]
    public void Switching_the_menu_on_opens_the_types_whose_level_has_come(int level, bool opens)
    {
        Restart(LaunchPresentation.Coin, data => data.config.tuning.card_unlock_levels = [0, 0, 2, 4, 6, 9]);
        var menu = Carousel;
        table.Records.normalData.lv = level;
        // The level changed after the menu was built, so the test leaves the menu and comes back;
        // the unlock check happens on that return.
        table.Game.MenuEnterGame(1);
        table.Host.Frames(2);

        table.Host.Click("Main/TopBar/Home");

        Assert.Equal(opens, table.Records.normalData.cards_unlockState[3]);
        Assert.Equal(!opens, menu.bigCards[3].Children[0].ActiveSelf);
        Assert.False(table.Records.normalData.cards_unlockState[4]);
    }

    [Fact]
    public void A_long_drag_moves_one_card_and_keeps_the_rest_for_the_next_step()
    {
        Restart(LaunchPresentation.Coin);
        var menu = Carousel;

        // One step is 200, so -250 moves one card on and leaves -50 in the offset.
        menu.DragBy(-250);

        Assert.Equal(2, menu.currentIndex);
        Assert.Equal(-50f, menu.offsetProcessX);
        Assert.Same(menu.MidPoint, menu.bigCards[2].Parent);
        Assert.Same(menu.LeftPoint, menu.bigCards[1].Parent);

        // Now -100 of 200, half a step. The middle card has turned by half of 40 degrees and
        // shrunk from 1.2 to 1.1, while the next has grown from 1.0 to 1.1.
        menu.DragBy(-50);
        Assert.Equal(-0.5f * 40, menu.bigCards[2].RotationY, 3);
        Assert.Equal(1.2f - 0.5f * 0.2f, menu.bigCards[2].Scale.X, 3);
        Assert.Equal(1.0f + 0.5f * 0.2f, menu.bigCards[3].Scale.X, 3);
    }

    [Fact]
    public void Dragging_past_the_last_card_does_nothing_and_the_next_step_starts_afresh()
    {
        Restart(LaunchPresentation.Coin);
        var menu = Carousel;
        menu.currentIndex = 5;
        // The index was set directly, so the cards must be put in their places before dragging.
        menu.SettleLayout();

        menu.DragBy(-30);
        Assert.True(menu.isDragLast);
        menu.DragBy(20);
        // Exactly 20, not -10: the -30 pulled past the end was dropped rather than kept in the
        // offset.
        Assert.Equal(20f, menu.offsetProcessX);
        // 20 - 80 is past the end again, so the flag returns; ending the drag clears it.
        menu.DragBy(-80);
        Assert.True(menu.isDragLast);
        menu.OnMasterDragEndInteraction(null);

        Assert.False(menu.isDragLast);
        Assert.Equal(5, menu.currentIndex);
    }

    [Fact]
    public void A_real_drag_over_the_cards_turns_the_carousel()
    {
        Restart(LaunchPresentation.Coin);
        var menu = Carousel;
        var carousel = menu.Node;
        var scale = table.Host.World.Screen.Scale;

        // Two card widths of the drag rule, in window pixels, made into canvas units.
        table.Host.DragCanvas(carousel.Position + new System.Numerics.Vector2(300, 0), carousel.Position + new System.Numerics.Vector2(300 - 420 / scale, 0), 12);

        // From card 1, 420 pixels make two steps of 200 with 20 to spare.
        Assert.Equal(3, menu.currentIndex);
        Assert.Same(menu.MidPoint, menu.bigCards[3].Parent);
        // The spare 20 must not leave the card slightly turned after release.
        Assert.Equal(0f, menu.bigCards[3].RotationY);
    }

    [Fact]
    public void A_locked_type_offers_the_unlock_panel_and_paying_opens_it_with_a_shake_of_its_lock()
    {
        Restart(LaunchPresentation.Coin, data => data.totalData.normalData.coins = 600);
        var menu = Carousel;
        table.Host.Click($"Main/GameLayer/{MenuCarouselBuilder.Root}/SmallCards/Content/{MenuCarouselBuilder.SmallCardName(2)}");
        Assert.Equal(2, menu.currentIndex);

        table.Host.Click($"Main/GameLayer/MenuBottom/{MenuCarouselBuilder.PlayButton}");
        Assert.True(table.Game.isMenuStay);
        var panel = Assert.IsType<UnlockCardMasterPl>(table.Shown);
        // Type 2 costs 500, so 600 coins leave 100 after paying.
        Assert.Equal(500f, panel.coinNeed);

        table.Answer("Board/Content/" + CardPanelsBuilder.CoinButton);

        Assert.Equal(100f, table.Records.normalData.coins);
        Assert.True(table.Records.normalData.cards_unlockState[2]);
        Assert.Null(table.Shown);
        // The record is already open, but the lock stays visible while it shakes and is gone after
        // 0.7 seconds.
        Assert.True(menu.bigCards[2].Children[0].ActiveSelf);
        table.Host.Step(0.7);
        Assert.False(menu.bigCards[2].Children[0].ActiveSelf);

        table.Host.Click($"Main/GameLayer/MenuBottom/{MenuCarouselBuilder.PlayButton}");
        Assert.False(table.Game.isMenuStay);
        // Types count from 0 and the card classes from 1, so type 2 plays CardMaster3.
        Assert.IsType<CardMaster3>(table.Game.currentCard);
    }
}
