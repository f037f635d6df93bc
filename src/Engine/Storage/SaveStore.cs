using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brindlewick.Engine.Storage;

/// <summary>
/// One player's save database, <c>save.db</c> in the data folder: the save records (key → JSON
/// text) and the preference store (key → integer). Main thread only.
/// </summary>
/// <remarks>
/// The log runs in WAL mode with <c>synchronous=NORMAL</c>: a commit costs no flush, and a crash
/// loses at most the last commits, never tears one. The connection holds the file exclusively, so a
/// second copy of the game cannot interleave its saves with ours. Both tables are read into memory
/// at open; reads never touch the disk and writes reuse prepared commands.
/// </remarks>
public sealed partial class SaveStore : IDisposable
{
    public const string FileName = "save.db";

    /// <summary>Commits between folds of the log, or bytes of records written, whichever comes first.</summary>
    public const int FoldEveryCommits = 200;

    public const long FoldEveryBytes = 1 << 20;

    // SQLite result codes this class reacts to.
    private const int SqlitePerm = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoErr = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADb = 26;

    // Never a real save key: the warm-up writes under it and rolls back.
    private const string WarmUpKey = "\u0001warm-up";

    private readonly SqliteConnection connection;
    private readonly string where;
    private readonly List<string> warnings;
    // Each record's text as last read or written; null where it was last written as UTF-8 bytes
    // (kept in recordBytes), made into text only if something reads it.
    private readonly Dictionary<string, string?> records = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Utf8Buffer> recordBytes = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, ReadOnlyMemory<byte>>> utf8Batch = [];
    private readonly Dictionary<string, int> prefs = new(StringComparer.Ordinal);
    private readonly List<SqliteCommand> commands = [];

    private readonly List<RawStatement> statements = [];
    private readonly RawStatement begin;
    private readonly RawStatement commit;
    private readonly SqliteCommand rollback;
    private readonly RawStatement upsertRecord;
    private readonly RawStatement upsertPref;
    private readonly RawStatement deletePref;
    private readonly RawStatement deleteAllPrefs;
    private readonly SqliteCommand insertQuarantine;
    private readonly SqliteParameter quarantineKey;
    private readonly SqliteParameter quarantineRaw;
    private readonly SqliteParameter quarantineReason;
    private readonly SqliteParameter quarantineAt;
    private readonly SqliteCommand checkpoint;
    private readonly SqliteCommand fold;

    // The log is folded back into the file on a worker thread (the fold of a few megabytes stalls
    // for milliseconds), never inside a save. The worker has the connection to itself: every use
    // of it here first waits for a fold still running, which has almost always finished. The
    // thread is made at the first fold and kept.
    private FoldWorker? folder;
    private int commitsSinceFold;
    private long bytesSinceFold;

    // Records whose text differs from the last read or write; reused so a save allocates no list.
    private readonly List<KeyValuePair<string, string>> changed = [];

    // Preference changes not on disk yet (null: deleted): kept in memory when a write fails and
    // written with the next one that succeeds.
    private readonly Dictionary<string, int?> pendingPrefs = new(StringComparer.Ordinal);
    private bool pendingClearPrefs;

    // A write has failed and nothing has been written since; each of the two turns is told once.
    private bool writeFailing;
    private bool toldFailure;
    private bool toldRecovery;

    // The last record save failed: a small preference write getting through is no recovery yet.
    private bool recordsFailing;
    private string? lastFailure;
    private bool disposed;
    [ThreadStatic]
    private static long commitsMade;

