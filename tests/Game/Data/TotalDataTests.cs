/*
 * Follows the five records through TotalData and the save database: what a first start stores,
 * what happens to a record that cannot be read, and what a single-record save leaves alone. The
 * tests start a GameHost on a temporary folder, change records in memory and compare them with the
 * text in the store. No frames are run, so the timers' regular saving does not blur which call
 * wrote what. The quarantine test also opens the database directly, which it can do only while no
 * host is using it.
 */
using Brindlewick.Data;
using Brindlewick.Engine.Json;
using Brindlewick.Tests.Engine.Storage;

namespace Brindlewick.Tests.Game.Data;

public sealed class TotalDataTests : IDisposable
{
    /// <summary>
    /// The order matches the array of default texts in the first test, which is compared with these
    /// keys position by position.
    /// </summary>
    private static readonly string[] Keys = ["NormalDataES", "CardHpDataES", "PerimeterDataES", "TimerDataES", "DoTakCosmosESD"];

    /// <summary>
    /// The folder goes in Dispose, after the hosts in the test have closed their database.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void FirstStartStoresAllFiveDefaultRecordsBeforeTheFirstFrame()
    {
        using var host = new GameHost(folder.Path);
        host.StartGame();

        // No frame has run yet, so the stored records can only come from the start-up itself.
        Assert.Equal(0, host.World.FrameCount);
        string[] defaults =
        [
            JsonMapper.ToJson(new NormalDataES()),
            JsonMapper.ToJson(new CardHpDataES()),
            JsonMapper.ToJson(new PerimeterDataES()),
            JsonMapper.ToJson(new TimerDataES()),
            JsonMapper.ToJson(new DoTakCosmosESD()),
        ];
        Assert.Equal(defaults, Keys.Select(host.Store.ReadRecord));
        var normal = JsonMapper.FromJson<NormalDataES>(host.Store.ReadRecord("NormalDataES")!);
        Assert.Equal([true, true, false, false, false, false], normal.cards_unlockState);
        Assert.Equal(1, normal.lv);
        var plays = JsonMapper.FromJson<CardHpDataES>(host.Store.ReadRecord("CardHpDataES")!);
        Assert.Equal([10, 10, 10, 10, 10, 10], plays.HPs);
        var perimeter = JsonMapper.FromJson<PerimeterDataES>(host.Store.ReadRecord("PerimeterDataES")!);
        Assert.Equal((36, 1, true, 600f, true), (perimeter.pass_free_claimed.Length, perimeter.pass_lv, perimeter.eggs_ready, perimeter.eggs_cd, perimeter.wheel_free));
        var tasks = JsonMapper.FromJson<DoTakCosmosESD>(host.Store.ReadRecord("DoTakCosmosESD")!);
        Assert.Equal(6, tasks.takTemStates.Count);
        Assert.Equal(10, tasks.doAccounts.Length);
        // This flag lets the timers run, and it is up once the records are loaded.
        Assert.True(host.Data.canSimiularTimeData);
    }

    [Fact]
    public void ARecordThatDoesNotParseIsQuarantinedAndOnlyItStartsOver()
    {
        // The block ends the first host before the file is edited directly, as the running game
        // holds it exclusively.
        using (var first = new GameHost(folder.Path))
        {
            first.StartGame();
            var records = first.Records;
            records.normalData.coins = 1234.5f;
            records.cardHpData.HPs[4] = 3;
            records.perimeterData.gift_index = 5;
            records.timerData.save_day = 400;
            records.doTakCosESD.choosedChan = 2;
            // No frames run here, so without this call the changes would never reach the file.
            records.SaveData0P2();
        }

        var dbPath = Path.Combine(folder.Path, "save.db");
        // The replacement text is broken twice over: gift_index holds a string and the closing
        // brace is missing.
        RawDatabase.Execute(dbPath, "UPDATE records SET json = '{\"gift_index\": \"five\"' WHERE key = 'PerimeterDataES'");

        using (var second = new GameHost(folder.Path))
        {
            second.StartGame(withMainScreen: false);
            var loaded = second.Records;

            Assert.Equal(1234.5f, loaded.normalData.coins);
            Assert.Equal(3, loaded.cardHpData.HPs[4]);
            Assert.Equal(400, loaded.timerData.save_day);
            Assert.Equal(2, loaded.doTakCosESD.choosedChan);
            // The 5 saved earlier is gone: the damaged record falls back to its defaults as a
            // whole, while the other four keep their values.
            Assert.Equal(0, loaded.perimeterData.gift_index);
            // The defaults are written back during start-up, so the unreadable text is not met
            // again on the next start.
            Assert.Equal(JsonMapper.ToJson(new PerimeterDataES()), second.Store.ReadRecord("PerimeterDataES"));
        }

        // The database is held exclusively while the game runs; look at it afterwards.
        var row = Assert.Single(RawDatabase.Query(dbPath, "SELECT key, raw FROM quarantine"));
        // Quarantine keeps the rejected text exactly as it was found, under the key of its record.
        Assert.Equal(("PerimeterDataES", "{\"gift_index\": \"five\""), (row[0], row[1]));
        var stored = Assert.Single(RawDatabase.Query(dbPath, "SELECT json FROM records WHERE key = 'PerimeterDataES'"));
        Assert.Equal(JsonMapper.ToJson(new PerimeterDataES()), stored[0]);
    }

    [Fact]
    public void SingleRecordSavesWriteOnlyTheirRecord()
    {
        using var host = new GameHost(folder.Path);
        host.StartGame(withMainScreen: false);
        var records = host.Records;
        records.normalData.coins = 9;
        records.perimeterData.sign_index = 4;
        records.cardHpData.HPs[0] = 1;

        records.SaveNormalData();
        records.SavePerimeterData();

        Assert.Equal(9, JsonMapper.FromJson<NormalDataES>(host.Store.ReadRecord("NormalDataES")!).coins);
        Assert.Equal(4, JsonMapper.FromJson<PerimeterDataES>(host.Store.ReadRecord("PerimeterDataES")!).sign_index);
        // The store still holds the default 10 although memory says 1, so neither single save took
        // the play record along.
        Assert.Equal(10, JsonMapper.FromJson<CardHpDataES>(host.Store.ReadRecord("CardHpDataES")!).HPs[0]);
    }
}
