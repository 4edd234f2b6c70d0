/*
 * Lends a benchmark a fresh PostgreSQL database for one run. FindOrStartAsync settles where it
 * lives: on the server named in the environment, else on one that the script starts, else nowhere,
 * which shows as a null Connection with the reason in Why. The constructor creates the database
 * under a random name; DisposeAsync drops it, and stops the server only if the script started it.
 */
using System.Diagnostics;
using Npgsql;
using Varnholt.Server;

namespace Varnholt.Benchmarks.Server;

/// <summary>
/// A database of the benchmark's own, on the PostgreSQL that VARNHOLT_BENCH_POSTGRES names, or else on one that
/// scripts/postgres.sh starts for the run and stops after it; dropped when disposed.
/// </summary>
internal sealed class BenchPostgres : IAsyncDisposable
{
    public const string Variable = "VARNHOLT_BENCH_POSTGRES";
    private const string Script = "scripts/postgres.sh";

    /// <summary>
    /// The connection string for creating and dropping the database; null when no PostgreSQL could
    /// be had.
    /// </summary>
    private readonly string? server;
    private readonly string? startedIn;

    private BenchPostgres(string? server, string? startedIn, string why)
    {
        (this.server, this.startedIn, Why) = (server, startedIn, why);
        if (server is null)
            return;
        var name = $"varnholt_bench_{Guid.NewGuid():N}";
        // CREATE DATABASE takes no parameters, so the name goes in as text; made of lower-case
        // letters, digits and underscores, it needs no quoting.
        Run(server, $"CREATE DATABASE {name}");
        Connection = new PostgresConnection(new NpgsqlConnectionStringBuilder(server) { Database = name }.ConnectionString);
    }

    /// <summary>The benchmark's database; null when no PostgreSQL could be had, for the reason in <see cref="Why"/>.</summary>
    public PostgresConnection? Connection { get; }

    public string Why { get; }

    public static async Task<BenchPostgres> FindOrStartAsync()
    {
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } named)
            return new BenchPostgres(named, null, "");
        if (!File.Exists(Script))
            return new BenchPostgres(null, null, $"none is named in {Variable}, and {Script} is not here to start one.");

        var folder = Path.Combine(Path.GetTempPath(), $"varnholt-bench-postgres-{Guid.NewGuid():N}");
        var (status, output, errors) = await ScriptAsync("start", folder);
        // The last line that the script prints is taken as the connection string; if it fails, its
        // first line of errors becomes Why.
        return status == 0
            ? new BenchPostgres(output.Trim().Split('\n')[^1], folder, "")
            : new BenchPostgres(null, null, errors.Trim().Split('\n')[0]);
    }

    public async ValueTask DisposeAsync()
    {
        // Idle pooled connections would otherwise keep the database open; FORCE ends the sessions
        // that remain.
        NpgsqlConnection.ClearAllPools();
        if (server is not null && Connection is not null)
            Run(server, $"DROP DATABASE IF EXISTS {Connection.Settings.Database} WITH (FORCE)");
        if (startedIn is not null)
        {
            await ScriptAsync("stop", startedIn);
            Directory.Delete(startedIn, recursive: true);
        }
    }

    private static void Run(string server, string sql)
    {
        using var admin = new NpgsqlConnection(server);
        admin.Open();
        using var command = new NpgsqlCommand(sql, admin);
        command.ExecuteNonQuery();
    }

    private static async Task<(int Status, string Output, string Errors)> ScriptAsync(string verb, string folder)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Script, verb, folder })
            start.ArgumentList.Add(arg);
        using var script = Process.Start(start)!;
        // Both pipes are read while the script runs: one left unread could fill up and block it,
        // and the wait would never end.
        var (output, errors) = (script.StandardOutput.ReadToEndAsync(), script.StandardError.ReadToEndAsync());
        await script.WaitForExitAsync();
        return (script.ExitCode, await output, await errors);
    }
}
