/*
 * Checks which milestone events leave the game and which are held back by a key in the
 * preferences. The constructor starts a game without its main screen, the tests call the tracker
 * that Astral exposes, and the scripted platform records what was sent. First-time and reach
 * events go out once per stored key, while start events go out at every call.
 */
using Brindlewick.Services;

namespace Brindlewick.Tests.Game.Services;

public sealed class MilestoneTrackerTests : IDisposable
{
    private readonly GameHost host = new();

    public MilestoneTrackerTests() => host.StartGame(withMainScreen: false);

    public void Dispose() => host.Dispose();

    private static MilestoneTracker Tracker => Astral.milestoneTracker;

    [Fact]
    public void FirstTimeEventsGoOutOncePerInstallAndAgainAfterThePreferencesAreCleared()
    {
        for (var card = 0; card < 3; card++)
        {
            Tracker.TrackFirstCardEnter();
            Tracker.TrackFirstPlay();
            Tracker.TrackFirstCardFinish();
        }

        Assert.Equal(["first_card_enter", "first_play", "first_card_finish"], host.Platform.EventNames);
        Assert.True(Tracker.IsFirstPlayTracked());
        Assert.Equal([1, 1, 1], new[] { "MilestoneSto1", "MilestoneSto2", "MilestoneSto3" }.Select(k => host.Store.GetInt(k)));

        host.Store.DeleteAllPrefs();
        // False as soon as the preferences are cleared, so the answer comes from the store and not
        // from a remembered flag.
        Assert.False(Tracker.IsFirstPlayTracked());
        Tracker.TrackFirstPlay();
        Tracker.TrackFirstPlay();

        Assert.Equal(["first_card_enter", "first_play", "first_card_finish", "first_play"], host.Platform.EventNames);
    }

    [Fact]
    public void TheKeyIsWrittenBeforeTheEventLeaves()
    {
        var keyAtSend = new List<int>();
        // OnEvent runs while the event is being sent, so the value read here is what the store
        // held at that moment.
        host.Platform.OnEvent = _ => keyAtSend.Add(host.Store.GetInt("MilestoneSto3"));

        Tracker.TrackFirstCardFinish();

        Assert.Equal([1], keyAtSend);
    }

    [Fact]
    public void ThresholdEventsCarryTheirNumbers()
    {
        Tracker.TrackReachThreshold(500);
        Tracker.TrackReachThreshold(500);
        Tracker.TrackStartThreshold(20);
        Tracker.TrackStartThreshold(20);
        Tracker.TrackCompleteThresholdTask(20, 3);

        var events = host.Platform.Events;
        // The second reach of 500 is dropped because its key, built from the number, is already
        // set. Both starts of 20 are sent.
        Assert.Equal(["reach_threshold", "start_threshold", "start_threshold", "complete_threshold_task"], events.Select(e => e.Name));
        Assert.Equal(["500", "20", "20"], events.Take(3).Select(e => e.Value));
        Assert.Equal(new Dictionary<string, object> { ["number"] = "20", ["task"] = "3" }, events[3].Parameters);
        Assert.Equal(1, host.Store.GetInt("MilestoneSto500"));
    }
}
