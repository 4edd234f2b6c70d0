/*
 * Compares two database engines under one mixed load and prints a table row for each. RunAsync
 * first secures a PostgreSQL database, and measures neither engine without one; it then calls
 * OneAsync for SQLite and for PostgreSQL with the same players and rounds. OneAsync starts servers
 * on the given settings, runs the clients in parallel while they note what was acknowledged, and
 * checks those notes against the database before it reports, so figures are printed only for an
 * engine that passed.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Dapper;
using Varnholt.Protocol;
using Varnholt.Server;

namespace Varnholt.Benchmarks.Server;

/// <summary>
/// The same work on SQLite and on PostgreSQL, one after the other in this process: clients at once upload their players'
/// records, redeem a gift code and read the season's board. Afterwards each engine must hold every acknowledged write
/// once: each player's last acknowledged experience, and as many uses of the code as were acknowledged.
/// </summary>
internal static class EngineLoad
{
    private const int Clients = 8;
    private const string Gift = "WELCOME";

    // Nothing that this one address sends is paced: the engines are measured, not the rates.
    private static readonly ServerLimits Limits = ServerLoad.Limits with
    {
        WritesPerMinute = 1_000_000,
        PlayerWritesPerMinute = 1_000_000,
        RegistrationsPerHour = 1_000_000,
    };

    private sealed record Figures(TimeSpan Took, int Requests, double Update, double Gift, double Board);

    public static async Task RunAsync(DirectoryInfo folder, Length length)
    {
        var (players, rounds) = length == Length.Short ? (1000, 10) : (20_000, 300);
        await using var postgres = await BenchPostgres.FindOrStartAsync();
        if (postgres.Connection is null)
        {
            Console.WriteLine($"PostgreSQL: {postgres.Why} The engines are not compared.");
            return;
        }

        Console.WriteLine();
        Console.WriteLine(
            $"{Clients} clients at once, {rounds} rounds each of an upload (20 KB save), a gift code and the season board, "
            + $"over {players:N0} players:");
        Console.WriteLine("| Engine | Time | Requests a second | Median upload | Median gift | Median board |");
        Console.WriteLine("|---|---|---|---|---|---|");
        var sqlite = await OneAsync("SQLite", ServerSettings.Embedded(Path.Combine(folder.FullName, "sqlite")), players, rounds);
        // Only the folder and the Postgres connection differ from the SQLite run, so that the two
        // times can be compared.
        var settings = ServerSettings.Embedded(Path.Combine(folder.FullName, "postgres")) with { Postgres = postgres.Connection };
        var other = await OneAsync("PostgreSQL", settings, players, rounds);
        Console.WriteLine($"PostgreSQL took {other.Took / sqlite.Took:F2}× SQLite's time. No write was lost or doubled on either.");
    }

    private static async Task<Figures> OneAsync(string engine, ServerSettings settings, int players, int rounds)
    {
        await using var servers = await GameServers.StartAsync(settings with { Limits = Limits });
        using var http = RequestLoad.Populate(servers, players);
        // The last acknowledged experience by player number, written by the clients in parallel
        // and read once they are done.
        var acknowledged = new ConcurrentDictionary<int, int>();
        var gifts = 0;
        var (updates, giftTimes, boards) = (new ConcurrentBag<double>(), new ConcurrentBag<double>(), new ConcurrentBag<double>());

        var watch = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(async client =>
        {
            for (var round = 0; round < rounds; round++)
            {
                // Each client has players of its own, and each of their uploads a higher experience than the last.
                var player = 1 + (round * Clients + client) % players;
                // Counts up from 1 over all clients: round 2 of client 3 gives 2 * 8 + 3 + 1 = 20,
                // for player 20. It must stay above 0, because the check below finds uploads by xp
                // > 0. Players wrap round without passing to another client as long as their
                // number is a multiple of Clients, as 1000 and 20,000 are.
                var xp = round * Clients + client + 1;
                updates.Add(await Milliseconds(async () =>
                {
                    await RequestLoad.UpdateAsync(http, player, xp);
                    // Noted only once the upload has returned, so one that throws is never
                    // expected in the database.
                    acknowledged[player] = xp;
                }));
                giftTimes.Add(await Milliseconds(async () =>
                {
                    var reply = await http.GetStringAsync($"{ServerPaths.GIFT_CODE_API}?token={Gift}&version=10000");
                    // A reply without success is not counted, but its time still enters the
                    // median.
                    if (Wire.Read<WebResult>(reply).success)
                        Interlocked.Increment(ref gifts);
                }));
                boards.Add(await Milliseconds(() => http.GetStringAsync(ServerPaths.RankingsCache_Main_File)));
            }
        }));
        watch.Stop();

        // A code that was never used has no row to take a maximum of, and coalesce turns that null
        // into 0.
        var (stored, uses) = servers.Database.Read(db => (
            db.Query<(int, int)>("SELECT id, xp FROM players WHERE xp > 0").ToDictionary(row => row.Item1, row => row.Item2),
            db.ExecuteScalar<int>("SELECT coalesce(max(uses), 0) FROM giftCodeUses WHERE code = @code", new { code = Gift.ToUpperInvariant() })));
        // Equal counts rule out a stored upload that nobody was told of, and the comparison by
        // player finds a missing or stale one, since a player without a row reads as 0.
        if (uses != gifts || stored.Count != acknowledged.Count || acknowledged.Any(write => stored.GetValueOrDefault(write.Key) != write.Value))
            throw new InvalidOperationException($"{engine} holds {uses} uses of {gifts} acknowledged, and {stored.Count} uploads of {acknowledged.Count}.");

        // Three requests a round: 8 clients over 10 rounds make 240.
        var figures = new Figures(watch.Elapsed, Clients * rounds * 3, Median(updates), Median(giftTimes), Median(boards));
        Console.WriteLine(
            $"| {engine} | {figures.Took.TotalSeconds:F2} s | {figures.Requests / figures.Took.TotalSeconds:N0} | "
            + $"{figures.Update:F2} ms | {figures.Gift:F2} ms | {figures.Board:F2} ms |");
        return figures;
    }

    private static async Task<double> Milliseconds(Func<Task> send)
    {
        var start = Stopwatch.GetTimestamp();
        await send();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// For an even count this is the upper of the two middle values: of 80 times, the 41st
    /// smallest. It throws on an empty sequence.
    /// </summary>
    private static double Median(IEnumerable<double> times) => times.Order().ElementAt(times.Count() / 2);
}
