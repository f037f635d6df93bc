/*
 * Plays the same shows on two headless hosts, one whose layer built its adverts up front through
 * PrepareShows and one whose layer was left to build them as they are asked for. AdvertShowTrace
 * turns each show into text frames, and the frames are compared as strings, so a difference in any
 * traced value fails. Both layers must take the same seed, or the brands could not be matched show
 * by show. Built adverts are found by their root name among the children of the shelf, a
 * persistent root.
 */
using Brindlewick.Engine;
using Brindlewick.Engine.Hosting;
using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Services;

/// <summary>
/// The adverts built behind the loading bar, before anything asks for one: each must show, from
/// its first frame, exactly as an advert built at its own show does, and no show may build one.
/// </summary>
public sealed class AdvertsBuiltAheadTests : IDisposable
{
    private readonly HeadlessHost ahead = new();
    private readonly HeadlessHost atShow = new();

    public void Dispose()
    {
        ahead.Dispose();
        atShow.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Adverts_built_ahead_show_as_the_ones_built_at_their_show_and_no_show_builds_one(bool rewarded)
    {
        var aheadLayer = Layer(ahead);
        aheadLayer.PrepareShows();
        // Read before the first show, so the list holds just what PrepareShows made.
        var built = Shelved(ahead);
        var aheadAnswers = new List<bool>();
        var atShowAnswers = new List<bool>();

        var played = AdvertShowTrace.Play(ahead, aheadLayer, rewarded, 6, aheadAnswers);
        var expected = AdvertShowTrace.Play(atShow, Layer(atShow), rewarded, 6, atShowAnswers);

        Assert.Equal(6, built.Count);
        Assert.Equal(expected.Select(static s => s.Brand), played.Select(static s => s.Brand));
        for (var show = 0; show < played.Count; show++)
        {
            Assert.Contains(played[show].Root, built);
            Assert.Equal(expected[show].Frames, played[show].Frames);
        }

        // Six shows over three brands mean that some brand comes round again, so the comparison
        // above also covers adverts that are shown a second time.
        Assert.Equal(3, expected.Select(static s => s.Brand).Distinct().Count());
        Assert.Equal(atShowAnswers, aheadAnswers);
        Assert.All(aheadAnswers, Assert.True);
        // The shown adverts are back on the shelf by now, and none has been added to it.
        Assert.Equal(built.Count, Shelved(ahead).Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_overlay_of_an_advert_shown_again_runs_its_show_as_it_ran_the_first_and_answers_once(bool rewarded)
    {
        var layer = Layer(atShow);
        var answers = new List<bool>();

        var played = AdvertShowTrace.Play(atShow, layer, rewarded, 8, answers);

        var repeats = 0;
        foreach (var show in played)
        {
            var first = played.First(s => s.Brand == show.Brand);
            Assert.Same(first.Overlay, show.Overlay);
            for (var f = 0; f < first.Frames.Count; f++)
            {
                Assert.Equal(first.Frames[f], show.Frames[f]);
            }

            // The component is off the root once its show is over, although the same overlay
            // object returns for the brand's next show.
            Assert.Null(show.Root.GetComponent<AdvertOverlay>());
            // Lists compare by reference here, so a brand's first show adds 0 and each later one
            // adds 1: eight shows of three brands give 5.
            repeats += first.Frames == show.Frames ? 0 : 1;
        }

        Assert.InRange(repeats, 3, 7);
        Assert.Equal(Enumerable.Repeat(true, 8), answers);
        Assert.Null(layer.Showing);
    }

    [Fact]
    public void The_main_scene_builds_the_six_adverts_when_the_game_is_on_the_desktop_layer_and_only_once()
    {
        using var host = new GameHost();
        var layer = new LocalPlatformServices(host.World, new LaunchOptions { DataDir = host.DataDir, Seed = 9 });
        // The layer has to be in place before the main scene starts, since the shelf is read right
        // after that start.
        PlatformBridge.Install(host.World, layer);
        host.StartMainScene();
        var built = Shelved(host);

        layer.PrepareShows();

        Assert.Equal(6, built.Count);
        Assert.Equal(built, Shelved(host));
        Assert.Null(host.World.Find(AdvertOverlay.RootName));
    }

    private static LocalPlatformServices Layer(HeadlessHost host) =>
        new(host.World, new LaunchOptions { DataDir = host.DataDir, Seed = 5 });

    /// <summary>
    /// Single throws when there is no shelf, so the adverts must have been prepared before this is
    /// called.
    /// </summary>
    private static List<Node> Shelved(HeadlessHost host) =>
        [.. host.World.Scenes.PersistentRoots.Single(static r => r.Name == AdvertShelf.ShelfName).Children.Where(static c => c.Name == AdvertOverlay.RootName)];
}
