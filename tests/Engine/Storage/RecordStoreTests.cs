/*
 * Exercises RecordStore, which turns objects into JSON records and back on top of a SaveStore. The
 * tests save and load through one instance, then often reopen the same folder or query the file
 * directly to see what really reached it. They cover defaults for missing records, the count of
 * changed records a save returns, quarantine of unusable text, and a save that fails in
 * serialising.
 */
using Brindlewick.Engine.Json;
using Brindlewick.Engine.Storage;
using Brindlewick.Tests.Engine.Json;

namespace Brindlewick.Tests.Engine.Storage;

public sealed class RecordStoreTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the time written to the quarantine row predictable.
    /// </summary>
    private static readonly DateTime Now = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The caller must dispose the returned object's Store before the folder is reopened or
    /// removed.
    /// </summary>
    private RecordStore OpenRecords() => new(SaveStore.Open(folder.Path), () => Now);

    private static SampleRecord Defaults() => new() { lv = 1, coins = 100 };

    [Fact]
    public void MissingRecordStartsFromDefaults()
    {
        var records = OpenRecords();
        using var store = records.Store;

        var loaded = records.LoadOrDefault("NormalDataES", Defaults, out var wasPresent);

        Assert.False(wasPresent);
        Assert.Equal(100, loaded.coins);
        Assert.Empty(store.Warnings);
        // Loading defaults does not write them; the record exists once the caller saves it.
        Assert.False(store.HasRecord("NormalDataES"));
    }

    [Fact]
    public void SavedRecordsLoadBackAfterReopen()
    {
        var records = OpenRecords();
        using (records.Store)
        {
            var normal = new SampleRecord { coins = 12.5f, lv = 3, CDs = [4.5f, 0f] };
            var timer = new SampleTask { state = 2, TakTimeRemain = 30f };
            // The result counts records whose text changed: two at first, none when repeated, then
            // one after the timer alone is altered.
            Assert.Equal(2, records.SaveAll(("NormalDataES", normal), ("TimerDataES", timer)));
            Assert.Equal(0, records.SaveAll(("NormalDataES", normal), ("TimerDataES", timer)));
            timer.TakTimeRemain = 29.5f;
            Assert.Equal(1, records.SaveAll(("NormalDataES", normal), ("TimerDataES", timer)));
        }

        records = OpenRecords();
        using (records.Store)
        {
            var normal = records.LoadOrDefault("NormalDataES", Defaults, out var normalPresent);
            var timer = records.LoadOrDefault("TimerDataES", () => new SampleTask(), out var timerPresent);
            Assert.True(normalPresent);
            Assert.True(timerPresent);
            Assert.Equal(12.5f, normal.coins);
            Assert.Equal(3, normal.lv);
            Assert.Equal([4.5f, 0f], normal.CDs);
            Assert.Equal(29.5f, timer.TakTimeRemain);
        }
    }

    /// <summary>
    /// The cases are JSON cut off after a key, numbers beyond float's range of about 3.4e38, one of
    /// them nested so that the reason must give its path, and a bare null that parses but yields no
    /// object.
    /// </summary>
    [Theory]
    [InlineData("""{"coins":12,"lv":""", "$.lv")]
    [InlineData("""{"coins":1e39,"lv":4}""", "1e39")]
    [InlineData("""{"takTemStates":[{"TakTimeRemain":-1e39}]}""", "$.takTemStates[0].TakTimeRemain")]
    [InlineData("null", "null")]
    public void UnusableRecordIsQuarantinedAndOnlyItStartsFromDefaults(string bad, string mentioned)
    {
        var good = JsonMapper.ToJson(new SampleRecord { coins = 7, lv = 9 });
        using (var store = SaveStore.Open(folder.Path))
        {
            // Written through SaveStore directly, since RecordStore would serialise objects and
            // could not produce the broken text.
            store.WriteRecords([new("NormalDataES", bad), new("PerimeterDataES", good)]);
        }

        var records = OpenRecords();
        using (records.Store)
        {
            var broken = records.LoadOrDefault("NormalDataES", Defaults, out var brokenPresent);
            var kept = records.LoadOrDefault("PerimeterDataES", Defaults, out var keptPresent);

            Assert.False(brokenPresent);
            Assert.Equal(100, broken.coins);
            Assert.True(keptPresent);
            Assert.Equal(9, kept.lv);
            Assert.Contains("NormalDataES", Assert.Single(records.Store.Warnings));

            // The caller saves the defaults; the good record loads and saves back to the same text.
            Assert.Equal(1, records.SaveAll(("NormalDataES", broken), ("PerimeterDataES", kept)));
            // The count of 1 above is the replaced broken record; the good one serialises to its
            // stored text and so is not counted as a change.
            Assert.Equal(good, records.Store.ReadRecord("PerimeterDataES"));
        }

        // The quarantine keeps the bad text unaltered along with its key, the reason and the time,
        // so the player's data is not lost when defaults replace it.
        var row = Assert.Single(RawDatabase.Query(folder.File(SaveStore.FileName), "SELECT key, raw, reason, at FROM quarantine"));
        Assert.Equal("NormalDataES", row[0]);
        Assert.Equal(bad, row[1]);
        Assert.Contains(mentioned, row[2]);
        Assert.Equal("2025-06-01T12:00:00.000Z", row[3]);
    }

    [Fact]
    public void RecordThatCannotBeSerialisedStopsTheWholeSave()
    {
        var records = OpenRecords();
        using var store = records.Store;
        var good = new SampleRecord { coins = 5 };
        var bad = new SampleRecord { coins = float.PositiveInfinity };

        // The good record comes first in the batch, so its absence afterwards shows that one
        // failure keeps back the whole batch.
        var e = Assert.Throws<JsonMapperException>(() => records.SaveAll(("PerimeterDataES", good), ("NormalDataES", bad)));
        Assert.Contains("NormalDataES", e.Message);
        Assert.False(store.HasRecord("PerimeterDataES"));
        // A result of 1 shows that the failed attempt did not leave the good record marked as
        // already saved.
        Assert.Equal(1, records.SaveAll(("PerimeterDataES", good)));
    }
}
