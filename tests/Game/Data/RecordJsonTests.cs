/*
 * Checks the stored text of the five game records from two sides. One theory fills the records
 * through Played, writes one with RecordJson.Default, reads it back with the reflective mapper and
 * compares the results as text. The two save tests run TotalData over a store in a temporary
 * folder, warm the save path up, then measure the bytes allocated and the commits made over ten
 * further saves. Played also supplies the saved texts for RecordReadingTests, so changing its
 * values changes those cases too.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Brindlewick.Data;
using Brindlewick.Engine.Json;
using Brindlewick.Engine.Storage;
using Brindlewick.Tests.Engine.Storage;

namespace Brindlewick.Tests.Game.Data;

/// <summary>
/// The records written by the build-time writers read back as the same records the reflective
/// mapper writes, and a save that finds nothing new writes nothing and makes no garbage.
/// </summary>
public sealed class RecordJsonTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a folder; the stores
    /// are closed by their using declarations before Dispose runs.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Records with a value off its default in every record type, as a played game leaves them.</summary>
    internal static TotalData Played()
    {
        var data = new TotalData(new RecordStore(SaveStore.OpenInMemory(), () => DateTime.UnixEpoch), new StrMasterTool());
        data.normalData.coins = 123.45f;
        data.normalData.lv = 7;
        data.normalData.jackpotState[3] = 1;
        data.normalData.cards_unlockState[4] = true;
        data.cardHpData.HPs[2] = 3;
        data.cardHpData.CDs[2] = 41.5f;
        data.perimeterData.pass_free_claimed[5] = 1;
        data.timerData.save_day = 431;
        // Accented letters and angle brackets make the two writers agree on escaping and
        // multi-byte text as well as on plain ASCII.
        data.doTakCosESD.doAccounts[0] = "ünïcødé <me@example.org>";
        return data;
    }

    public static TheoryData<string> Keys => ["NormalDataES", "CardHpDataES", "PerimeterDataES", "TimerDataES", "DoTakCosmosESD"];

    [Theory]
    [MemberData(nameof(Keys))]
    public void TheGeneratedWriterAndTheMapperAgree(string key)
    {
        var data = Played();
        // The last arm takes any key not named above it, so a key added to Keys needs its own arm
        // or it would test the task record again.
        object record = key switch
        {
            "NormalDataES" => data.normalData,
            "CardHpDataES" => data.cardHpData,
            "PerimeterDataES" => data.perimeterData,
            "TimerDataES" => data.timerData,
            _ => data.doTakCosESD,
        };

        var bytes = new ArrayBufferWriter<byte>();
        // The writer must be disposed before WrittenSpan is read, because disposal flushes its
        // last bytes into the buffer.
        using (var writer = new Utf8JsonWriter(bytes))
        {
            JsonMapper.Write(writer, record, RecordJson.Default);
        }

        var generated = Encoding.UTF8.GetString(bytes.WrittenSpan);
        var back = typeof(JsonMapper).GetMethod(nameof(JsonMapper.FromJson))!.MakeGenericMethod(record.GetType()).Invoke(null, [generated])!;

        Assert.Equal(JsonMapper.ToJson(record), JsonMapper.ToJson(back));
        // A field left out while at its default would still read back equal; comparing lengths
        // catches such a missing key.
        Assert.Equal(JsonMapper.ToJson(record).Length, generated.Length);
    }

    [Fact]
    public void ASaveThatFindsNothingNewWritesNothingAndAllocatesNothing()
    {
        using var store = SaveStore.Open(folder.Path);
        var data = new TotalData(new RecordStore(store, () => DateTime.UnixEpoch, RecordJson.Default), new StrMasterTool());
        data.InitTotalData();
        data.SaveData0P2();
        data.SaveData0P2();

        // This counter covers the current thread alone, so tests running in parallel do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            data.SaveData0P2();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A real change must still be written, which rules out a zero above that came from saving
        // nothing at all.
        data.normalData.coins += 1;
        data.SaveData0P2();
        Assert.Contains("\"coins\":1", store.ReadRecord("NormalDataES"));
    }

    [Fact]
    public void ASaveThatWritesAChangedRecordStaysWithinAKilobyteAndKeepsTheText()
    {
        using var store = SaveStore.Open(folder.Path);
        var data = new TotalData(new RecordStore(store, () => DateTime.UnixEpoch, RecordJson.Default), new StrMasterTool());
        data.InitTotalData();

        // The first saves grow the buffers and run the path once; then each save writes a change.
        for (var i = 0; i < 3; i++)
        {
            data.normalData.coins = 1000 + i;
            data.SaveData0P2();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var commits = SaveStore.CommitsMade;
        for (var i = 0; i < 10; i++)
        {
            data.normalData.coins = 2000 + i;
            data.timerData.save_day = 5000 + i;
            data.SaveData0P2();
        }

        var perSave = (GC.GetAllocatedBytesForCurrentThread() - before) / 10;
        // Two records change in each pass, yet ten passes make ten commits: both changes of a save
        // share one commit.
        Assert.Equal(10, SaveStore.CommitsMade - commits);
        Assert.InRange(perSave, 0, 1024);
        Assert.Contains("\"coins\":2009", store.ReadRecord("NormalDataES"));
        Assert.Contains("5009", store.ReadRecord("TimerDataES"));
    }
}
