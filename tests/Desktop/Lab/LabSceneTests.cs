/*
 * Drives the lab scene without a window, by stepping a headless host and sending drags and clicks
 * to nodes by their path. The tests build the scene, act on it, step frames or seconds, and then
 * read the coverage, the readout text and the panel queue. The readout's rounding is checked apart
 * from the scene, on a coverage of its own.
 */
using System.Numerics;
using Brindlewick.Desktop.Lab;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Scratch;

namespace Brindlewick.Tests.Desktop.Lab;

/// <summary>The lab scene on a headless host: the readout, the bot, the reset and the panel queue.</summary>
public sealed class LabSceneTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 11);

    public void Dispose() => host.Dispose();

    private LabScene Build(bool autoplay = false)
    {
        var lab = LabScene.Build(host.World, autoplay);
        // One frame runs before any test touches the scene.
        host.Frames(1);
        return lab;
    }

    /// <summary>
    /// The figures are cut off, not rounded: 9999 of 10000 is 99.99 %, which rounding to one
    /// decimal would show as 100.0 while a cell is still covered.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, "Scratched 0.0 %", "0.000")]
    [InlineData(1000, 427, "Scratched 42.7 %", "0.427")]
    [InlineData(1000, 999, "Scratched 99.9 %", "0.999")]
    [InlineData(10000, 9999, "Scratched 99.9 %", "0.999")]
    [InlineData(1000, 1000, "Scratched 100.0 %", "1.000")]
    public void TheReadoutSaysAHundredOnlyWhenAllIsGone(int cells, int cleared, string label, string fraction)
    {
        // One row of unit cells; a thin stroke through the first centres clears exactly that many.
        var coverage = new ScratchCoverage(cells, 1, 1);
        // For 427 the stroke runs from x = 0.5 to 426.5 and its 0.1 does not reach the next centre
        // at 427.5. For 0 it would run back to -0.5 and still clear the first cell, so no stroke
        // is made.
        if (cleared > 0)
        {
            coverage.EraseCapsule(new Vector2(0.5f, 0.5f), new Vector2(cleared - 0.5f, 0.5f), 0.1f);
        }

        Assert.Equal(cleared, coverage.ClearedCells);
        Assert.Equal(label, ScratchReadout.Format(coverage));
        Assert.Equal(fraction, ScratchReadout.FormatFraction(coverage));
    }

    [Fact]
    public void TheBotRubsTheWholeFoilOffThroughThePointerAndTapsTheQueue()
    {
        var lab = Build(autoplay: true);
        var sawUnder100 = false;
        // The limit of 300 frames turns a stuck bot into a failed check instead of an endless
        // loop.
        for (var frame = 0; frame < 300 && !lab.Cover.Coverage.IsFullyCleared; frame++)
        {
            host.Frames(1);
            sawUnder100 |= lab.Cover.Coverage.ClearedCells > 0 && lab.Progress.Text != "Scratched 100.0 %";
        }

        // The text gets one more frame to catch up with the coverage before it is compared.
        host.Frames(1);
        Assert.True(sawUnder100, "the readout should climb before it tops out");
        Assert.True(lab.Cover.Coverage.IsFullyCleared);
        Assert.Equal("Scratched 100.0 %", lab.Progress.Text);

        // The bot's tap is a press and a release in the same frame: it must still click.
        host.Step(0.5);
        Assert.Equal(1, lab.QueueButton.ClickCount);
        Assert.True(lab.Queue.IsShowing);
        // One tap queues three panels: one is showing, so two wait.
        Assert.Equal(2, lab.Queue.Waiting);
    }

    [Fact]
    public void ADragErasesItsBandAndResetCoversAgain()
    {
        var lab = Build();
        var cover = lab.Cover.Node;
        var rect = cover.LocalRect;

        host.Drag(cover.Path, new Vector2(rect.X + 20, 0), new Vector2(rect.XMax - 20, 0));

        var coverage = lab.Cover.Coverage;
        Assert.InRange(coverage.Fraction, 0.1f, 0.4f);
        Assert.True(coverage.IsCleared(coverage.Columns / 2, coverage.Rows / 2));
        // The drag runs along the middle, so the edge row must stay covered.
        Assert.False(coverage.IsCleared(coverage.Columns / 2, 0));
        Assert.StartsWith("Scratched ", lab.Progress.Text);
        Assert.NotEqual("Scratched 0.0 %", lab.Progress.Text);

        host.Click(lab.Root.Find("ScratchPanel/Reset")!.Path);
        host.Frames(1);
        // This coverage was fetched before the reset, so the reset has to cover the same object
        // again, not swap in a new one.
        Assert.Equal(0, coverage.ClearedCells);
        Assert.Equal("Scratched 0.0 %", lab.Progress.Text);
    }

    [Fact]
    public void QueuedPanelsOpenOneAtATimeInOrder()
    {
        var lab = Build();
        var layer = lab.Root.Find("Overlay")!;

        host.Click(lab.QueueButton.Node.Path);
        var opened = new List<string>();
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            host.Frames(1);
            // Destroyed panels are filtered out, so one that is still listed does not count as
            // open.
            var live = layer.Children.Where(c => !c.IsDestroyed).ToList();
            Assert.True(live.Count <= 1, $"{live.Count} panels open at once");
            // A panel stays up for many frames and is recorded only when its name differs from the
            // last one.
            if (live.Count == 1 && (opened.Count == 0 || opened[^1] != live[0].Name))
            {
                opened.Add(live[0].Name);
                Assert.Equal($"Panel {opened.Count} of 3", live[0].Find("Title")!.GetComponent<Brindlewick.Engine.Elements.Label>()!.Text);
            }
        }

        Assert.Equal(3, opened.Count);
        Assert.False(lab.Queue.IsShowing);
        Assert.Equal(0, lab.Queue.Waiting);
    }

    [Fact]
    public void PressingOkClosesAPanelEarly()
    {
        var lab = Build();
        host.Click(lab.QueueButton.Node.Path);
        host.Step(0.5);
        var first = lab.Root.Find("Overlay")!.Children.Single(c => !c.IsDestroyed);

        host.Click(first.Find("Ok")!.Path);
        host.Step(0.4);

        Assert.True(first.IsDestroyed);
        // Of three panels the first is closed and the second has left the queue, so only the third
        // waits.
        Assert.Equal(1, lab.Queue.Waiting);
    }
}
