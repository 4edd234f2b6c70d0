/*
 * Measures how the cost of a request grows with the number of stored players. RunAsync seeds two
 * running servers through Populate, times each kind of request on both with Milliseconds, and
 * prints a Markdown row with the medians, their ratio and the rate that PerSecond finds on the
 * larger one. UpdateAsync relies on the ids and the secret that Populate wrote, so a server must
 * be populated before it gets updates.
 */
using System.Diagnostics;
using Dapper;
using Varnholt.Protocol;
using Varnholt.Server;

namespace Varnholt.Benchmarks.Server;

/// <summary>What a request costs with 1,000 players and with 100,000, beside one that does no work.</summary>
internal static class RequestLoad
{
    private const int FewPlayers = 1000;
    /// <summary>
    /// How many loops send at once in PerSecond; the medians come from one request at a time.
    /// </summary>
    private const int Clients = 8;
    private const int SaveLength = 20_000;
    /// <summary>
    /// Populate stores its hash as both secret and device, and UpdateAsync sends it as both, so the
    /// two must keep using the same value.
    /// </summary>
    internal const string Secret = "load";
    private static readonly string Save = new('s', SaveLength);

    /// <summary>The players of the larger server, the rounds in which each request is timed, and how long it is sent at once.</summary>
    private sealed record Setting(int ManyPlayers, int WarmUpRounds, int Rounds, TimeSpan RateWindow);

    public static async Task RunAsync(GameServers small, GameServers large, Length length)
    {
        var setting = length == Length.Short
            ? new Setting(10_000, 20, 100, TimeSpan.FromSeconds(0.2))
            : new Setting(100_000, 500, 2000, TimeSpan.FromSeconds(2));
        using var few = Populate(small, FewPlayers);
        using var many = Populate(large, setting.ManyPlayers);
        (string Name, Func<HttpClient, int, Task> Send)[] requests =
        [
            ("Empty endpoint (time)", (http, _) => http.GetStringAsync(ServerPaths.GET_TIME_API)),
            ("Player update", (http, players) => UpdateAsync(http, Random.Shared.Next(1, players + 1), Random.Shared.Next())),
            ("Season board", (http, _) => http.GetStringAsync(ServerPaths.RankingsCache_Main_File)),
            ("Level board", (http, _) => http.GetStringAsync(ServerPaths.GetRankingsCacheLevel(1))),
        ];

        Console.WriteLine($"| Request | Median, {FewPlayers:N0} | Median, {setting.ManyPlayers:N0} | Ratio | Requests a second |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var (name, send) in requests)
        {
            // Taking turns gives both sizes the same share of the machine's noise.
            var times = new List<(double Few, double Many)>();
            // Warm-up rounds are timed too and skipped only when the medians are taken: a short
            // run makes 120 rounds and drops the first 20.
            for (var round = 0; round < setting.WarmUpRounds + setting.Rounds; round++)
            {
                // The second request starts only after the first is answered, so the two servers
                // never compete within a round.
                times.Add((
                    await Milliseconds(() => send(few, FewPlayers)),
                    await Milliseconds(() => send(many, setting.ManyPlayers))));
            }

            var withFew = Median(times.Skip(setting.WarmUpRounds).Select(time => time.Few));
            var withMany = Median(times.Skip(setting.WarmUpRounds).Select(time => time.Many));
            var rate = await PerSecond(() => send(many, setting.ManyPlayers), setting.RateWindow);
            Console.WriteLine($"| {name} | {withFew:F2} ms | {withMany:F2} ms | {withMany / withFew:F2} | {rate:N0} |");
        }
    }

    /// <summary>
    /// Players 1 to <paramref name="players"/>, coded P1 and on, each with the secret and device "load", and scores that
    /// a formula spreads alike on every engine.
    /// </summary>
    internal static HttpClient Populate(GameServers servers, int players)
    {
        // The formulas depend on the id alone, so each run seeds the same scores. Player 1 gets 19
        // * 29 = 551 on board 0 and 30000 - 20 - 119 = 29861 on board 1. ANALYZE comes last so
        // that the query planner's statistics count the new rows.
        servers.Database.Transact(db => db.Execute(
            """
            WITH RECURSIVE numbers(n) AS (SELECT 1 UNION ALL SELECT n + 1 FROM numbers WHERE n < @players)
            INSERT INTO players (id, code, secret, device, name) SELECT n, 'P' || n, @hash, @hash, 'Player ' || n FROM numbers;
            INSERT INTO scores SELECT 0, id, (id * 7919 % 100) * (id * 104729 % 50) FROM players;
            INSERT INTO scores SELECT 1, id, 30000 - 20 - id * 7919 % 200 FROM players;
            UPDATE server SET season = 1000000;
            ANALYZE
            """,
            new { players, hash = Secrets.Hash(Secret) }));
        // The caller owns the client and disposes it. Without a proxy, requests go straight to the
        // server.
        return new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = servers.Address };
    }

    /// <summary>An upload of a populated player's record, with a save and a level's result, asking its rank.</summary>
    internal static async Task UpdateAsync(HttpClient http, int player, int xp)
    {
        // The best time runs from 20 to 219. Taken from 30000, that is the 29781 to 29980 that
        // Populate seeds on board 1.
        using var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["userid"] = player.ToString(),
            ["secretkey"] = Secret,
            ["imei"] = Secret,
            ["xp"] = xp.ToString(),
            ["levelNumber"] = "1",
            ["stars"] = "3",
            ["bestTime"] = (20 + xp % 200).ToString(),
            ["playerFullData"] = Save,
            ["showUserMainRank"] = "1",
        });
        using var response = await http.PostAsync(ServerPaths.PlayerUpdateData_API, form);
        // A rank of 0 counts as a refusal and ends the run, since timing refused updates would
        // make the figures meaningless.
        if (Wire.Read<UserResultInfo>(await response.Content.ReadAsStringAsync()).userMainRank == 0)
            throw new InvalidOperationException("The update was refused.");
    }

    private static async Task<double> Milliseconds(Func<Task> send)
    {
        var start = Stopwatch.GetTimestamp();
        await send();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// An even count takes the upper of the two middle values, without averaging: of 100 times, the
    /// 51st smallest.
    /// </summary>
    private static double Median(IEnumerable<double> times) => times.Order().ElementAt(times.Count() / 2);

    private static async Task<double> PerSecond(Func<Task> send, TimeSpan window)
    {
        var watch = Stopwatch.StartNew();
        var answered = 0;
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(async _ =>
        {
            // The count rises only after an answer, and atomically, because the loops share it. A
            // request begun just before the window closes is still finished and counted.
            for (; watch.Elapsed < window; Interlocked.Increment(ref answered))
                await send();
        }));
        // Divides by the time really spent, including those last requests, rather than by the
        // window.
        return answered / watch.Elapsed.TotalSeconds;
    }
}
