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
    private SqliteCommand? insertHistory;
    private SqliteParameter? historyAt;
    private SqliteParameter? historyCard;
    private SqliteParameter? historyCoins;
    private SqliteParameter? historyKinds;
    private SqliteParameter? historyBigWin;
    private SqliteCommand? trimHistory;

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

        using (var create = connection.CreateCommand())
        {
            create.CommandText = """
                CREATE TABLE IF NOT EXISTS history(
                    id INTEGER PRIMARY KEY AUTOINCREMENT, at TEXT NOT NULL, card INTEGER NOT NULL,
                    coins REAL NOT NULL, kinds INTEGER NOT NULL, big_win INTEGER NOT NULL);
                """;
            try
            {
                create.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                throw new StoreException($"The history table of '{where}' cannot be made: {OneLine(e.Message)}", e);
            }
        }

        var insert = Prepare("INSERT INTO history(at, card, coins, kinds, big_win) VALUES($at, $card, $coins, $kinds, $big)");
        historyAt = insert.Parameters.Add("$at", SqliteType.Text);
        historyCard = insert.Parameters.Add("$card", SqliteType.Integer);
        historyCoins = insert.Parameters.Add("$coins", SqliteType.Real);
        historyKinds = insert.Parameters.Add("$kinds", SqliteType.Integer);
        historyBigWin = insert.Parameters.Add("$big", SqliteType.Integer);
        insert.Prepare();
        var trim = Prepare($"DELETE FROM history WHERE id <= (SELECT id FROM history ORDER BY id DESC LIMIT 1 OFFSET {HistoryLimit})");
        trim.Prepare();
        trimHistory = trim;
        insertHistory = insert;
    }

    /// <summary>Inside the records' transaction: the rows of the batch, then the trim.</summary>
    private void InsertHistory()
    {
        if (historyBatch is not { Count: > 0 } rows || insertHistory is null)
        {
            return;
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var at = row.AtUtc.Kind == DateTimeKind.Local ? row.AtUtc.ToUniversalTime() : row.AtUtc;
            historyAt!.Value = at.ToString(HistoryTimeFormat, CultureInfo.InvariantCulture);
            historyCard!.Value = row.Card;
            historyCoins!.Value = double.IsFinite(row.Coins) ? row.Coins : 0;
            historyKinds!.Value = row.Kinds;
            historyBigWin!.Value = row.BigWin ? 1 : 0;
            insertHistory.ExecuteNonQuery();
        }

        trimHistory!.ExecuteNonQuery();
    }
}
