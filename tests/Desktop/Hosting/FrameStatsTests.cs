/*
 * Checks how FrameStats turns frames into a report, and that measuring does not itself allocate.
 * The order of calls matters: Watch, where scenes are used, then Begin, then for each frame the
 * optional RecordDrawAllocation and RecordRedrawn followed by Record, which closes the frame, and
 * BuildReport at the end. What the thread allocates between two Record calls is charged to the
 * later one. Frames that build a scene or write a save are tallied apart from plain ones, so the
 * tests provoke each kind at a chosen frame and check which tally it lands in.
 */
using Brindlewick.Desktop.Hosting;
using Brindlewick.Engine;
using Brindlewick.Engine.Storage;
using Brindlewick.Tests.Engine;

namespace Brindlewick.Tests.Desktop.Hosting;

public sealed class FrameStatsTests
{
    /// <summary>
    /// With the samples 1 to 100 each value equals its rank, so the expected number is the rank
    /// itself. 0.5 percent of 100 is 0.5, which rounds up to rank 1.
    /// </summary>
    [Theory]
    [InlineData(50, 50)]
    [InlineData(90, 90)]
    [InlineData(99, 99)]
    [InlineData(100, 100)]
    [InlineData(0.5, 1)]
    public void PercentilesAreNearestRank(double percent, float expected)
    {
        var sorted = Enumerable.Range(1, 100).Select(i => (float)i).ToArray();

        Assert.Equal(expected, FrameStats.Percentile(sorted, percent));
    }

    [Fact]
    public void FewSamplesRoundUpToARealSample()
    {
        // Of three samples, 50 percent is 1.5, rounded up to rank 2, the 8; 90 percent is 2.7,
        // rounded up to rank 3, the 30. Nothing is interpolated, and an empty list gives 0.
        float[] sorted = [2, 8, 30];

        Assert.Equal(8, FrameStats.Percentile(sorted, 50));
        Assert.Equal(30, FrameStats.Percentile(sorted, 90));
        Assert.Equal(0, FrameStats.Percentile([], 50));
    }

    [Fact]
    public void TheReportSummarisesWhatWasRecorded()
    {
        var stats = new FrameStats();
        stats.Begin();
        for (var i = 1; i <= 10; i++)
        {
            // Times go in as seconds and are reported in milliseconds: frames of 1 to 10 ms, with
            // work of 0.5 to 5 ms.
            stats.Record(i / 1000.0, i / 2000.0);
        }

        var report = stats.BuildReport(headless: false, seed: 5);

        Assert.Equal(10, report.Frames);
        // For ten samples, 50, 90 and 99 percent give ranks 5, 9 and 9.9, the last rounded up to
        // 10, which is also the largest value.
        Assert.Equal(new FrameStats.Timings(5, 9, 10, 10), report.FrameTimeMs);
        Assert.Equal(5, report.WorkTimeMs.Max);
    }

    [Fact]
    public void TheReportHoldsProcessorTimeAndMemoryOnceAMinute()
    {
        var stats = new FrameStats();
        stats.Begin();
        // Runs one frame more than two whole minutes. The report then has two minutes of exactly
        // FramesPerMinute frames and three memory readings, one more than there are minutes.
        for (var i = 0; i <= 2 * FrameStats.FramesPerMinute; i++)
        {
            stats.RecordDrawAllocation(i is 10 or 20 or 5000 ? 64 : 0);
            stats.Record(1 / 60.0, 1 / 120.0);
        }

        var report = stats.BuildReport(headless: true, seed: 1);

        Assert.Equal(3, report.ResidentMiBByMinute.Length);
        Assert.Equal(2, report.AllocationPerFrame.ByMinute.Length);
        Assert.All(report.AllocationPerFrame.ByMinute, minute => Assert.Equal(FrameStats.FramesPerMinute, minute.Count));
        // Frames 10 and 20 fall in the first minute and 5000 in the second. The tally by minute
        // includes the warm-up, unlike the totals named AfterWarmup.
        Assert.Equal([2, 1], report.AllocationPerFrame.DrawAllocatingByMinute);
        Assert.All(report.ResidentMiBByMinute, mib => Assert.InRange(mib, 1, report.PeakResidentMiB));
        Assert.True(report.CpuMsPerFrame.P50 >= 0 && report.CpuMsPerFrame.Max >= report.CpuMsPerFrame.P99);
        Assert.True(report.Cpu.Cores >= 0);
    }

