/*
 * Drives the box prize through a complete main scene: a count in the records appears as marks in a
 * row, a tap on the row opens the panel, and host time is stepped by hand until its buttons
 * respond. Every test gets its own host from the constructor, and Open brings the panel to the
 * first moment of its opening. From there a test steps OpeningSeconds and presses a button by its
 * node path. The outcome is then read from the records, the marks and the platform's log of shows.
 */
using System.Numerics;
using Brindlewick.Features.Eggs;
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Features.Eggs;

/// <summary>The box prize: out of the tapped mark, open, then taken after a video or left (and gone either way).</summary>
public sealed class BoxRightTests : IDisposable
{
    private const double OpeningSeconds = 3;

    private readonly GameHost host = new();
    private readonly UserInterMaster ui;

    public BoxRightTests() => ui = host.StartMainScene();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Writes the count straight into the records, so the marks are refreshed by hand before the
    /// tap. On return the panel is shown but still opening, and one box is already spent: Open(3)
    /// leaves a count of 2.
    /// </summary>
    private BoxRightPl Open(int stored)
    {
        host.Records.normalData.box_right_index = stored;
        ui.RefreshBoxRightShow();
        host.Click("Main/PieceRow/BoxRight");
        var panel = (BoxRightPl)ui.PnlBooks[ui.book_BoxRightPl];
        Assert.True(ui.IsShown(panel));
        return panel;
    }

    private void Press(BoxRightPl panel, string button) => host.Click($"{panel.Node.Path}/{button}");

    [Fact]
    public void The_box_flies_out_of_the_tapped_mark_lands_and_opens_before_its_buttons_work()
    {
        var panel = Open(3);
        // Marks fill from index 0, so with three boxes stored the last filled one is index 2, and
        // the box must start exactly there.
        var mark = ui.BoxRightShows[2];
        Assert.Equal(mark.Position, panel.box_rect!.Position);
        Assert.Equal(0.5f, panel.box_rect.Scale.X);
        Assert.Equal(BoxRightPl.MaskFirst, panel.mask!.Color.A, 4);
        Assert.Equal(2, host.Records.normalData.box_right_index);

        host.Step(0.8);
        Assert.Equal(new Vector2(-50, 160), panel.box_rect.AnchoredPosition);
        Assert.Equal(1.5f, panel.box_rect.Scale.X);
        Assert.Equal(BoxRightPl.OpenAnimation, panel.curSkel!.CurrentAnimation(0));
        Assert.Equal(BoxRightPl.MaskOpen, panel.mask.Color.A, 4);

        // At 0.8 s the box has landed but is still opening. The empty log proves that this press
        // asked for no video.
        Press(panel, EggsBuilder.ClaimButton);
        Assert.Empty(host.Platform.ShowLog);

        // Steps only the remainder, 2.2 s, so that the total since the tap is exactly
        // OpeningSeconds.
        host.Step(OpeningSeconds - 0.8);
        Assert.True(panel.canPanelButton);
        Assert.Equal(BoxRightPl.OpenLoopAnimation, panel.curSkel.CurrentAnimation(0));
        Assert.True(panel.curSkel.Node.GetComponent<OpenBoxFigure>()!.IsOpen);
        Assert.Equal(Brindlewick.Data.MasterConstructTool.StringAuto(panel.reward), panel.number!.Text);
    }

    [Fact]
    public void A_box_won_on_a_card_waits_as_a_mark_and_is_taken_from_it()
    {
        // The coin entry carries no amount, which is why the final balance can be compared with
        // the box's reward alone.
        host.Data.AddCardPrizeRewardAndShow(new Brindlewick.Cards.PrizeRewardInfo { prizeTypes = [Brindlewick.Cards.PrizeType.coin, Brindlewick.Cards.PrizeType.box] });
        Assert.Equal(1, host.Records.normalData.box_right_index);
        Assert.Equal(1.5f, ui.BoxRightShows[0].Scale.X);

        host.Click("Main/PieceRow/BoxRight");
        var panel = (BoxRightPl)ui.PnlBooks[ui.book_BoxRightPl];
        Assert.Equal(ui.BoxRightShows[0].Position, panel.box_rect!.Position);
        host.Step(OpeningSeconds);
        Press(panel, EggsBuilder.ClaimButton);
        host.Step(1);

        Assert.Equal(panel.reward, host.Records.normalData.coins, 3);
        Assert.Equal(0f, ui.BoxRightShows[0].Scale.X);
        Assert.False(ui.IsShown(panel));
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void The_box_pays_only_after_a_watched_video(bool watched, bool paid, bool staysOpen)
    {
        host.Platform.AnswerShowsWith = watched;
        var panel = Open(1);
        host.Step(OpeningSeconds);

        Press(panel, EggsBuilder.ClaimButton);
        host.Step(1);

        // An unwatched video pays nothing and leaves the panel open. The box count is 0 in both
        // cases, because the box was spent on opening and not on payment.
        Assert.Equal(paid ? panel.reward : 0, host.Records.normalData.coins, 3);
        Assert.Equal(staysOpen, ui.IsShown(panel));
        Assert.InRange(panel.reward, 16f, 24f);
        Assert.Equal(0, host.Records.normalData.box_right_index);
    }

    [Fact]
    public void A_box_that_is_left_is_gone_and_may_bring_an_interstitial()
    {
        host.Records.normalData.total_Scra_cards = 0;
        // With all entries at 100 the interstitial cannot depend on a random draw.
        host.Data.config.tuning.interstitial_chance_percent = [100, 100, 100, 100];
        var panel = Open(2);
        host.Step(OpeningSeconds);

        Press(panel, EggsBuilder.NoButton);

        Assert.False(ui.IsShown(panel));
        Assert.Equal(0f, host.Records.normalData.coins);
        Assert.Equal(1, host.Records.normalData.box_right_index);
        // One box remains, so only the first mark keeps its scale of 1.5. Empty marks are scaled
        // to 0.
        Assert.Equal([1.5f, 0f, 0f, 0f], ui.BoxRightShows.Select(m => m.Scale.X));
        Assert.Equal([("interstitial", ui.book_BoxRightPl)], host.Platform.ShowLog);
    }

    [Theory]
    [InlineData(LaunchPresentation.Coin, "Chest")]
    [InlineData(LaunchPresentation.Dollar, "Case")]
    public void Each_presentation_has_its_own_box(LaunchPresentation presentation, string figure)
    {
        // The presentation is chosen when the scene starts, and the shared host has already
        // started its own, so a second host is needed.
        using var other = new GameHost();
        var otherUi = other.StartMainScene(presentation);
        other.Records.normalData.box_right_index = 1;
        otherUi.MasterButtonBoxRight();
        var panel = (BoxRightPl)otherUi.PnlBooks[otherUi.book_BoxRightPl];

        Assert.Equal(figure, panel.curSkel!.Node.Name);
        // Single also fails if the other presentation's figure is left active beside the right
        // one.
        Assert.Single(panel.box_rect!.Children, c => c.ActiveSelf && c.GetComponent<OpenBoxFigure>() != null);
    }
}
