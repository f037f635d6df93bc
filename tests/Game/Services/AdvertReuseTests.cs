/*
 * Shows adverts one after another until two brands have come up again, and checks that each repeat
 * uses the same root node and looks the same throughout its show. Every show is traced into text
 * snapshots, closed, and then looked for in the world to prove it has left the scene. The first
 * trace of each brand is kept as the standard for later ones. Rewarded adverts are closed by a
 * click, while interstitials are left to close by themselves.
 */
using System.Globalization;
using System.Text;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Hosting;
using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Services;

/// <summary>
/// An advert that has closed waits off the scene and shows again the next time its product comes
/// up: it must look, frame by frame, exactly as it did the first time, and be gone between shows.
/// </summary>
public sealed class AdvertReuseTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<bool> answers = [];

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_advert_shown_again_is_the_one_built_first_at_every_frame_of_its_show(bool rewarded)
    {
        var layer = new LocalPlatformServices(host.World, new LaunchOptions { DataDir = host.DataDir, Seed = 5 });
        // Keyed by brand, because which product comes up is the layer's choice; a brand met for
        // the first time only records its root and trace.
        var first = new Dictionary<string, (Node Root, List<string> Frames)>();
        var repeats = 0;
        // Stops at the second repeat; the limit of 20 shows keeps the loop finite, and the check
        // after it fails if repeats were too few.
        for (var show = 0; show < 20 && repeats < 2; show++)
        {
            host.Step(1.1);
            if (rewarded)
            {
                layer.ShowRewarded("WowPl", answers.Add);
            }
            else
            {
                layer.ShowInterstitial("WowPl", answers.Add);
            }

            var overlay = host.World.Find(AdvertOverlay.RootName)!.RequireComponent<AdvertOverlay>();
            // The root is taken while the advert is up, because after closing it can no longer be
            // found in the world and no longer carries the overlay component.
            var root = overlay.Node;
            var frames = Trace(root, rewarded ? 330 : 150);
            if (rewarded)
            {
                host.Click(AdvertOverlay.RootName + "/" + AdvertOverlay.CloseName);
            }

            host.Frames(30);
            Assert.Null(host.World.Find(AdvertOverlay.RootName));
            Assert.Null(root.GetComponent<AdvertOverlay>());
            if (first.TryGetValue(overlay.Brand, out var before))
            {
                // Looking alike is not enough: the root must be the very node of the first show,
                // which proves it was kept and not rebuilt.
                Assert.Same(before.Root, root);
                Assert.Equal(before.Frames, frames);
                repeats++;
            }
            else
            {
                first[overlay.Brand] = (root, frames);
            }
        }

        Assert.Equal(2, repeats);
        Assert.All(answers, Assert.True);
        Assert.DoesNotContain(host.World.Scenes.PersistentRoots, static r => r.Name == AdvertOverlay.RootName);
    }

    /// <summary>The advert every 15 frames of its show: every node's place, turn, size, opacity and what it shows.</summary>
    private List<string> Trace(Node root, int frames)
    {
        // Both ends of the loop are included, so 330 frames give 23 snapshots and 150 give 11.
        // Each is taken before the frame advances, which makes the first one the advert as it was
        // opened.
        var trace = new List<string>();
        for (var i = 0; i <= frames; i++)
        {
            if (i % 15 == 0)
            {
                var text = new StringBuilder();
                Dump(root, text);
                trace.Add(text.ToString());
            }

            host.Frames(1);
        }

        return trace;
    }

    /// <summary>
    /// Writes the node before its children, depth first, so a changed child order alters the text
    /// too. The invariant culture keeps number formats independent of the machine, and only images
    /// and labels add values of their own.
    /// </summary>
    private static void Dump(Node node, StringBuilder text)
    {
        text.Append(CultureInfo.InvariantCulture, $"{node.Name} {node.ActiveSelf} {node.AnchoredPosition} {node.SizeDelta} {node.Scale} {node.Rotation} {node.Opacity} {node.VisualOffset} {node.VisualScale} {node.VisualRotation}");
        foreach (var component in node.Components)
        {
            switch (component)
            {
                case Image image:
                    text.Append(CultureInfo.InvariantCulture, $" image {image.Sprite} {image.Color} {image.FillAmount}");
                    break;
                case Label label:
                    text.Append(CultureInfo.InvariantCulture, $" label {label.Text} {label.Color} {label.VisibleCharacters}");
                    break;
            }
        }

        text.Append('\n');
        foreach (var child in node.Children)
        {
            Dump(child, text);
        }
    }
}
