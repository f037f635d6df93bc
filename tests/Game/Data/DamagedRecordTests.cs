/*
 * Plants raw JSON in a save, then starts the game on the same folder and looks at the records it
 * ends up with. Each test closes its `SaveStore` before the `GameHost` opens the folder, as if an
 * earlier run had left the save behind. The theory covers records that parse but need mending and
 * afterwards reads the quarantine table directly. The two facts cover the neighbouring cases: a
 * sound record, and one that cannot be read at all.
 */
using Brindlewick.Data;
using Brindlewick.Engine.Storage;
using Brindlewick.Tests.Engine.Storage;

namespace Brindlewick.Tests.Game.Data;

/// <summary>
/// Save records that parse but are not whole, as a hand edit or a damaged save leaves them: each
/// is mended field by field before any manager reads it, the main scene runs on it, the text as it
/// was is kept in quarantine, and the mending is told in one line.
/// </summary>
public sealed class DamagedRecordTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so no case sees the save of another.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Results are boxed tuples compared by value, so the types must match too (12f, not 12), and
    /// arrays are joined into text because tuples would compare them by reference. Short arrays are
    /// filled up and indexes clamped: [1, 0, 1] becomes seven entries with zeros at the end, and a
    /// jackpot_index of 9 becomes 6. Missing plays become 10, but negative ones become 0.
    /// </summary>
    public static TheoryData<string, string, string, Func<TotalData, object>, object> Records() => new()
    {
        // case, key, stored text, what is looked at after the start, what it must be
        { "no jackpot state", "NormalDataES", """{"coins": 12, "jackpotState": null}""", r => (r.normalData.jackpotState.Length, r.normalData.coins), (7, 12f) },
        { "a short jackpot state", "NormalDataES", """{"jackpotState": [1, 0, 1], "jackpot_index": 9}""", r => (string.Join(",", r.normalData.jackpotState), r.normalData.jackpot_index), ("1,0,1,0,0,0,0", 6) },
        { "negative coins and level", "NormalDataES", """{"coins": -50.5, "lv": -3, "lv_exp": -1, "total_Scra_cards": -9}""", r => (r.normalData.coins, r.normalData.lv, r.normalData.lv_exp, r.normalData.total_Scra_cards), (0f, 1, 0, 0) },
        { "counts at the 32-bit limit", "NormalDataES", """{"lv": 2147483647, "total_Scra_cards": 2147483647}""", r => (r.normalData.lv, r.normalData.total_Scra_cards), (RecordMend.MostCount, RecordMend.MostCount) },
        { "no unlock flags", "NormalDataES", """{"cards_unlockState": null, "mini_index": 77}""", r => (r.normalData.cards_unlockState.Length, r.normalData.cards_unlockState[0], r.normalData.mini_index), (6, true, 3) },
        { "short plays", "CardHpDataES", """{"HPs": [3], "CDs": null}""", r => (string.Join(",", r.cardHpData.HPs), r.cardHpData.CDs.Length), ("3,10,10,10,10,10", 6) },
        { "negative plays", "CardHpDataES", """{"HPs": [-4, 2, 2, 2, 2, -2147483648], "CDs": [-5, 0, 0, 0, 0, 0]}""", r => (r.cardHpData.HPs[0], r.cardHpData.HPs[5], r.cardHpData.CDs[0] >= 0), (0, 0, true) },
        { "no pass flags", "PerimeterDataES", """{"pass_free_claimed": null, "pass_gold_claimed": [1], "pass_lv": 0, "sign_index": -1}""", r => (r.perimeterData.pass_free_claimed.Length, r.perimeterData.pass_gold_claimed[0], r.perimeterData.pass_gold_claimed.Length, r.perimeterData.sign_index), (36, 1, 36, 0) },
        { "no cash-out tiers", "DoTakCosmosESD", """{"takTemStates": null, "doAccounts": null}""", r => (r.doTakCosESD.takTemStates.Count, r.doTakCosESD.doAccounts.Length), (6, 10) },
        { "null cash-out tiers", "DoTakCosmosESD", """{"takTemStates": [null, {"state": 7, "TakStateInx": 40}], "doAccounts": [null, "me@example.org"], "choosedChan": 12}""", r => (r.doTakCosESD.takTemStates.Count(t => t is null), r.doTakCosESD.takTemStates[1].state, r.doTakCosESD.takTemStates[1].TakStateInx, r.doTakCosESD.doAccounts[0], r.doTakCosESD.doAccounts[1], r.doTakCosESD.choosedChan), (0, 2, 6, "", "me@example.org", 9) },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_that_is_not_whole_is_mended_kept_aside_and_told_and_the_game_runs_on_it(string what, string key, string stored, Func<TotalData, object> look, object expected)
    {
        // The block ends before the host starts, because the save must be closed before the game
        // can open it.
        using (var store = SaveStore.Open(folder.Path))
        {
            // Last played at the host's start: no time away to refill the plays.
            store.WriteRecords([new(key, stored), new("TimerDataES", $"{{\"save_day\": 430, \"save_time\": {GameHost.StartSecondsSinceEpoch}}}")]);
        }

        using (var host = new GameHost(folder.Path))
        {
            host.StartMainScene();
            // Three seconds in the main scene let the managers work on the mended record before it
            // is looked at, so a value that breaks them shows up here.
            host.Step(3);

            Assert.Equal(expected, look(host.Records));
            // The key in quotes picks out the one line about this record; a second line about it
            // would fail the test.
            var told = Assert.Single(GameLog.For(host.World).Warnings, w => w.Contains($"'{key}'", StringComparison.Ordinal));
            Assert.Contains("mended", told, StringComparison.Ordinal);
            Assert.DoesNotContain(GameLog.For(host.World).Warnings, w => w.Contains("Saving", StringComparison.Ordinal));
            // The label only tells the cases apart in the test names.
            _ = what;
        }

        // Read after the host has closed. There must be exactly one row, holding the stored text
        // unchanged, so nothing the mending replaced is lost.
        var kept = Assert.Single(RawDatabase.Query(folder.File(SaveStore.FileName), "SELECT key, raw, reason FROM quarantine"));
        Assert.Equal((key, stored), (kept[0], kept[1]));
        Assert.StartsWith("mended: ", kept[2], StringComparison.Ordinal);
    }

    [Fact]
    public void A_whole_record_is_used_as_it_is_and_nothing_is_told()
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            // The record names only three fields. Leaving the others out does not count as damage,
            // unlike a null or short array.
            store.WriteRecords([new("NormalDataES", """{"coins": 5, "lv": 4, "jackpotState": [1, 1, 0, 0, 0, 0, 1]}""")]);
        }

        using var host = new GameHost(folder.Path);
        host.StartGame(withMainScreen: false);

        Assert.Equal((5f, 4, 1), (host.Records.normalData.coins, host.Records.normalData.lv, host.Records.normalData.jackpotState[6]));
        Assert.Empty(GameLog.For(host.World).Warnings);
    }

    [Fact]
    public void A_record_that_does_not_parse_is_told_too()
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            // 1e39 is valid JSON but lies beyond float.MaxValue (about 3.4e38) and the 64-bit
            // integers, so reading the record fails as a whole and the warning says "could not be
            // used", not "mended".
            store.WriteRecords([new("TimerDataES", """{"save_time": 1e39}""")]);
        }

        using var host = new GameHost(folder.Path);
        host.StartGame(withMainScreen: false);

        var told = Assert.Single(GameLog.For(host.World).Warnings);
        Assert.Contains("'TimerDataES' could not be used", told, StringComparison.Ordinal);
    }
}
