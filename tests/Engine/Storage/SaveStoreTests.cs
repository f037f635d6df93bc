/*
 * Exercises SaveStore mostly against real SQLite files: JSON records written in batches, integer
 * prefs, quarantined texts, and what happens when the file or folder is unusable. The usual path
 * is to open a store in the test's TempFolder, write, dispose it, then reopen it or inspect the
 * file through RawDatabase. The closing step matters, because a second store on the same file is
 * refused while the first is open. Reopening also separates what reached the disk from what the
 * store merely remembers.
 */
using Brindlewick.Engine.Storage;

namespace Brindlewick.Tests.Engine.Storage;

public sealed class SaveStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string DbPath => folder.File(SaveStore.FileName);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Keeps the order given, which the failed-batch test relies on to have its refused key come
    /// last.
    /// </summary>
    private static KeyValuePair<string, string>[] Batch(params (string Key, string Json)[] records) =>
        [.. records.Select(r => new KeyValuePair<string, string>(r.Key, r.Json))];

    [Theory]
    [InlineData("/plain/save.db")]
    [InlineData("/with space/and;semicolon=x/save.db")]
    [InlineData("/quote\"inside/save.db")]
    [InlineData("/apostrophe'inside/\"both'/save.db")]
    [InlineData(" /leading and trailing spaces/ ")]
    [InlineData("/x;Pooling=True;Mode=ReadOnly/save.db")]
    [InlineData("/tab\there/new\nline/save.db")]
    [InlineData("/ünïcødé/セーブ/save.db")]
    [InlineData(null)]
    public void TheConnectionTextReadsBackAsOneDataSourceAndTheStoresOwnOptions(string? path)
    {
        // Whatever the data folder's name holds, the provider's own parser finds that path and
        // nothing else: no keyword slipped in through it, no option changed.
        var text = SaveStore.ConnectionText(path);
        // Two parsers are needed: the SQLite builder gives typed values with defaults filled in,
        // while the general builder lists just the keywords that the text really contains.
        var read = new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder(text);
        var present = new System.Data.Common.DbConnectionStringBuilder { ConnectionString = text };

        // A null path asks for SQLite's in-memory database.
        Assert.Equal(path ?? ":memory:", read.DataSource);
        Assert.Equal(Microsoft.Data.Sqlite.SqliteOpenMode.ReadWriteCreate, read.Mode);
        Assert.False(read.Pooling);
        Assert.Equal(1, read.DefaultTimeout);
        // Sorted, so the order of keywords in the text does not matter. Take the path
        // "/x;Pooling=True;Mode=ReadOnly/save.db": if it were not quoted, the data source would
        // end at "/x" and the rest would be read as options.
        Assert.Equal(["data source", "default timeout", "mode", "pooling"], present.Keys.Cast<string>().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AFolderWhoseNameLooksLikeConnectionOptionsStillHoldsTheSave()
    {
        // Nothing here creates this folder, so Open has to create it as well as get its name
        // through the connection text unharmed.
        var odd = Path.Combine(folder.Path, "a;Mode=ReadOnly;\"q\" 'b'");
        using (var store = SaveStore.Open(odd))
        {
            store.WriteRecords(Batch(("NormalDataES", """{"coins":1}""")));
        }

        Assert.True(File.Exists(Path.Combine(odd, SaveStore.FileName)));
        using var again = SaveStore.Open(odd);
        Assert.Equal("""{"coins":1}""", again.ReadRecord("NormalDataES"));
    }

    [Fact]
    public void RecordsAndPrefsSurviveReopen()
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            store.WriteRecords(Batch(("NormalDataES", """{"coins":12.5}"""), ("TimerDataES", """{"save_day":3}""")));
            store.SetInt("sound_on", 1);
            // Written and then deleted in the same session, so the reopened store must show that
            // the delete was stored too.
            store.SetInt("gone", 7);
            store.SetInt("negative", -42);
            store.DeleteKey("gone");
        }

        using (var store = SaveStore.Open(folder.Path))
        {
            Assert.Empty(store.Warnings);
            Assert.Equal("""{"coins":12.5}""", store.ReadRecord("NormalDataES"));
            Assert.Equal("""{"save_day":3}""", store.ReadRecord("TimerDataES"));
            Assert.True(store.HasRecord("TimerDataES"));
            Assert.False(store.HasRecord("PerimeterDataES"));
            Assert.Null(store.ReadRecord("PerimeterDataES"));
            Assert.Equal(1, store.GetInt("sound_on"));
            Assert.Equal(-42, store.GetInt("negative"));
            Assert.False(store.HasKey("gone"));
            // The second argument is the fallback for a missing key; getting 7 here would mean the
            // deleted value came back.
            Assert.Equal(5, store.GetInt("gone", 5));

            // Clears prefs only: the next open must still find the records.
            store.DeleteAllPrefs();
        }

        using (var store = SaveStore.Open(folder.Path))
        {
            Assert.False(store.HasKey("sound_on"));
            Assert.False(store.HasKey("negative"));
            Assert.True(store.HasRecord("NormalDataES"));
        }
    }

    [Fact]
    public void FileHoldsTheTablesToolsRead()
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            // In SQLite 1 means NORMAL. This setting belongs to the connection and is not kept in
            // the file, so it has to be asked of the open store.
            Assert.Equal("1", store.Pragma("synchronous"));
            Assert.Equal("wal", store.Pragma("journal_mode"));
            store.WriteRecords(Batch(("CardHpDataES", """{"maxHps":10}""")));
            store.SetInt("first_play", 1);
        }

        // SQLite keeps the text of each CREATE statement, so this pins the exact schema, and
        // ordering by rowid pins the order of creation. A changed column, type or even space in
        // the store's SQL fails here.
        Assert.Equal(
            [["records", "CREATE TABLE records(key TEXT PRIMARY KEY, json TEXT NOT NULL)"],
             ["prefs", "CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL)"],
             ["quarantine", "CREATE TABLE quarantine(key TEXT, raw TEXT, reason TEXT, at TEXT)"]],
            RawDatabase.Query(DbPath, "SELECT name, sql FROM sqlite_master WHERE type = 'table' ORDER BY rowid"));
        Assert.Equal([["CardHpDataES", """{"maxHps":10}"""]], RawDatabase.Query(DbPath, "SELECT key, json FROM records"));
        Assert.Equal([["first_play", "1"]], RawDatabase.Query(DbPath, "SELECT key, value FROM prefs"));
    }

    [Fact]
    public void UnchangedRecordsAreNotWrittenAgain()
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            // WriteRecords returns how many records it really wrote: two new ones, then none, then
            // only b because its text changed, then only c because a is unchanged. Leaving b out
            // of the last batch does not delete it, as the reopened store still knows it as "3".
            Assert.Equal(2, store.WriteRecords(Batch(("a", "1"), ("b", "2"))));
            Assert.Equal(0, store.WriteRecords(Batch(("a", "1"), ("b", "2"))));
            Assert.Equal(1, store.WriteRecords(Batch(("a", "1"), ("b", "3"))));
            Assert.Equal(1, store.WriteRecords(Batch(("a", "1"), ("c", "4"))));
        }

        // What was read at open counts as known text too.
        using (var store = SaveStore.Open(folder.Path))
        {
            Assert.Equal(0, store.WriteRecords(Batch(("a", "1"), ("b", "3"), ("c", "4"))));
            Assert.Equal(1, store.WriteRecords(Batch(("a", "changed"), ("b", "3"))));
        }
    }

    [Fact]
    public void FailedBatchWritesNothing()
    {
        // A save file whose database refuses one key part-way through a batch, as a full disk would.
        RawDatabase.Execute(DbPath, """
            CREATE TABLE records(key TEXT PRIMARY KEY, json TEXT NOT NULL);
            CREATE TRIGGER refuse_poison BEFORE INSERT ON records WHEN NEW.key = 'poison'
            BEGIN SELECT RAISE(ABORT, 'refused by test'); END;
            """);

        using (var store = SaveStore.Open(folder.Path))
        {
            store.WriteRecords(Batch(("first", "old")));

            // "first" and "second" are accepted before "poison" raises the error, so the old value
            // and the missing key below hold only if the whole batch is rolled back.
            var e = Assert.Throws<StoreException>(() => store.WriteRecords(Batch(("first", "new"), ("second", "2"), ("poison", "x"))));
            Assert.Contains("refused by test", e.Message);
            // The database's own reason must be in the message, but the message has to stay on one
            // line.
            Assert.DoesNotContain('\n', e.Message);

            Assert.Equal("old", store.ReadRecord("first"));
            Assert.False(store.HasRecord("second"));

            // The failed batch must not count as stored: the same texts are written on the next try.
            Assert.Equal(2, store.WriteRecords(Batch(("first", "new"), ("second", "2"))));
        }

        Assert.Equal(
            [["first", "new"], ["second", "2"]],
            RawDatabase.Query(DbPath, "SELECT key, json FROM records ORDER BY key"));
    }

    /// <summary>
    /// Two shapes of bad file: 17 bytes of text, shorter than SQLite's 100-byte header, and 8192
    /// bytes of repeatable noise. The cast keeps the low eight bits, so i = 7 gives 270, stored as
    /// 14.
    /// </summary>
    public static TheoryData<string, byte[]> NotADatabase => new()
    {
        { "text", "coins=12\nlevel=3\n"u8.ToArray() },
        { "noise", [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 37 + 11))] },
    };

    [Theory]
    [MemberData(nameof(NotADatabase))]
    public void FileThatIsNotADatabaseIsRenamedAside(string what, byte[] content)
    {
        // The first value only labels the case in test results; the discard counts as a use, so
        // analyzers do not report an unused theory parameter.
        _ = what;
        File.WriteAllBytes(DbPath, content);
        // Takes the first free name, so the store has to move on to number 2 and must not
        // overwrite this file.
        File.WriteAllBytes(DbPath + ".broken-1", [1, 2, 3]);

        using (var store = SaveStore.Open(folder.Path))
        {
            var warning = Assert.Single(store.Warnings);
            Assert.Contains("save.db.broken-2", warning);
            Assert.False(store.HasRecord("a"));
            store.WriteRecords(Batch(("a", "1")));
        }

        // The earlier broken file is kept as it was, the new one holds exactly the old bytes.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(DbPath + ".broken-1"));
        Assert.Equal(content, File.ReadAllBytes(DbPath + ".broken-2"));
        using (var store = SaveStore.Open(folder.Path))
        {
            Assert.Empty(store.Warnings);
            Assert.Equal("1", store.ReadRecord("a"));
        }
    }

    [Fact]
    public void DamagedDatabaseIsRenamedAside()
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            // 3000 characters fit in one 4096-byte page, so the row sits in the very page that is
            // overwritten below.
            store.WriteRecords(Batch(("a", new string('x', 3000))));
        }

        // Page 2 is the records table's root; wreck it but leave the header readable.
        var bytes = File.ReadAllBytes(DbPath);
        // With 4096-byte pages, page 2 starts at offset 4096. Page 1 stays whole, so the file
        // still looks like a database and the damage shows only when the records are read.
        Array.Fill(bytes, (byte)0xA5, 4096, 4096);
        File.WriteAllBytes(DbPath, bytes);

        using (var store = SaveStore.Open(folder.Path))
        {
            Assert.Contains("save.db.broken-1", Assert.Single(store.Warnings));
            Assert.False(store.HasRecord("a"));
        }

        Assert.Equal(bytes, File.ReadAllBytes(DbPath + ".broken-1"));
    }

    [Fact]
    public void DataFolderThatCannotBeCreatedGivesClearError()
    {
        // A plain file where a folder should be: not even root can create a folder inside it.
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "");
        var dataDir = Path.Combine(blocker, "data");

        var e = Assert.Throws<StoreException>(() => SaveStore.Open(dataDir));
        Assert.Contains(dataDir, e.Message);
        Assert.Contains("cannot be created", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void SecondOpenOfTheSameFileIsRefusedUntilTheFirstCloses()
    {
        // Held without a using, because the test has to close it halfway through.
        var first = SaveStore.Open(folder.Path);
        first.WriteRecords(Batch(("a", "1")));

        // Refused even though this is the same process, and the message names the file so a player
        // can tell which one is busy.
        var e = Assert.Throws<StoreException>(() => SaveStore.Open(folder.Path));
        Assert.Contains("in use by another program", e.Message);
        Assert.Contains(DbPath, e.Message);

        first.Dispose();
        using var second = SaveStore.Open(folder.Path);
        Assert.Equal("1", second.ReadRecord("a"));
    }

    [Fact]
    public void CheckpointLeavesACompleteFileToCopy()
    {
        var copy = folder.File("copy");
        using (var store = SaveStore.Open(folder.Path))
        {
            store.WriteRecords(Batch(("a", "1"), ("b", "2")));
            store.SetInt("p", 3);
            // In WAL mode, commits can sit in the separate "-wal" file until a checkpoint moves
            // them into save.db. Without this call, a copy of save.db alone could lack a, b and p.
            store.Checkpoint();

            // Only save.db is copied, while the game still runs, as a player backing up would.
            Directory.CreateDirectory(copy);
            File.Copy(DbPath, Path.Combine(copy, SaveStore.FileName));
        }

        // After closing, the "-wal" file may be gone or empty; only one that still holds data
        // fails.
        Assert.False(File.Exists(DbPath + "-wal") && new FileInfo(DbPath + "-wal").Length > 0);
        using var copied = SaveStore.Open(copy);
        Assert.Equal("2", copied.ReadRecord("b"));
        Assert.Equal(3, copied.GetInt("p"));
    }

    [Fact]
    public void WarmUpLeavesNothingBehind()
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            store.WarmUp();
            // Called twice to show that a repeat does no harm. The count of 1 below and the two
            // queries then show that no row from warming up stays in either table.
            store.WarmUp();
            Assert.Equal(1, store.WriteRecords(Batch(("a", "1"))));
        }

        Assert.Equal([["a"]], RawDatabase.Query(DbPath, "SELECT key FROM records"));
        Assert.Empty(RawDatabase.Query(DbPath, "SELECT key FROM prefs"));
    }

    [Fact]
    public void QuarantineKeepsTheTextAndWhenAndWhy()
    {
        using (var store = SaveStore.Open(folder.Path))
        {
            // The time is stored as UTC text with three millisecond digits, so 89 ms must come out
            // as ".089". The 89 also catches a format that drops the leading zero.
            store.Quarantine("TimerDataES", "{\"save_time\":1e39}", "1e39 is not a finite 32-bit float", new DateTime(2025, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc));
            Assert.Contains("TimerDataES", Assert.Single(store.Warnings));
        }

        Assert.Equal(
            [["TimerDataES", "{\"save_time\":1e39}", "1e39 is not a finite 32-bit float", "2025-03-04T05:06:07.089Z"]],
            RawDatabase.Query(DbPath, "SELECT key, raw, reason, at FROM quarantine"));
    }

    [Fact]
    public void InMemoryStoreWorksWithoutAFile()
    {
        using var store = SaveStore.OpenInMemory();
        // With no file behind it the store reports a null path, while records and prefs behave as
        // they do on disk.
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.WriteRecords(Batch(("a", "1"))));
        store.SetInt("k", 9);
        Assert.Equal("1", store.ReadRecord("a"));
        Assert.Equal(9, store.GetInt("k"));
    }
}
