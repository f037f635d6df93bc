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
    [InlineData("Main/Features/Gift")]
    [InlineData("Main/Features/Wheel")]
    [InlineData("Main/Features/Pass")]
    [InlineData("Main/Features/SignUp")]
    public void A_tap_on_a_feature_without_its_panel_says_so(string button)
    {
        host.Click(button);

        Assert.Equal(UserInterMaster.ComingSoonMessage, ui.messageTips!.message);
        Assert.Empty(ui.PnlMarkSeries);
    }

    [Fact]
    public void The_egg_and_the_stored_box_are_kept_when_their_panels_cannot_open()
    {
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
