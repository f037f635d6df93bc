/*
 * Times the toast line by asking for messages at chosen moments and stepping the host's clock
 * between them. Both the acceptance of a later message and the fades hang on the 1.2 s mark, so
 * the steps fall just before or after it.
 */
using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>The toast line: one message at a time, 1.2 s each, later ones dropped meanwhile.</summary>
public class MessageTipsTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly UserInterMaster ui;

    public MessageTipsTests() => ui = host.StartMainScene();

    private MessageTips Toast => ui.messageTips!;

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The 1.15 and 1.25 rows close in on the 1.2 s limit from both sides.
    /// </summary>
    [Theory]
    [InlineData(0.0, "first")]
    [InlineData(0.5, "first")]
    [InlineData(1.15, "first")]
    [InlineData(1.25, "second")]
    [InlineData(2.0, "second")]
    public void A_message_arriving_while_one_shows_is_dropped_and_one_after_1_2_s_is_shown(double after, string shown)
    {
        ui.ShowMessage("first");
        host.Step(after);
        ui.ShowMessage("second");
        host.Step(0.7);

        Assert.Equal(shown, Toast.messageText!.Text);
        // -1 means that the whole text is visible, so typing has finished by 0.7 s.
        Assert.Equal(-1, Toast.messageText.VisibleCharacters);
    }

    [Fact]
    public void The_toast_fades_in_types_its_text_holds_and_fades_out()
    {
        ui.ShowMessage(UserInterMaster.EggNotReadyMessage);
        Assert.Equal(0, Toast.cg!.Opacity);

        host.Step(0.2);
        Assert.Equal(1, Toast.cg.Opacity, 2);
        host.Step(0.2);
        Assert.InRange(Toast.messageText!.VisibleCharacters, 1, UserInterMaster.EggNotReadyMessage.Length - 1);

        // This brings the total to 1.25 s: the message no longer counts as showing, though its
        // fade runs on until about 1.37 s.
        host.Step(0.85);
        Assert.False(Toast.IsMessageShowing());
        host.Step(0.12);
        Assert.Equal(0, Toast.cg.Opacity, 2);
    }

    [Fact]
    public void A_message_asked_for_during_the_last_fade_takes_over_from_it()
    {
        ui.ShowMessage("first");
        // 1.22 s is past the message's time but inside its fade, so the second one is accepted.
        host.Step(1.22);
        ui.ShowMessage("second");
        host.Step(0.25);

        // If the old fade were still running, it would have pulled the opacity down by now.
        Assert.Equal(1, Toast.cg!.Opacity, 2);
        Assert.True(Toast.IsMessageShowing());
    }
}