    private SaveStore(SqliteConnection connection, string? filePath, List<string> warnings)
    {
        this.connection = connection;
        FilePath = filePath;
        where = filePath ?? "the in-memory save database";
        this.warnings = warnings;

        begin = PrepareRaw("BEGIN IMMEDIATE");
        commit = PrepareRaw("COMMIT");
        rollback = Prepare("ROLLBACK");
        upsertRecord = PrepareRaw("INSERT INTO records(key, json) VALUES(?1, ?2) ON CONFLICT(key) DO UPDATE SET json = excluded.json");
        upsertPref = PrepareRaw("INSERT INTO prefs(key, value) VALUES(?1, ?2) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
        deletePref = PrepareRaw("DELETE FROM prefs WHERE key = ?1");
        deleteAllPrefs = PrepareRaw("DELETE FROM prefs");
        insertQuarantine = Prepare("INSERT INTO quarantine(key, raw, reason, at) VALUES($key, $raw, $reason, $at)");
        quarantineKey = insertQuarantine.Parameters.Add("$key", SqliteType.Text);
        quarantineRaw = insertQuarantine.Parameters.Add("$raw", SqliteType.Text);
        quarantineReason = insertQuarantine.Parameters.Add("$reason", SqliteType.Text);
        quarantineAt = insertQuarantine.Parameters.Add("$at", SqliteType.Text);
        checkpoint = Prepare("PRAGMA wal_checkpoint(TRUNCATE)");
        fold = Prepare("PRAGMA wal_checkpoint(PASSIVE)");
        foreach (var command in commands)
        {
            command.Prepare();
        }

        LoadTables();
    }

    /// <summary>
    /// Transactions committed on this thread so far, by any store: a frame in which it moves is a
    /// save frame, which measurements of allocation per frame count apart.
    /// </summary>
    public static long CommitsMade => commitsMade;

    /// <summary>Full path of <c>save.db</c>; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// Things the player should hear about that did not stop the game: a file renamed aside, a
    /// record moved to quarantine. One line each.
    /// </summary>
    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>
    /// Opens (or creates) <c>save.db</c> in <paramref name="dataDir"/>, creating the folder if needed.
    /// A file that is not a database is renamed to <c>save.db.broken-N</c> and a fresh database
    /// is started; the rename is reported in <see cref="Warnings"/>.
    /// </summary>
    /// <exception cref="StoreException">The folder or the file cannot be used.</exception>
    public static SaveStore Open(string dataDir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
        var folder = Path.GetFullPath(dataDir);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreException($"The data folder '{folder}' cannot be created or written: {OneLine(e.Message)}", e);
        }

        var path = Path.Combine(folder, FileName);
        var warnings = new List<string>();
        string damage;
        try
        {
            return Connect(path, warnings);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteNotADb or SqliteCorrupt)
        {
            damage = OneLine(e.SqliteErrorCode == SqliteCorrupt ? "database disk image is malformed" : "file is not a database");
        }
        catch (SqliteException e)
        {
            throw Explain(e, path);
        }

        // What can still be read comes along to the new save; the damaged file is kept as it is.
        var (salvagedRecords, salvagedPrefs) = Salvage(path);
        var aside = MoveAside(path);
        SaveStore store;
        try
        {
            store = Connect(path, warnings);
        }
        catch (SqliteException e)
        {
            throw Explain(e, path);
        }

        var carried = store.Restore(salvagedRecords, salvagedPrefs);
        warnings.Insert(0, $"'{path}' was not a readable save database ({damage}); it was kept as '{Path.GetFileName(aside)}' and a new save was started"
            + (carried ? $" with the {Count(salvagedRecords.Count, "record")} and {Count(salvagedPrefs.Count, "preference")} that could still be read." : "."));
        return store;
    }

    /// <summary>A store that lives only as long as this object; for tests and tools.</summary>
    public static SaveStore OpenInMemory() => Connect(null, []);

    public bool HasRecord(string key)
    {
        ThrowIfDisposed();
        return records.ContainsKey(key);
    }

    /// <summary>The record's JSON text, or null when no record is stored under the key.</summary>
    public string? ReadRecord(string key)
    {
        ThrowIfDisposed();
        return KnownText(key);
    }

    private string? KnownText(string key)
    {
        if (!records.TryGetValue(key, out var text))
        {
            return null;
        }

        if (text == null)
        {
            text = Encoding.UTF8.GetString(recordBytes[key].Span);
            records[key] = text;
        }

        return text;
    }

    /// <summary>
    /// Writes the records whose text differs from what was last read or written, all in one
    /// transaction: after a crash or a failure either every one of them is on disk or none is.
    /// </summary>
    /// <returns>How many records were written (0 when nothing changed).</returns>
    /// <exception cref="StoreException">The write failed; nothing of this batch was stored.</exception>
    public int WriteRecords(IReadOnlyList<KeyValuePair<string, string>> batch)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(batch);
        changed.Clear();
        for (var i = 0; i < batch.Count; i++)
        {
            var (key, json) = batch[i];
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(json);
            if (!string.Equals(KnownText(key), json, StringComparison.Ordinal))
            {
                changed.Add(batch[i]);
            }
        }

