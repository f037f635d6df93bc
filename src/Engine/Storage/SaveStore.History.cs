using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Brindlewick.Engine.Storage;

/// <summary>
/// The player's history of finished cards, table <c>history</c>: rows are written only together
/// with a batch of records, inside the same transaction, so a crash leaves the records that
/// counted a card and the card's row both on disk or neither. Only the newest
/// <see cref="HistoryLimit"/> rows are kept. A save made before the table existed simply has no
/// history yet; the table is made the first time it is used.
/// </summary>
public sealed partial class SaveStore
{
    public const int HistoryLimit = 1000;

    private const string HistoryTimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private IReadOnlyList<HistoryRow>? historyBatch;
    private RawStatement? insertHistory;
    private RawStatement? trimHistory;

    private bool HasHistoryToWrite => historyBatch is { Count: > 0 };

    /// <summary>
    /// Writes the changed records of <paramref name="batch"/> and appends <paramref name="history"/>
    /// in one transaction, then drops all but the newest <see cref="HistoryLimit"/> rows. Either all
    /// of it is stored or, when this throws, none of it.
    /// </summary>
    /// <returns>How many records were written.</returns>
    /// <exception cref="StoreException">The write failed; nothing of this batch was stored.</exception>
    public int WriteRecords(IReadOnlyList<KeyValuePair<string, string>> batch, IReadOnlyList<HistoryRow> history)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(history);
        if (history.Count > 0)
        {
            EnsureHistoryTable();
        }

        historyBatch = history;
        try
        {
            return WriteRecords(batch);
        }
        finally
        {
            historyBatch = null;
        }
    }

    /// <summary>The kept history, oldest first. Reads the file: call it while loading, not during play.</summary>
    public IReadOnlyList<HistoryRow> ReadHistory()
    {
        ThrowIfDisposed();
        EnsureHistoryTable();
        AwaitFold();
        try
        {
            return ReadHistoryRows();
        }
        catch (SqliteException e)
        {
            throw new StoreException($"The history of '{where}' cannot be read: {OneLine(e.Message)}", e);
        }
    }

    private List<HistoryRow> ReadHistoryRows()
    {
        var rows = new List<HistoryRow>();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT at, card, coins, kinds, big_win FROM history ORDER BY id";
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            // A row edited by hand into something that does not read is left out, not fatal.
            if (!DateTime.TryParseExact(reader.GetString(0), HistoryTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at))
            {
                continue;
            }

            var coins = reader.GetDouble(2);
            rows.Add(new HistoryRow(
                at,
                (int)Math.Clamp(reader.GetInt64(1), int.MinValue, int.MaxValue),
                double.IsFinite(coins) ? coins : 0,
                (int)(reader.GetInt64(3) & int.MaxValue),
                reader.GetInt64(4) != 0));
        }

        return rows;
    }

    private void EnsureHistoryTable()
    {
        if (insertHistory != null)
        {
            return;
        }

        // The log may be being folded on a worker; the connection is ours again only after that.
        AwaitFold();

        try
        {
            // A table of that name made by hand (or by something else) would fail every save, and
            // the records are saved with it: it is kept aside under another name instead.
            if (HistoryColumns() is { Count: > 0 } columns && !columns.SetEquals(["id", "at", "card", "coins", "kinds", "big_win"]))
            {
                var n = 1;
                while (TableExists(AsideName(n)))
                {
                    n++;
                }

                var aside = AsideName(n);

                RunHistorySql($"ALTER TABLE history RENAME TO {aside}");
                Warn($"The history table of '{where}' was not one this game writes; it was kept as '{aside}' and a new history was started.");
            }

            RunHistorySql("""
                CREATE TABLE IF NOT EXISTS history(
                    id INTEGER PRIMARY KEY AUTOINCREMENT, at TEXT NOT NULL, card INTEGER NOT NULL,
                    coins REAL NOT NULL, kinds INTEGER NOT NULL, big_win INTEGER NOT NULL);
                """);
        }
        catch (SqliteException e)
        {
            throw new StoreException($"The history table of '{where}' cannot be made: {OneLine(e.Message)}", e);
        }

        var insert = PrepareRaw("INSERT INTO history(at, card, coins, kinds, big_win) VALUES(?1, ?2, ?3, ?4, ?5)");
        var trim = PrepareRaw($"DELETE FROM history WHERE id <= (SELECT id FROM history ORDER BY id DESC LIMIT 1 OFFSET {HistoryLimit})");
        trimHistory = trim;
        insertHistory = insert;
    }

    private HashSet<string> HistoryColumns()
    {
        var columns = new HashSet<string>(StringComparer.Ordinal);
        using var read = connection.CreateCommand();
        read.CommandText = "PRAGMA table_info(history)";
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            columns.Add(reader.GetString(1));
        }

        return columns;
    }

    private static string AsideName(int n) => "history_aside_" + n.ToString(CultureInfo.InvariantCulture);

    private bool TableExists(string name)
    {
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
        read.Parameters.AddWithValue("$name", name);
        return Convert.ToInt64(read.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    private void RunHistorySql(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Inside the records' transaction: the rows of the batch, then the trim.</summary>
    private void InsertHistory()
    {
        if (historyBatch is not { Count: > 0 } rows || insertHistory is null)
        {
            return;
        }

        Span<char> time = stackalloc char[32];
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var at = row.AtUtc.Kind == DateTimeKind.Local ? row.AtUtc.ToUniversalTime() : row.AtUtc;
            at.TryFormat(time, out var timeLength, HistoryTimeFormat, CultureInfo.InvariantCulture);
            insertHistory.Text(1, time[..timeLength]);
            insertHistory.Integer(2, row.Card);
            insertHistory.Real(3, double.IsFinite(row.Coins) ? row.Coins : 0);
            insertHistory.Integer(4, row.Kinds);
            insertHistory.Integer(5, row.BigWin ? 1 : 0);
            insertHistory.Run();
        }

        trimHistory!.Run();
    }
}
