using System.Numerics;
using Brindlewick.Engine;

namespace Brindlewick.Tests.Game.Ui;

/// <summary>The top-inset adjusters on displays with and without a cut-out.</summary>
public class ZenithTests
{
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(25, 0f, 0f, 0f)]
    [InlineData(30, 40f, 20f, 20f)]
    [InlineData(50, 120f, 40f, 60f)]
    public void The_top_bar_grows_and_its_items_and_the_piece_row_move_down_by_the_cut_out(int insetEachSide, float barGrows, float itemsMove, float rowMoves)
    {
        // The safe area leaves out the inset at both the top and the bottom of the display.
        using var host = new GameHost();
        host.World.Screen.SetSafeInset(insetEachSide);
        host.World.MakeCurrent();
        Brindlewick.Scenes.PersistentManagers.EnsureCreated(host.World);
        Brindlewick.Scenes.GameBoot.Start(host.World, host.Services, LaunchPresentation.Dollar);
        var bar = host.Get("Main/TopBar");
        var settings = host.Get("Main/TopBar/Settings");
        var row = host.Get("Main/PieceRow");
        var before = (bar.Size.Y, settings.AnchoredPosition.Y, row.AnchoredPosition.Y);

        host.Frames(1);

        Assert.Equal(barGrows, bar.Size.Y - before.Item1);
        Assert.Equal(itemsMove, before.Item2 - settings.AnchoredPosition.Y);
        Assert.Equal(rowMoves, before.Item3 - row.AnchoredPosition.Y);
    }
}