    [Fact]
    public void ResidentMemoryAgreesWithTheRuntimeAndAllocatesNothing()
    {
        using var resident = new ResidentMemory();
        // A first call outside the measurement, so that anything allocated only once is not
        // charged to the call that is tested.
        resident.Bytes();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var ours = resident.Bytes();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var runtime = Environment.WorkingSet;
        Assert.Equal(0, allocated);
        // The two readings are taken at different moments, so they need only agree within a band.
        Assert.InRange(ours, runtime * 0.8, runtime * 1.25);
    }

    [Fact]
    public void ARunOfKnownLengthRecordsEveryFrameAndMinuteWithoutAllocating()
    {
        // The 100 frames past the second minute do not make a third one, so the report still has
        // two.
        const int frames = (2 * FrameStats.FramesPerMinute) + 100;
        var stats = new FrameStats(frames);
        stats.Begin();
        // Records WarmupFrames + 1 frames before measuring starts. The next loop begins at that
        // same number, so both together make exactly the announced count.
        for (var i = 0; i <= FrameStats.WarmupFrames; i++)
        {
            stats.Record(1 / 60.0, 1 / 120.0);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = FrameStats.WarmupFrames + 1; i < frames; i++)
        {
            stats.RecordDrawAllocation(0);
            // The share goes in as a fraction and comes out as a percentage: 0.5 is reported as
            // 50.
            stats.RecordRedrawn(0.5);
            stats.Record(1 / 60.0, 1 / 120.0);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var report = stats.BuildReport(headless: true, seed: 1);

        Assert.Equal(0, allocated);
        Assert.Equal(frames, report.Frames);
        Assert.Equal(2, report.AllocationPerFrame.ByMinute.Length);
        Assert.Equal(50, report.RedrawnPercentPerFrame.P50);
    }

    [Fact]
    public void FramesThatAllocateAreCountedAndSaveFramesApart()
    {
        using var store = SaveStore.OpenInMemory();
        var stats = new FrameStats();
        stats.Begin();
        // Uses up the warm-up exactly, so that frame 0 of the next loop is the first one counted.
        for (var i = 0; i < FrameStats.WarmupFrames; i++)
        {
            stats.Record(1 / 60.0, 1 / 120.0);
        }

        byte[]? kept = null;
        for (var i = 0; i < 10; i++)
        {
            if (i == 3)
            {
                kept = new byte[4000];
            }

            if (i == 6)
            {
                // The stats object is never given the store, yet the write alone moves this frame
                // to the save tally, leaving nine of the ten frames as plain ones.
                store.WriteRecords([new("coins", "{\"coins\":5}")]);
            }

            // Only reports a number and allocates nothing. The 100 bytes must show up in the draw
            // totals, while the plain tally still has one allocating frame.
            stats.RecordDrawAllocation(i == 8 ? 100 : 0);

            stats.Record(1 / 60.0, 1 / 120.0);
        }

        var report = stats.BuildReport(headless: true, seed: 1);
        var allocation = report.AllocationPerFrame;

        GC.KeepAlive(kept);
        Assert.Equal(9, allocation.Frames.Count);
        Assert.Equal(1, allocation.Frames.Allocating);
        // The array's 4000 bytes plus its small header.
        Assert.InRange(allocation.Frames.MaxBytes, 4000, 4100);
        // The other eight plain frames allocate nothing, so the mean is the largest value divided
        // by nine.
        Assert.Equal(allocation.Frames.MaxBytes / 9.0, allocation.Frames.MeanBytes, 1);
        Assert.Equal(1, allocation.SaveFrames.Count);
        Assert.Equal(1, allocation.SaveFrames.Allocating);
        Assert.Equal((100, 1), (report.DrawAllocatedBytesAfterWarmup, report.DrawAllocatingFramesAfterWarmup));
    }

    [Fact]
    public void AFrameThatBuildsASceneIsCountedApartWhereverItFalls()
    {
        using var store = SaveStore.OpenInMemory();
        var world = TestWorld.Create();
        byte[]? built = null;
        world.Scenes.Register(0, _ => { });
        world.Scenes.Register(1, w =>
        {
            built = new byte[50_000];
            _ = new Node(w, "Main");
            store.WriteRecords([new("coins", "{\"coins\":7}")]);
        });
        // Loaded before Watch, so this first scene is not among the two counted below.
        world.Scenes.LoadNow(0);
        var stats = new FrameStats();
        stats.Watch(world.Scenes);
        stats.Begin();

        // One scene built during the warm-up, one after it: neither is a save frame or a plain one,
        // nor in its minute, though each saved too.
        foreach (var at in new[] { 10, FrameStats.WarmupFrames + 20 })
        {
            while (stats.Frames < at)
            {
                world.Frame(1 / 60f);
                stats.Record(1 / 60.0, 1 / 120.0);
            }

            // The request and the frame that follows lie between the same two Record calls, so the
            // whole build is charged to a single frame.
            world.Scenes.Load(1);
            world.Frame(1 / 60f);
            stats.RecordDrawAllocation(5_000);
            stats.Record(1 / 60.0, 1 / 120.0);
        }

        for (var i = 0; i < 10; i++)
        {
            world.Frame(1 / 60f);
            stats.Record(1 / 60.0, 1 / 120.0);
        }

        var report = stats.BuildReport(headless: true, seed: 1);
        var allocation = report.AllocationPerFrame;

        GC.KeepAlive(built);

        // The renderer's first drawing of each scene is the scene's too.
        Assert.Equal((0, 0), (report.DrawAllocatedBytesAfterWarmup, report.DrawAllocatingFramesAfterWarmup));
        Assert.All(allocation.DrawAllocatingByMinute, static frames => Assert.Equal(0, frames));
        // The scene built during the warm-up is counted here as well, although plain frames are
        // counted only after it.
        Assert.Equal(2, allocation.SceneFrames.Count);
        Assert.Equal(2, allocation.SceneFrames.Allocating);
        Assert.InRange(allocation.SceneFrames.MaxBytes, 50_000, 60_000);
        // Each build also wrote a save, but building a scene takes precedence over saving.
        Assert.Equal(0, allocation.SaveFrames.Count);
        // Takes off the warm-up frames and the one scene frame that came after them.
        Assert.Equal(stats.Frames - FrameStats.WarmupFrames - 1, allocation.Frames.Count);
        Assert.True(allocation.Frames.MaxBytes < 50_000);
    }

    [Fact]
    public void SaveFramesAreTalliedMinuteByMinuteToo()
    {
        using var store = SaveStore.OpenInMemory();
        var stats = new FrameStats();
        stats.Begin();
        byte[]? kept = null;
        for (var i = 0; i <= 2 * FrameStats.FramesPerMinute; i++)
        {
            if (i is 100 or 4000 or 4100)
            {
                store.WriteRecords([new("coins", $"{{\"coins\":{i}}}")]);
            }

            if (i == 4100)
            {
                // Allocated in a frame that also saves, so its size must appear among the second
                // minute's save frames.
                kept = new byte[3000];
            }

            stats.Record(1 / 60.0, 1 / 120.0);
        }

        var allocation = stats.BuildReport(headless: true, seed: 1).AllocationPerFrame;

        GC.KeepAlive(kept);
        Assert.Equal([1L, 2L], allocation.SaveFramesByMinute.Select(static m => m.Count));
        Assert.InRange(allocation.SaveFramesByMinute[1].MaxBytes, 3000, 4000);
        // Save frames are taken out of the plain tally of their own minute: one from the first,
        // two from the second.
        Assert.Equal(FrameStats.FramesPerMinute - 1, allocation.ByMinute[0].Count);
        Assert.Equal(FrameStats.FramesPerMinute - 2, allocation.ByMinute[1].Count);
    }
}
