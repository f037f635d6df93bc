/*
 * Runs SQL on a database file over a connection of its own, opened and closed within each call, so
 * nothing holds the file afterwards.
 */
using Microsoft.Data.Sqlite;

namespace Brindlewick.Tests.Engine.Storage;

/// <summary>Direct access to a save file, the way a tool would read it, for checks the store's API hides.</summary>
internal static class RawDatabase
{
    public static void Execute(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Values come back as culture-independent text, with SQL NULL kept as null, so a count of 1
    /// compares equal to "1".
    /// </summary>
    public static List<string?[]> Query(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string?[]>();
        while (reader.Read())
        {
            var row = new string?[reader.FieldCount];
            for (var i = 0; i < row.Length; i++)
            {
                row[i] = reader.IsDBNull(i) ? null : Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);
            }

            rows.Add(row);
        }

        return rows;
    }

    private static SqliteConnection Connect(string path)
    {
        // With pooling on, a disposed connection could keep the file open, getting in the way of
        // tests that rewrite its bytes or delete the folder. Opening creates a missing file, which
        // lets tests build a save by hand.
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }
}