        if (!CommitRecords())
        {
            return 0;
        }

        // Only now: a failed batch must not make the next save think these are already stored.
        foreach (var (key, json) in changed)
        {
            records[key] = json;
            recordBytes.Remove(key);
        }

        var count = changed.Count;
        changed.Clear();
        return count;
    }

    /// <summary>
    /// <see cref="WriteRecords(IReadOnlyList{KeyValuePair{string, string}})"/> for records given
    /// as UTF-8 JSON, with <paramref name="history"/> appended in the same transaction. The bytes
    /// are bound as they are and kept in buffers that are written over, so a save makes no text
    /// of the records and, once the buffers are grown, no garbage. The bytes are copied before it
    /// returns.
    /// </summary>
    public int WriteRecordsUtf8(IReadOnlyList<KeyValuePair<string, ReadOnlyMemory<byte>>> batch, IReadOnlyList<HistoryRow> history)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(history);
        if (history.Count > 0)
        {
            EnsureHistoryTable();
        }

        changed.Clear();
        utf8Batch.Clear();
        historyBatch = history;
        try
        {
            for (var i = 0; i < batch.Count; i++)
            {
                var (key, json) = batch[i];
                ArgumentNullException.ThrowIfNull(key);
                if (!IsKnown(key, json.Span))
                {
                    utf8Batch.Add(batch[i]);
                }
            }

            if (!CommitRecords())
            {
                return 0;
            }

            foreach (var (key, json) in utf8Batch)
            {
                if (!recordBytes.TryGetValue(key, out var kept))
                {
                    kept = new Utf8Buffer();
                    recordBytes[key] = kept;
                }

                kept.Set(json.Span);
                records[key] = null;
            }

            return utf8Batch.Count;
        }
        finally
        {
            historyBatch = null;
            utf8Batch.Clear();
        }
    }

    /// <summary>Whether the record stored under the key has exactly this UTF-8 text.</summary>
    private bool IsKnown(string key, ReadOnlySpan<byte> json)
    {
        if (recordBytes.TryGetValue(key, out var kept))
        {
            return kept.Span.SequenceEqual(json);
        }

        // Read from the file and not written since: compared once as text.
        return records.TryGetValue(key, out var text) && text != null
            && Encoding.UTF8.GetByteCount(text) == json.Length && string.Equals(text, Encoding.UTF8.GetString(json), StringComparison.Ordinal);
    }

    /// <summary>
    /// Commits what is pending (preferences, history) with the changed records of this batch;
    /// false when there was nothing to write. A failure is reported and thrown as a store failure.
    /// </summary>
    private bool CommitRecords()
    {
        if (changed.Count == 0 && utf8Batch.Count == 0 && PendingPrefCount == 0 && !HasHistoryToWrite)
        {
            return false;
        }

        // Cleared first: the commit's success is the records' success too.
        recordsFailing = false;
        try
        {
            CommitMakingRoom(changed);
            return true;
        }
        catch (SqliteException e)
        {
            changed.Clear();
            utf8Batch.Clear();
            recordsFailing = true;
            Failed(e);
            throw new StoreException($"Saving to '{where}' failed, nothing was written: {Reason(e)}", e);
        }
    }

    /// <summary>
    /// Copies a record that could not be used into the quarantine table, so a hand-edited or damaged
    /// save can be looked at later instead of being lost when the defaults overwrite it.
    /// </summary>
    public void Quarantine(string key, string raw, string reason, DateTime atUtc) =>
        KeepAside(key, raw, reason, atUtc, $"Record '{key}' could not be used ({OneLine(reason)}); it was kept in quarantine and started from its defaults.");

    /// <summary>
    /// Copies a stored text into the quarantine table as it was, and reports
    /// <paramref name="warning"/>: for a record that was used only after mending, so what the player
    /// had is never lost.
    /// </summary>
    public void KeepAside(string key, string raw, string reason, DateTime atUtc, string warning)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(warning);
        var utc = atUtc.Kind == DateTimeKind.Local ? atUtc.ToUniversalTime() : DateTime.SpecifyKind(atUtc, DateTimeKind.Utc);
        quarantineKey.Value = key;
        quarantineRaw.Value = raw;
        quarantineReason.Value = reason;
        quarantineAt.Value = utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        try
        {
            Execute(insertQuarantine);
        }
        catch (StoreException)
        {
            // The failure was reported once already; the record itself is still told about.
        }

        Warn(warning);
    }

    /// <summary>Raised with each new line of <see cref="Warnings"/>, so the game can show it as it happens.</summary>
    public event Action<string>? Warned;

    private void Warn(string warning)
    {
        var line = OneLine(warning);
        warnings.Add(line);
        Warned?.Invoke(line);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ThrowIfDisposed();
        return prefs.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(key);
        if (prefs.TryGetValue(key, out var known) && known == value)
        {
            return;
        }

        prefs[key] = value;
        pendingPrefs[key] = value;
        WritePending();
    }

    public bool HasKey(string key)
    {
        ThrowIfDisposed();
        return prefs.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ThrowIfDisposed();
        if (!prefs.ContainsKey(key))
        {
            return;
        }

        prefs.Remove(key);
        pendingPrefs[key] = null;
        WritePending();
    }

    /// <summary>Clears the preference store; the save records stay.</summary>
    public void DeleteAllPrefs()
    {
        ThrowIfDisposed();
        prefs.Clear();
        pendingPrefs.Clear();
        pendingClearPrefs = true;
        WritePending();
    }

    /// <summary>Preference changes that a failed write left in memory only; they go with the next write that succeeds.</summary>
    public int PendingPrefCount => pendingPrefs.Count + (pendingClearPrefs ? 1 : 0);

    /// <summary>
    /// Runs the save path once inside a transaction that is rolled back, so the first real save
    /// during play does not pay for compiling it. Leaves nothing behind.
    /// </summary>
    public void WarmUp()
    {
        ThrowIfDisposed();
        changed.Clear();
        changed.Add(new(WarmUpKey, "{}"));
        try
        {
            RunAndRollBack(changed);
        }
        catch (SqliteException e)
        {
            throw new StoreException($"The save database '{where}' cannot be written: {OneLine(e.Message)}", e);
        }
        finally
        {
            changed.Clear();
        }
    }

    /// <summary>Folds the log back into <c>save.db</c> and empties it, so a copy of that one file is whole.</summary>
    public void Checkpoint()
    {
        ThrowIfDisposed();
        Execute(checkpoint);
    }

    /// <summary>Checkpoints and closes the file (and lets go of the lock on it).</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        try
        {
            AwaitFold();
        }
        catch (AggregateException e)
        {
            // A fold that failed in an unforeseen way leaves the log as it was, which the next
            // open replays; the file is still checkpointed and closed, so its lock is let go.
            Warn($"'{where}': folding the log back into the file failed ({e.InnerException?.Message ?? e.Message}); it is replayed at the next start.");
        }
        finally
        {
            folder?.Dispose();
        }

        if (recordsFailing || PendingPrefCount > 0)
        {
            Warn($"'{where}' was closed with the latest progress unsaved ({lastFailure ?? "a write failed"}); the save holds the progress as it was before.");
        }

        try
        {
            checkpoint.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // Whatever the log holds is still replayed at the next open; closing matters more.
        }

        foreach (var command in commands)
        {
            command.Dispose();
        }

        foreach (var statement in statements)
        {
            statement.Dispose();
        }

        connection.Dispose();
    }

    /// <summary>A connection setting as the store runs with it; lets tests check the durability settings.</summary>
    internal string? Pragma(string name)
    {
        AwaitFold();
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA {name}";
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The connection string for the save at <paramref name="path"/> (null: in memory). Written
    /// here rather than by the provider's builder, whose checks of each value use regular
    /// expressions made at their first use: 25–75 ms of every start, on the way to the first
    /// frame. The path is always quoted, its quotes doubled, so any character in it stays part of
    /// the one value (a test reads it back through the provider's own parser).
    /// </summary>
    internal static string ConnectionText(string? path) =>
        // Not pooled: a pooled connection would keep the file open (and locked) after Dispose.
        // The provider retries a locked file for the default timeout's seconds before giving up.
        $"Data Source=\"{(path ?? ":memory:").Replace("\"", "\"\"", StringComparison.Ordinal)}\";Mode=ReadWriteCreate;Pooling=False;Default Timeout=1";

    private static SaveStore Connect(string? path, List<string> warnings)
    {
        var connection = new SqliteConnection(ConnectionText(path));
        try
        {
            connection.Open();
            using (var setup = connection.CreateCommand())
            {
                // Exclusive before the first read: the log index then lives in our memory, and the
                // write lock taken below is held until we close.
                setup.CommandText = """
                    PRAGMA locking_mode = EXCLUSIVE;
                    PRAGMA journal_mode = WAL;
                    PRAGMA synchronous = NORMAL;
                    PRAGMA wal_autocheckpoint = 0;
                    CREATE TABLE IF NOT EXISTS records(key TEXT PRIMARY KEY, json TEXT NOT NULL);
                    CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL);
                    CREATE TABLE IF NOT EXISTS quarantine(key TEXT, raw TEXT, reason TEXT, at TEXT);
                    BEGIN IMMEDIATE;
                    COMMIT;
                    """;
                setup.ExecuteNonQuery();

                // A damaged page shows only when something reads it, which may be a save much
                // later; every page is looked at once now, while the file can still be set aside.
                setup.CommandText = "PRAGMA quick_check(1)";
                if (setup.ExecuteScalar() is string verdict && verdict != "ok")
                {
                    throw new SqliteException($"SQLite Error 11: 'database disk image is malformed' ({verdict})", SqliteCorrupt);
                }
            }

            return new SaveStore(connection, path, warnings);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // save.db.broken-1, -2, ...: the first free number, so an earlier broken file is never replaced.
    private static string MoveAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var aside = $"{path}.broken-{n}";
            if (File.Exists(aside) || File.Exists(aside + "-wal"))
            {
                continue;
            }

            try
            {
                File.Move(path, aside);
                // A log left beside a broken file belongs to it, not to the new database.
                foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
                {
                    if (File.Exists(path + suffix))
                    {
                        File.Move(path + suffix, aside + suffix);
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StoreException($"'{path}' is not a readable save database and could not be renamed aside: {OneLine(e.Message)}", e);
            }

            return aside;
        }
    }

    private static StoreException Explain(SqliteException e, string path) => e.SqliteErrorCode switch
    {
        SqliteBusy or SqliteLocked => new StoreException($"The save database '{path}' is in use by another program (is the game already running?).", e),
        SqliteCantOpen or SqliteReadOnly or SqlitePerm or SqliteIoErr when IsReadOnly(path) =>
            new StoreException($"The save database '{path}' is read-only: the game cannot keep the player's progress in it (make it writable, or start with another --data-dir).", e),
        SqliteCantOpen or SqliteReadOnly or SqlitePerm => new StoreException($"The save database '{path}' cannot be opened for writing: the data folder or the file is not writable.", e),
        SqliteFull => new StoreException($"The disk holding '{path}' is full.", e),
        SqliteIoErr => new StoreException($"The save database '{path}' cannot be read or written (disk I/O error).", e),
        _ => new StoreException($"The save database '{path}' cannot be opened: {OneLine(e.Message)}", e),
    };

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();

    private static string Count(int n, string noun) => n == 1 ? $"1 {noun}" : $"{n} {noun}s";

    /// <summary>
    /// True when the save file or its log cannot be opened for writing: SQLite reports that as
    /// whatever it met first (often "disk I/O error" while making the log), which helps no one.
    /// </summary>
    private static bool IsReadOnly(string path)
    {
        foreach (var suffix in (ReadOnlySpan<string>)["", "-wal", "-shm"])
        {
            var file = path + suffix;
            if (!File.Exists(file))
            {
                continue;
            }

            try
            {
                using var probe = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (Exception e) when (e is UnauthorizedAccessException or IOException)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The rows of a damaged file that SQLite can still read, table by table; a table that breaks
    /// off part-way gives what came before the break.
    /// </summary>
    private static (Dictionary<string, string> Records, Dictionary<string, int> Prefs) Salvage(string path)
    {
        var records = new Dictionary<string, string>(StringComparer.Ordinal);
        var prefs = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            connection.Open();
            ReadRows(connection, "SELECT key, json FROM records WHERE key IS NOT NULL AND json IS NOT NULL", r => records[r.GetString(0)] = r.GetString(1));
            ReadRows(connection, "SELECT key, value FROM prefs WHERE key IS NOT NULL AND typeof(value) = 'integer'", r => prefs[r.GetString(0)] = (int)Math.Clamp(r.GetInt64(1), int.MinValue, int.MaxValue));
        }
        catch (SqliteException)
        {
            // Not even that much of the file opens: nothing to carry over.
        }

        return (records, prefs);
    }

    private static void ReadRows(SqliteConnection connection, string sql, Action<SqliteDataReader> take)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                take(reader);
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or InvalidOperationException)
        {
            // The table broke off here; what came before is kept.
        }
    }

    /// <summary>Writes rows carried over from a damaged file into this new one; true when there were any.</summary>
    private bool Restore(Dictionary<string, string> salvagedRecords, Dictionary<string, int> salvagedPrefs)
    {
        if (salvagedRecords.Count == 0 && salvagedPrefs.Count == 0)
        {
            return false;
        }

        foreach (var (key, value) in salvagedPrefs)
        {
            prefs[key] = value;
            pendingPrefs[key] = value;
        }

        changed.Clear();
        changed.AddRange(salvagedRecords);
        try
        {
            CommitMakingRoom(changed);
            foreach (var (key, json) in salvagedRecords)
            {
                records[key] = json;
            }
        }
        catch (SqliteException e)
        {
            Failed(e);
            throw Explain(e, where);
        }
        finally
        {
            changed.Clear();
        }

        return true;
    }

    /// <summary>What went wrong with a write, in words a player can act on.</summary>
    private string Reason(SqliteException e) => e.SqliteErrorCode switch
    {
        SqliteFull => "the disk is full",
        SqliteReadOnly or SqlitePerm => "the save file is read-only",
        SqliteIoErr when FilePath is { } path && IsReadOnly(path) => "the save file is read-only",
        SqliteIoErr => "disk I/O error",
        _ => OneLine(e.Message),
    };

    /// <summary>
    /// A write failed. Said once: a nearly full disk lets small writes through between failed big
    /// ones, and the player needs one line, not one per retry.
    /// </summary>
    private void Failed(SqliteException e)
    {
        lastFailure = Reason(e);
        if (writeFailing || toldFailure)
        {
            writeFailing = true;
            return;
        }

        writeFailing = toldFailure = true;
        Warn($"Saving to '{where}' failed ({Reason(e)}); play goes on with the progress kept in memory, and saving is tried again.");
    }

    /// <summary>A write succeeded: after a failure, said once that nothing was lost.</summary>
    private void Succeeded()
    {
        if (!writeFailing || recordsFailing)
        {
            return;
        }

        writeFailing = false;
        if (!toldRecovery)
        {
            toldRecovery = true;
            Warn($"Saving to '{where}' works again.");
        }
    }

    /// <summary>Writes the preference changes still pending; a failure keeps them pending and is reported, never thrown.</summary>
    private void WritePending()
    {
        changed.Clear();
        try
        {
            CommitMakingRoom(changed);
        }
        catch (SqliteException e)
        {
            Failed(e);
        }
    }

    /// <summary>
    /// One transaction: the pending preference changes, then <paramref name="batch"/>. Either all of
    /// it is on disk afterwards or none of it, and what was pending stays pending.
    /// </summary>
    private void Commit(List<KeyValuePair<string, string>> batch)
    {
        AwaitFold();
        begin.Run();
        try
        {
            if (pendingClearPrefs)
            {
                deleteAllPrefs.Run();
            }

            foreach (var (key, value) in pendingPrefs)
            {
                if (value is { } v)
                {
                    upsertPref.Text(1, key);
                    upsertPref.Integer(2, v);
                    upsertPref.Run();
                }
                else
                {
                    deletePref.Text(1, key);
                    deletePref.Run();
                }
            }

            foreach (var (key, json) in batch)
            {
                upsertRecord.Text(1, key);
                upsertRecord.Text(2, json);
                upsertRecord.Run();
            }

            foreach (var (key, json) in utf8Batch)
            {
                upsertRecord.Text(1, key);
                upsertRecord.Utf8(2, json.Span);
                upsertRecord.Run();
            }

            InsertHistory();
            commit.Run();
        }
        catch
        {
            RollBackIfOpen();
            throw;
        }

        pendingClearPrefs = false;
        pendingPrefs.Clear();
        Succeeded();
        commitsMade++;
        commitsSinceFold++;
        foreach (var (_, json) in batch)
        {
            bytesSinceFold += json.Length;
        }

        foreach (var (_, json) in utf8Batch)
        {
            bytesSinceFold += json.Length;
        }

        if (commitsSinceFold >= FoldEveryCommits || bytesSinceFold >= FoldEveryBytes)
        {
            StartFold();
        }
    }

    /// <summary>Folds the log into the file on a worker thread; the log then starts again from its beginning, so it stays small.</summary>
    private void StartFold()
    {
        commitsSinceFold = 0;
        bytesSinceFold = 0;
        (folder ??= new FoldWorker(FoldOnWorker)).Start();
    }

    // On the worker thread.
    private void FoldOnWorker()
    {
        try
        {
            fold.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // The log keeps what it holds; the next fold, or the one at exit, takes it.
        }
    }

    /// <summary>Waits for a fold still running before the connection is used here.</summary>
    private void AwaitFold() => folder?.Wait();

    /// <summary>
    /// <see cref="Commit"/>, and on a full disk once more after folding the log back into the file:
    /// the log only grows until a checkpoint, so on a nearly full disk it is often the log that
    /// has taken the last free space, and emptying it makes room.
    /// </summary>
    private void CommitMakingRoom(List<KeyValuePair<string, string>> batch)
    {
        try
        {
            Commit(batch);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteFull && FoldLog())
        {
            Commit(batch);
        }
    }

    private bool FoldLog()
    {
        AwaitFold();
        try
        {
            checkpoint.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    // Some failures (a full disk, an I/O error) end the transaction inside SQLite already.
    private void RollBackIfOpen()
    {
        if (raw.sqlite3_get_autocommit(connection.Handle) == 0)
        {
            rollback.ExecuteNonQuery();
        }
    }

    private void LoadTables()
    {
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT key, json FROM records";
        using (var reader = read.ExecuteReader())
        {
            while (reader.Read())
            {
                records[reader.GetString(0)] = reader.GetString(1);
            }
        }

        read.CommandText = "SELECT key, value FROM prefs";
        using (var reader = read.ExecuteReader())
        {
            while (reader.Read())
            {
                // A hand-edited value beyond the int range is held at the nearest end of it.
                prefs[reader.GetString(0)] = (int)Math.Clamp(reader.GetInt64(1), int.MinValue, int.MaxValue);
            }
        }
    }

    // The warm-up's transaction: every statement a save runs, then rolled back.
    private void RunAndRollBack(List<KeyValuePair<string, string>> batch)
    {
        AwaitFold();
        begin.Run();
        try
        {
            foreach (var (key, json) in batch)
            {
                upsertRecord.Text(1, key);
                upsertRecord.Text(2, json);
                upsertRecord.Run();
                upsertPref.Text(1, key);
                upsertPref.Integer(2, 0);
                upsertPref.Run();
                deletePref.Text(1, key);
                deletePref.Run();
            }
        }
        finally
        {
            RollBackIfOpen();
        }
    }

    private void Execute(SqliteCommand command)
    {
        AwaitFold();
        try
        {
            command.ExecuteNonQuery();
            Succeeded();
        }
        catch (SqliteException e)
        {
            Failed(e);
            throw new StoreException($"Writing to '{where}' failed: {Reason(e)}", e);
        }
    }

    private RawStatement PrepareRaw(string sql)
    {
        var statement = new RawStatement(connection, sql);
        statements.Add(statement);
        return statement;
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        commands.Add(command);
        return command;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
