using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Dapper;
using Varnholt.Server;

namespace Varnholt.Benchmarks.Server;

/// <summary>
/// Player uploads on 1, 2 and 4 server processes of their own, on one PostgreSQL database, as a host runs them behind a
/// proxy: clients are shared out evenly over the processes. Afterwards the database must hold each client's last
/// acknowledged upload, no more and no less. The counts take turns twice, so that a drift of the machine's speed falls
/// on each, and each count's rate is the mean of its two.
/// </summary>
internal static class ProcessLoad
{
    private const int Clients = 48;
    private const int Players = 20_000;
    private static readonly int[] Counts = [1, 2, 4, 1, 2, 4];
    private static readonly JsonSerializerOptions LimitsFile = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static async Task RunAsync(DirectoryInfo folder, Length length)
    {
        var window = TimeSpan.FromSeconds(length == Length.Short ? 3 : 10);
        await using var postgres = await BenchPostgres.FindOrStartAsync();
        if (postgres.Connection is null)
        {
            Console.WriteLine($"PostgreSQL: {postgres.Why} The process counts are not compared.");
            return;
        }

        // The first process's folder mints the saves key, and the database is filled once for every count.
        var first = Path.Combine(folder.FullName, "process-0");
        await using (var servers = await GameServers.StartAsync(
            ServerSettings.Embedded(first) with { Postgres = postgres.Connection, Limits = ServerLoad.Limits }))
            RequestLoad.Populate(servers, Players).Dispose();

        Console.WriteLine();
        Console.WriteLine(
            $"{Clients} clients uploading their players' records for {window.TotalSeconds:F0} s, shared over 1, 2 and 4 "
            + $"processes in turns, twice, on one PostgreSQL, {Players:N0} players ({Environment.ProcessorCount} cores, load average "
            + $"{LoadAverage()}):");
        Console.WriteLine("| Processes | Uploads a second | Median upload | Refused |");
        Console.WriteLine("|---|---|---|---|");
        var rates = new Dictionary<int, List<double>>();
        var firstPlayer = 1;
        foreach (var count in Counts)
        {
            var processes = new List<Process>();
            try
            {
                var addresses = new List<Uri>();
                for (var i = 0; i < count; i++)
                    addresses.Add(Start(folder, first, i, postgres.Connection, processes));
                var (rate, median, refused) = await LoadAsync(addresses, window, firstPlayer, postgres.Connection);
                firstPlayer += Clients;
                (rates.TryGetValue(count, out var runs) ? runs : rates[count] = []).Add(rate);
                Console.WriteLine($"| {count} | {rate:N0} | {median:F2} ms | {refused} |");
            }
            finally
            {
                foreach (var process in processes)
                {
                    process.Kill(entireProcessTree: true);
                    await process.WaitForExitAsync();
                    process.Dispose();
                }
            }
        }

        var one = rates[1].Average();
        Console.WriteLine(string.Join(", ", rates.Select(count =>
            $"{count.Key} process{(count.Key == 1 ? "" : "es")} {count.Value.Average():N0} a second "
            + $"({count.Value.Average() / one:F2}× one)")) + ".");
        Console.WriteLine("No acknowledged upload was lost or doubled.");
    }

    private static async Task<(double Rate, double Median, int Refused)> LoadAsync(
        List<Uri> addresses, TimeSpan window, int firstPlayer, PostgresConnection database)
    {
        // Each client is a player's machine of its own, as behind a proxy: the limits that count per address, such as
        // the large bodies read at once, are then those that many players' uploads meet, not one sender's.
        var http = Enumerable.Range(0, Clients).Select(client => new HttpClient(new SocketsHttpHandler
        {
            UseProxy = false,
            ConnectCallback = (context, cancel) => ConnectFromAsync(SenderOf(client), context.DnsEndPoint, cancel),
        })
        { BaseAddress = addresses[client % addresses.Count] }).ToList();
        var acknowledged = new ConcurrentDictionary<int, int>();
        var times = new ConcurrentBag<double>();
        var refused = 0;
        var watch = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(async client =>
        {
            // Each client has a player of its own, whose experience only grows.
            var player = firstPlayer + client;
            for (var round = 1; watch.Elapsed < window; round++)
            {
                var start = Stopwatch.GetTimestamp();
                try
                {
                    await RequestLoad.UpdateAsync(http[client], player, round);
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException)
                {
                    // Refused, so not acknowledged: the check below shows that it changed nothing.
                    Interlocked.Increment(ref refused);
                    continue;
                }

                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                acknowledged[player] = round;
            }
        }));
        var rate = times.Count / watch.Elapsed.TotalSeconds;
        http.ForEach(client => client.Dispose());

        await using (var db = new Npgsql.NpgsqlConnection(database.Settings.ConnectionString))
        {
            var stored = (await db.QueryAsync<(int, int)>(
                    "SELECT id, xp FROM players WHERE id >= @firstPlayer AND id < @firstPlayer + @Clients", new { firstPlayer, Clients }))
                .ToDictionary(row => row.Item1, row => row.Item2);
            if (acknowledged.Any(write => stored.GetValueOrDefault(write.Key) != write.Value))
                throw new InvalidOperationException("An acknowledged upload is not what the database holds.");
        }

        return (rate, times.Order().ElementAt(times.Count / 2), refused);
    }

    /// <summary>127.0.1.1 and on, one loopback address a client.</summary>
    private static IPAddress SenderOf(int client) => new([127, 0, 1, (byte)(client + 1)]);

    private static async ValueTask<Stream> ConnectFromAsync(IPAddress from, DnsEndPoint to, CancellationToken cancel)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            await socket.ConnectAsync(IPAddress.Parse(to.Host), to.Port, cancel);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static Uri Start(DirectoryInfo folder, string first, int index, PostgresConnection database, List<Process> started)
    {
        var data = Path.Combine(folder.FullName, $"process-{index}");
        Directory.CreateDirectory(data);
        if (data != first && !File.Exists(Path.Combine(data, "saves.key")))
            File.Copy(Path.Combine(first, "saves.key"), Path.Combine(data, "saves.key"));
        File.WriteAllText(Path.Combine(data, ServerLimits.FileName), JsonSerializer.Serialize(ServerLoad.Limits, LimitsFile));

        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Varnholt.Server.dll"), "--data", data,
                "--postgres", database.Settings.ConnectionString, "--roles", "game,friends", "--port", "0",
                "--friends-port", "0", "--play-port", "0", "--match-port", "0", "--report-port", "0" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = Process.Start(start)!;
        started.Add(process);
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.IndexOf("http://", StringComparison.Ordinal) is >= 0 and var at)
            {
                _ = process.StandardOutput.ReadToEndAsync();
                _ = process.StandardError.ReadToEndAsync();
                return new Uri(line[at..].Trim());
            }
        }

        throw new InvalidOperationException($"A server process did not start: {process.StandardError.ReadToEnd()}");
    }

    /// <summary>The system's load averages over 1, 5 and 15 minutes, as uptime gives them.</summary>
    internal static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
