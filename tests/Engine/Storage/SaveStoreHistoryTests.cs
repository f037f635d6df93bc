/*
 * Checks the history rows that SaveStore.WriteRecords takes beside the records. Most tests write
 * through one store, close it, and look again through a reopened store or through RawDatabase, so
 * that memory and file are both covered. Row and Batch build the input, and triggers or hand-made
 * tables put into the file between openings provoke the failures and old layouts.
 */
using Brindlewick.Engine.Storage;

namespace Brindlewick.Tests.Engine.Storage;

/// <summary>The history table: written only with the records, in their transaction; trimmed; absent from old saves.</summary>
public sealed class SaveStoreHistoryTests : IDisposable
{
    private static readonly DateTime At = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder folder = new();

    private string DbPath => folder.File(SaveStore.FileName);

    public void Dispose() => folder.Dispose();

    private static KeyValuePair<string, string>[] Batch(params (string Key, string Json)[] records) =>
        [.. records.Select(r => new KeyValuePair<string, string>(r.Key, r.Json))];

    /// <summary>
    /// Every field follows from n, so rows can be rebuilt for comparison: Row(3) is at 09:03 with
    /// 3, 3.75, 32 and false. Multiples of 1.25 are exact in binary, so equality holds after a
    /// round trip through the database.
    /// </summary>
    private static HistoryRow Row(int n) => new(At.AddMinutes(n), n % 6, n * 1.25, n % 3 == 0 ? 1 << 5 : 0, n % 7 == 0);

    [Fact]
    public void Rows_survive_reopen_with_every_field_and_the_records_saved_beside_them()
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            store.WriteRecords(Batch(("count", "1")), [Row(1)]);
            // Records unchanged: the rows still go in.
            Assert.Equal(0, store.WriteRecords(Batch(("count", "1")), [Row(2), Row(3)]));
        }

        using var reopened = SaveStore.Open(folder.Path);
        Assert.Equal([Row(1), Row(2), Row(3)], reopened.ReadHistory());
        Assert.Equal("1", reopened.ReadRecord("count"));
    }

    /// <summary>
    /// Each trigger aborts on an item that comes second in its list, the record 'poison' or the row
    /// whose card is 5, so an earlier item has already been offered when the failure comes.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "a record", "CREATE TRIGGER refuse BEFORE INSERT ON records WHEN NEW.key = 'poison' BEGIN SELECT RAISE(ABORT, 'refused by test'); END;" },
        { "a history row", "CREATE TRIGGER refuse BEFORE INSERT ON history WHEN NEW.card = 5 BEGIN SELECT RAISE(ABORT, 'refused by test'); END;" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_save_that_fails_part_way_keeps_neither_the_records_nor_the_rows(string what, string trigger)
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            store.WriteRecords(Batch(("count", "1")), [Row(1)]);
        }

        // The trigger is stored in the file's schema, so it is in force for the store opened next.
        RawDatabase.Execute(DbPath, trigger);
        using (var store = SaveStore.Open(folder.Path))
        {
            // Both runs pass the same batch, and the trigger decides which part is refused. Row(5)
            // has card 5 because 5 % 6 is 5, while Row(2) passes.
            var e = Assert.Throws<StoreException>(() => store.WriteRecords(Batch(("count", "2"), ("poison", "x")), [Row(2), Row(5)]));
            Assert.True(e.Message.Contains("refused by test", StringComparison.Ordinal), what);
            // The store's own view must fall back too, not just the file: neither the new count
            // nor Row(2) may be visible.
            Assert.Equal("1", store.ReadRecord("count"));
            Assert.Equal([Row(1)], store.ReadHistory());
        }

        // Read from the file after closing, which shows that closing did not write the refused
        // save after all.
        Assert.Equal([["1"]], RawDatabase.Query(DbPath, "SELECT json FROM records WHERE key = 'count'"));
        Assert.Equal([["1"]], RawDatabase.Query(DbPath, "SELECT count(*) FROM history"));
    }

    [Fact]
    public void Only_the_newest_thousand_rows_are_kept()
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            // 251 saves of four rows make 1004, numbered 0 to 1003. With a limit of 1000 the four
            // oldest go, which leaves Row(4) first.
            for (var n = 0; n < 1004; n += 4)
            {
                store.WriteRecords(Batch(("count", n.ToString(System.Globalization.CultureInfo.InvariantCulture))), [Row(n), Row(n + 1), Row(n + 2), Row(n + 3)]);
            }
        }

        using var reopened = SaveStore.Open(folder.Path);
        var rows = reopened.ReadHistory();
        Assert.Equal(SaveStore.HistoryLimit, rows.Count);
        Assert.Equal(Row(4), rows[0]);
        Assert.Equal(Row(1003), rows[^1]);
    }

    [Fact]
    public void A_save_from_before_the_history_opens_with_none_and_keeps_everything_else()
    {
        // Builds a save with records and preferences but no history table, which opening must add
        // without disturbing the rest.
        RawDatabase.Execute(DbPath, """
            CREATE TABLE records(key TEXT PRIMARY KEY, json TEXT NOT NULL);
            CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL);
            INSERT INTO records VALUES('NormalDataES', '{"coins":12.5}');
            INSERT INTO prefs VALUES('CoinMark100', 1);
            """);

        using (var store = SaveStore.Open(folder.Path))
        {
            Assert.Empty(store.ReadHistory());
            Assert.Equal("""{"coins":12.5}""", store.ReadRecord("NormalDataES"));
            Assert.Equal(1, store.GetInt("CoinMark100"));
            // Writing a row proves that the missing table was really created, not merely read as
            // empty.
            store.WriteRecords(Batch(("other", "{}")), [Row(1)]);
        }

        Assert.Equal([["NormalDataES", """{"coins":12.5}"""], ["other", "{}"]], RawDatabase.Query(DbPath, "SELECT key, json FROM records ORDER BY key"));
        Assert.Equal([["1"]], RawDatabase.Query(DbPath, "SELECT count(*) FROM history"));
    }

    [Fact]
    public void A_history_table_of_another_shape_is_kept_aside_and_saves_go_on()
    {
        // This history table shares its name with the store's own but none of the columns needed,
        // so rows could not be inserted into it.
        RawDatabase.Execute(DbPath, """
            CREATE TABLE records(key TEXT PRIMARY KEY, json TEXT NOT NULL);
            CREATE TABLE history(note TEXT);
            INSERT INTO history VALUES('mine');
            """);

        using (var store = SaveStore.Open(folder.Path))
        {
            Assert.Empty(store.ReadHistory());
            Assert.Contains(store.Warnings, w => w.Contains("history_aside_1", StringComparison.Ordinal));
            store.WriteRecords(Batch(("a", "1")), [Row(1)]);
            // New rows go to a fresh table under the usual name, while the old one keeps its
            // content as history_aside_1.
            Assert.Equal([Row(1)], store.ReadHistory());
        }

        Assert.Equal([["mine"]], RawDatabase.Query(DbPath, "SELECT note FROM history_aside_1"));
        Assert.Equal([["1"]], RawDatabase.Query(DbPath, "SELECT json FROM records WHERE key = 'a'"));
    }

    [Fact]
    public void A_warm_up_writes_no_history()
    {
        using var store = SaveStore.Open(folder.Path);
        store.WriteRecords(Batch(("a", "1")), [Row(1)]);
        // A real row is written first, so the check catches a warm-up that adds rows as well as
        // one that removes them.
        store.WarmUp();

        Assert.Equal([Row(1)], store.ReadHistory());
    }
}
