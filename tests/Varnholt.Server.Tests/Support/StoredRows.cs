using Dapper;
using Microsoft.Data.Sqlite;

namespace Varnholt.Server.Tests;

/// <summary>Everything that a database holds, as text, on either engine: one line for each row, tables in order.</summary>
internal static class StoredRows
{
    public static string Of(Database database) => database.Read(db =>
    {
        var tables = db.Query<string>(db is SqliteConnection
            ? "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name"
            : "SELECT tablename FROM pg_tables WHERE schemaname = 'public' AND tablename <> 'schemahistory' ORDER BY tablename");
        return string.Join('\n', tables.Select(table =>
        {
            var rows = db.Query($"SELECT * FROM {table}").Cast<IDictionary<string, object?>>()
                .Select(row => string.Join(", ", row.Select(cell => $"{cell.Key.ToLowerInvariant()}={Text(cell.Value)}")))
                .Order(StringComparer.Ordinal);
            return $"{table.ToLowerInvariant()}:\n{string.Join('\n', rows)}";
        }));
    });

    private static string Text(object? value) => value switch
    {
        null => "null",
        byte[] bytes => Convert.ToHexString(bytes),
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!,
    };
}
