using Brindlewick.Ui;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>A feature button whose panel this build does not have: the player is told, and nothing is spent.</summary>
public sealed class MissingFeaturePanelTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly UserInterMaster ui;

    public MissingFeaturePanelTests() => ui = host.StartMainScene();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Main/TopBar/Settings", "SettingPl")]
    [InlineData("Main/Features/Gift", "GiftPl")]
    [InlineData("Main/Features/Wheel", "WheelPl")]
    [InlineData("Main/Features/Pass", "PassPl")]
    [InlineData("Main/Features/SignUp", "SignUpPl")]
    [InlineData("Main/TopBar/CashOut", "DogMenuPl")]
    public void A_tap_on_a_feature_without_its_panel_says_so(string button, string book)
    {
        // A build without that feature's panel.
        Assert.True(ui.PnlBooks.Remove(book));

        host.Click(button);

        Assert.Equal(UserInterMaster.ComingSoonMessage, ui.messageTips!.message);
        Assert.Empty(ui.PnlMarkSeries);
    }

    [Fact]
    public void The_egg_and_the_stored_box_are_kept_when_their_panels_cannot_open()
    {
        // A build without the egg box and the box prize.
        ui.PnlBooks.Remove(ui.book_BoxPl);
        ui.PnlBooks.Remove(ui.book_BoxRightPl);
        var perimeter = host.Records.perimeterData;
        var normal = host.Records.normalData;
        perimeter.eggs_ready = true;
        normal.box_right_index = 2;

        host.Click("Main/Features/EggBox");
        Assert.True(perimeter.eggs_ready);
        Assert.Equal(UserInterMaster.ComingSoonMessage, ui.messageTips!.message);

        ui.MasterButtonBoxRight();
        Assert.Equal(2, normal.box_right_index);
    }
}
