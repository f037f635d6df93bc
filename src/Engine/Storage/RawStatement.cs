using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brindlewick.Engine.Storage;

/// <summary>
/// A statement prepared once on the connection's own handle, for the ones every save runs. The
/// provider's commands make a reader, a binder, an enumerator and a UTF-8 copy of every text at
/// each run; binding characters or UTF-8 bytes here and stepping makes nothing on the managed
/// heap. Errors come out as the provider's own exceptions, with the same codes.
/// </summary>
internal sealed class RawStatement : IDisposable
{
    private readonly sqlite3 db;
    private readonly sqlite3_stmt statement;

    public RawStatement(SqliteConnection connection, string sql)
    {
        db = connection.Handle ?? throw new InvalidOperationException("The connection is not open.");
        var rc = raw.sqlite3_prepare_v2(db, sql, out statement);
        SqliteException.ThrowExceptionForRC(rc, db);
    }

    // An empty span would bind NULL (it has no address), so an empty text goes through a string.

    /// <summary>Binds text given as characters to the parameter at <paramref name="index"/> (from 1).</summary>
    public void Text(int index, ReadOnlySpan<char> value) =>
        Check(value.IsEmpty ? raw.sqlite3_bind_text(statement, index, "") : raw.sqlite3_bind_text16(statement, index, value));

    /// <summary>Binds text given as UTF-8 bytes to the parameter at <paramref name="index"/> (from 1).</summary>
    public void Utf8(int index, ReadOnlySpan<byte> value) =>
        Check(value.IsEmpty ? raw.sqlite3_bind_text(statement, index, "") : raw.sqlite3_bind_text(statement, index, value));

    public void Integer(int index, long value) => Check(raw.sqlite3_bind_int64(statement, index, value));

    public void Real(int index, double value) => Check(raw.sqlite3_bind_double(statement, index, value));

    /// <summary>Runs the statement to its end and readies it for the next run.</summary>
    public void Run()
    {
        var rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (rc != raw.SQLITE_DONE && rc != raw.SQLITE_ROW)
        {
            SqliteException.ThrowExceptionForRC(rc, db);
        }
    }

    public void Dispose() => statement.Dispose();

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK)
        {
            SqliteException.ThrowExceptionForRC(rc, db);
        }
    }
}
