using Npgsql;

namespace Varnholt.Server.Tests;

/// <summary>
/// Databases of their own for tests, on the PostgreSQL that <c>VARNHOLT_TEST_POSTGRES</c> names; without it the tests
/// run on SQLite.
/// </summary>
public static class TestDatabases
{
    public const string Variable = "VARNHOLT_TEST_POSTGRES";

    /// <summary>A connection string to a PostgreSQL on which the tests may create databases, if the run gives one.</summary>
    public static string? Server { get; } = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } server ? server : null;

    public static bool OnPostgres => Server is not null;

    /// <summary>An empty database of its own; null when the tests run on SQLite.</summary>
    public static async Task<PostgresConnection?> CreateAsync()
    {
        if (Server is null)
            return null;

        var name = $"varnholt_test_{Guid.NewGuid():N}";
        await using (var admin = new NpgsqlConnection(Server))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", admin);
            await create.ExecuteNonQueryAsync();
        }

        return new PostgresConnection(new NpgsqlConnectionStringBuilder(Server) { Database = name }.ConnectionString);
    }

    public static async Task DropAsync(PostgresConnection database)
    {
        var name = database.Settings.Database!;
        await using var admin = new NpgsqlConnection(Server);
        await admin.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", admin);
        await drop.ExecuteNonQueryAsync();
    }

    /// <summary>The database takes no new connection, and those that it had are cut, as when its server stops; or again.</summary>
    public static async Task AllowConnectionsAsync(PostgresConnection database, bool allow)
    {
        var name = database.Settings.Database;
        await using var admin = new NpgsqlConnection(Server);
        await admin.OpenAsync();
        await using var command = new NpgsqlCommand(
            $"""
            ALTER DATABASE {name} ALLOW_CONNECTIONS {allow};
            SELECT count(pg_terminate_backend(pid)) FROM pg_stat_activity WHERE datname = '{name}' AND NOT {allow}
            """,
            admin);
        await command.ExecuteNonQueryAsync();
    }
}
