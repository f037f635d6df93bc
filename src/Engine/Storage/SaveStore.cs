using System.Globalization;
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
    private readonly Dictionary<string, string> records = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> prefs = new(StringComparer.Ordinal);
    private readonly List<SqliteCommand> commands = [];

    private readonly SqliteCommand begin;
    private readonly SqliteCommand commit;
    private readonly SqliteCommand rollback;
    private readonly SqliteCommand upsertRecord;
    private readonly SqliteParameter recordKey;
    private readonly SqliteParameter recordJson;
    private readonly SqliteCommand upsertPref;
    private readonly SqliteParameter prefKey;
    private readonly SqliteParameter prefValue;
    private readonly SqliteCommand deletePref;
    private readonly SqliteParameter deletePrefKey;
    private readonly SqliteCommand deleteAllPrefs;
    private readonly SqliteCommand insertQuarantine;
    private readonly SqliteParameter quarantineKey;
    private readonly SqliteParameter quarantineRaw;
    private readonly SqliteParameter quarantineReason;
    private readonly SqliteParameter quarantineAt;
    private readonly SqliteCommand checkpoint;

    // Records whose text differs from the last read or write; reused so a save allocates no list.
    private readonly List<KeyValuePair<string, string>> changed = [];
    private bool disposed;

    private SaveStore(SqliteConnection connection, string? filePath, List<string> warnings)
    {
        this.connection = connection;
        FilePath = filePath;
        where = filePath ?? "the in-memory save database";
        this.warnings = warnings;

        begin = Prepare("BEGIN IMMEDIATE");
        commit = Prepare("COMMIT");
        rollback = Prepare("ROLLBACK");
        upsertRecord = Prepare("INSERT INTO records(key, json) VALUES($key, $json) ON CONFLICT(key) DO UPDATE SET json = excluded.json");
        recordKey = upsertRecord.Parameters.Add("$key", SqliteType.Text);
        recordJson = upsertRecord.Parameters.Add("$json", SqliteType.Text);
        upsertPref = Prepare("INSERT INTO prefs(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
        prefKey = upsertPref.Parameters.Add("$key", SqliteType.Text);
        prefValue = upsertPref.Parameters.Add("$value", SqliteType.Integer);
        deletePref = Prepare("DELETE FROM prefs WHERE key = $key");
        deletePrefKey = deletePref.Parameters.Add("$key", SqliteType.Text);
        deleteAllPrefs = Prepare("DELETE FROM prefs");
        insertQuarantine = Prepare("INSERT INTO quarantine(key, raw, reason, at) VALUES($key, $raw, $reason, $at)");
        quarantineKey = insertQuarantine.Parameters.Add("$key", SqliteType.Text);
        quarantineRaw = insertQuarantine.Parameters.Add("$raw", SqliteType.Text);
        quarantineReason = insertQuarantine.Parameters.Add("$reason", SqliteType.Text);
        quarantineAt = insertQuarantine.Parameters.Add("$at", SqliteType.Text);
        checkpoint = Prepare("PRAGMA wal_checkpoint(TRUNCATE)");
        foreach (var command in commands)
        {
            command.Prepare();
        }

        LoadTables();
    }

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
        try
        {
            return Connect(path, warnings);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteNotADb or SqliteCorrupt)
        {
            var aside = MoveAside(path);
            warnings.Add($"'{path}' was not a readable save database; it was kept as '{Path.GetFileName(aside)}' and a new save was started.");
        }
        catch (SqliteException e)
        {
            throw Explain(e, path);
        }

        try
        {
            return Connect(path, warnings);
        }
        catch (SqliteException e)
        {
            throw Explain(e, path);
        }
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
        return records.GetValueOrDefault(key);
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
            if (!records.TryGetValue(key, out var known) || !string.Equals(known, json, StringComparison.Ordinal))
            {
                changed.Add(batch[i]);
            }
        }

        if (changed.Count == 0 && !HasHistoryToWrite)
        {
            return 0;
        }

        try
        {
            RunInTransaction(changed, prefsToo: false, keep: true);
        }
        catch (SqliteException e)
        {
            changed.Clear();
            throw new StoreException($"Saving to '{where}' failed, nothing was written: {OneLine(e.Message)}", e);
        }

        // Only now: a failed batch must not make the next save think these are already stored.
        foreach (var (key, json) in changed)
        {
            records[key] = json;
        }

        var count = changed.Count;
        changed.Clear();
        return count;
    }

    /// <summary>
    /// Copies a record that could not be used into the quarantine table, so a hand-edited or damaged
    /// save can be looked at later instead of being lost when the defaults overwrite it.
    /// </summary>
    public void Quarantine(string key, string raw, string reason, DateTime atUtc)
    {
        ThrowIfDisposed();
        var utc = atUtc.Kind == DateTimeKind.Local ? atUtc.ToUniversalTime() : DateTime.SpecifyKind(atUtc, DateTimeKind.Utc);
        quarantineKey.Value = key;
        quarantineRaw.Value = raw;
        quarantineReason.Value = reason;
        quarantineAt.Value = utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        Execute(insertQuarantine);
        warnings.Add($"Record '{key}' could not be used ({OneLine(reason)}); it was kept in quarantine and started from its defaults.");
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

        prefKey.Value = key;
        prefValue.Value = value;
        Execute(upsertPref);
        prefs[key] = value;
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

        deletePrefKey.Value = key;
        Execute(deletePref);
        prefs.Remove(key);
    }

    /// <summary>Clears the preference store; the save records stay.</summary>
    public void DeleteAllPrefs()
    {
        ThrowIfDisposed();
        Execute(deleteAllPrefs);
        prefs.Clear();
    }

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
            RunInTransaction(changed, prefsToo: true, keep: false);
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

        connection.Dispose();
    }

    /// <summary>A connection setting as the store runs with it; lets tests check the durability settings.</summary>
    internal string? Pragma(string name)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA {name}";
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static SaveStore Connect(string? path, List<string> warnings)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path ?? ":memory:",
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open (and locked) after Dispose.
            Pooling = false,
            // The provider retries a locked file for this many seconds before giving up.
            DefaultTimeout = 1,
        }.ToString());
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
                    CREATE TABLE IF NOT EXISTS records(key TEXT PRIMARY KEY, json TEXT NOT NULL);
                    CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL);
                    CREATE TABLE IF NOT EXISTS quarantine(key TEXT, raw TEXT, reason TEXT, at TEXT);
                    BEGIN IMMEDIATE;
                    COMMIT;
                    """;
                setup.ExecuteNonQuery();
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
        SqliteCantOpen or SqliteReadOnly or SqlitePerm => new StoreException($"The save database '{path}' cannot be opened for writing: the data folder or the file is not writable.", e),
        SqliteFull => new StoreException($"The disk holding '{path}' is full.", e),
        SqliteIoErr => new StoreException($"The save database '{path}' cannot be read or written (disk I/O error).", e),
        _ => new StoreException($"The save database '{path}' cannot be opened: {OneLine(e.Message)}", e),
    };

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();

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

    private void RunInTransaction(List<KeyValuePair<string, string>> batch, bool prefsToo, bool keep)
    {
        begin.ExecuteNonQuery();
        try
        {
            foreach (var (key, json) in batch)
            {
                recordKey.Value = key;
                recordJson.Value = json;
                upsertRecord.ExecuteNonQuery();
                if (prefsToo)
                {
                    prefKey.Value = key;
                    prefValue.Value = 0;
                    upsertPref.ExecuteNonQuery();
                }
            }

            if (keep)
            {
                InsertHistory();
            }

            (keep ? commit : rollback).ExecuteNonQuery();
        }
        catch
        {
            // Some failures (a full disk, an I/O error) end the transaction inside SQLite already.
            if (raw.sqlite3_get_autocommit(connection.Handle) == 0)
            {
                rollback.ExecuteNonQuery();
            }

            throw;
        }
    }

    private void Execute(SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            throw new StoreException($"Writing to '{where}' failed: {OneLine(e.Message)}", e);
        }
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
