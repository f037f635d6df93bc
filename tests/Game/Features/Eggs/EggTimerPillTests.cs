using Brindlewick.Scenes;

namespace Brindlewick.Tests.Game.Features.Eggs;

/// <summary>The countdown pill under the egg button reads "CLAIM" when the egg is ready; a tap on it answers as the button does.</summary>
public sealed class EggTimerPillTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(LaunchPresentation.Dollar, "Main/GameLayer/" + CardPlayBuilder.MenuBottomBus + "/EggTimer")]
    [InlineData(LaunchPresentation.Coin, "Main/Features/EggTimerAst/EggTimer")]
    public void TheClaimPillOpensTheEggBoxLikeTheButton(LaunchPresentation presentation, string pill)
    {
        var ui = host.StartMainScene(presentation);
        host.Records.perimeterData.eggs_ready = true;
        host.Frames(2);
        Assert.Equal("CLAIM", host.Component<Brindlewick.Engine.Elements.Label>(pill + "/Text").Text);

        host.Click(pill);

        Assert.True(ui.IsShown(ui.PnlBooks[ui.book_BoxPl]), "the egg box did not open");
    }
}
