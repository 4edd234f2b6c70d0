using Dapper;
using Microsoft.Data.Sqlite;

namespace Varnholt.Server.Tests;

/// <summary>Everything that a database holds, as text, on either engine: one line for each row, tables in order.</summary>
internal static class StoredRows
{
    public static string Of(Database database) =>
        string.Join('\n', ByTable(database).Select(table => $"{table.Key}:\n{table.Value}"));

    /// <summary>What running processes say of themselves, which changes as they live: no player's data.</summary>
    private static readonly string[] Live = ["nodes", "presence"];

    /// <summary>
    /// The counts of scores as a rank reads them: an engine may keep one count in several rows, which a rank adds up.
    /// </summary>
    private const string Counts =
        "SELECT board, shift, bucket, sum(players) AS players FROM scoreCounts GROUP BY board, shift, bucket HAVING sum(players) <> 0";

    /// <summary>
    /// Each table's rows but <see cref="Live"/>'s, by its name in lower case. SQLite keeps the order in which rows came in
    /// each table's rowid, PostgreSQL in a column of that name where it matters, which is left out here.
    /// </summary>
    public static SortedDictionary<string, string> ByTable(Database database) => database.Read(db =>
    {
        var tables = db.Query<string>(db is SqliteConnection
            ? "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%'"
            : "SELECT tablename FROM pg_tables WHERE schemaname = 'public' AND tablename <> 'schemahistory'");
        var kept = tables.Select(table => table.ToLowerInvariant()).Where(table => !Live.Contains(table));
        return new SortedDictionary<string, string>(kept.ToDictionary(table => table, table =>
        {
            var rows = db.Query(table == "scorecounts" ? Counts : $"SELECT * FROM {table}").Cast<IDictionary<string, object?>>()
                .Select(row => string.Join(", ", row.Where(cell => cell.Key != "rowid")
                    .Select(cell => $"{cell.Key.ToLowerInvariant()}={Text(cell.Value)}")))
                .Order(StringComparer.Ordinal);
            return string.Join('\n', rows);
        }), StringComparer.Ordinal);
    });

    private static string Text(object? value) => value switch
    {
        null => "null",
        byte[] bytes => Convert.ToHexString(bytes),
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!,
    };
}
