using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Dapper;
using Varnholt.Protocol;
using Varnholt.Server;
using Varnholt.Server.Tests;

namespace Varnholt.Benchmarks.Server;

/// <summary>
/// Friendly matches as players make them, on server processes of their own on one PostgreSQL database: two that serve
/// the game and friends, and two match servers. Pairs of players befriend each other, connect to the friends servers,
/// one invites and the other accepts, and both play the match that the lobby names to its end. Every accepted
/// invitation must lead to exactly one lobby on one server, and every lobby must be given back once its match is over.
/// </summary>
internal static class FriendlyMatchLoad
{
    private const int PumpThreads = 8;
    private const int OpeningAtOnce = 64;
    private const int RequestsAtOnce = 32;
    private static readonly TimeSpan ToLobby = TimeSpan.FromSeconds(30);

    // Long enough for a seat to arrive and count down, and for the match's ticks with some to spare.
    private static readonly TimeSpan Countdown = TimeSpan.FromSeconds(MatchLobby.SecondsToArrive + 10);

    private static readonly JsonSerializerOptions LimitsFile = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    // The load comes from one machine: its HTTP requests from one address, whose first contact of each player would
    // otherwise share that address's budget for writes.
    private static readonly ServerLimits Limits = ServerLoad.Limits with { WritesPerMinute = 1_000_000 };

    /// <summary>The matches, the ticks that each plays after its countdown, and the time over which the invitations go.</summary>
    private sealed record Setting(int Matches, int Ticks, TimeSpan InvitationsOver);

    public static async Task RunAsync(DirectoryInfo folder, Length length)
    {
        var setting = length == Length.Short
            ? new Setting(20, 4, TimeSpan.FromSeconds(0.2))
            : new Setting(2_000, 94, TimeSpan.FromSeconds(20));
        await using var postgres = await BenchPostgres.FindOrStartAsync();
        if (postgres.Connection is null)
        {
            Console.WriteLine($"PostgreSQL: {postgres.Why} The friendly matches are not played.");
            return;
        }

        var first = Path.Combine(folder.FullName, "friendly-0");
        await using (var servers = await GameServers.StartAsync(
            ServerSettings.Embedded(first) with { Postgres = postgres.Connection, Limits = Limits }))
            RequestLoad.Populate(servers, 2 * setting.Matches).Dispose();

        var processes = new List<ServerProcess>();
        try
        {
            // Each match server on a port chosen here, so that its row in the database is known for its process's own.
            int[] matchPorts = [FreePort(), FreePort()];
            string[] roles = ["game,friends", "game,friends", .. matchPorts.Select(port => $"match --match-port {port}")];
            var starting = roles.Select((role, index) => StartAsync(folder, first, index, postgres.Connection, role.Split(' ')))
                .ToList();
            try
            {
                await Task.WhenAll(starting);
            }
            finally
            {
                // Those that started are stopped below, even when another did not start.
                processes.AddRange(starting.Where(start => start.IsCompletedSuccessfully).Select(start => start.Result));
            }

            var game = await Task.WhenAll(processes.Take(2).Select(async process =>
                new GameProcess(process, (await process.ServicesAsync()).friendsPort)));
            var registered = await MatchServersAsync(postgres.Connection);
            var matchServers = matchPorts.Select(port => registered.Single(row => row.Endpoint.EndsWith($":{port}")).Endpoint)
                .ToList();
            await RunAsync(setting, game, processes, matchServers, postgres.Connection);
        }
        finally
        {
            foreach (var process in processes)
                await process.DisposeAsync();
        }
    }

    /// <param name="matchServers">The match servers' endpoints, in the order of their processes after the game ones.</param>
    private static async Task RunAsync(
        Setting setting,
        GameProcess[] game,
        List<ServerProcess> processes,
        List<string> matchServers,
        PostgresConnection database)
    {
        // Player 2i - 1 invites player 2i. Each pair is split over the two game processes, so that every invitation,
        // answer and lobby crosses from one to the other.
        var addresses = MatchLoad.Addresses(2 * setting.Matches);
        var pairs = Enumerable.Range(0, setting.Matches).Select(match => new Pair(
            new Player(2 * match + 1, addresses[2 * match], game[match % 2]),
            new Player(2 * match + 2, addresses[2 * match + 1], game[(match + 1) % 2]))).ToList();
        var players = pairs.SelectMany(pair => new[] { pair.Host, pair.Guest }).ToList();
        await Bounded(pairs, pair => pair.Host.BefriendAsync(pair.Guest));
        await Bounded(players, player => player.ConnectAsync());
        var befriending = Player.SentAgain switch
        {
            0 => "",
            1 => " Befriending, one request answered 503 was sent again.",
            var again => $" Befriending, {again} requests answered 503 were sent again.",
        };

        Console.WriteLine();
        Console.WriteLine(
            $"{setting.Matches:N0} friendly matches of {setting.Ticks} ticks after the countdown, the invitations sent over "
            + $"{setting.InvitationsOver.TotalSeconds:0.#} s, {players.Count:N0} players from {Addresses(addresses)}, on two "
            + "game-and-friends processes and two match servers on one PostgreSQL "
            + $"({Environment.ProcessorCount} cores, load average {ProcessLoad.LoadAverage()}).{befriending}");

        var watch = Stopwatch.StartNew();
        var processorBefore = processes.Select(process => process.Processor).ToList();
        using var pump = new Pump(watch);
        var outcomes = await Task.WhenAll(pairs.Select((pair, index) =>
            PlayAsync(pair, setting, index * setting.InvitationsOver / setting.Matches, pump)));
        var seconds = watch.Elapsed.TotalSeconds;
        var processor = processes.Select((process, index) => (process.Processor - processorBefore[index]).TotalSeconds).ToList();
        players.ForEach(player => player.Dispose());

        var placed = outcomes.Where(outcome => outcome.Server is not null).GroupBy(outcome => outcome.Server!).ToDictionary(
            group => group.Key, group => group.Count());
        Console.WriteLine("| Process | Roles | Matches placed | Processor while they ran | Peak memory |");
        Console.WriteLine("|---|---|---|---|---|");
        for (var index = 0; index < processes.Count; index++)
        {
            var count = index < game.Length ? "" : $"{placed.GetValueOrDefault(matchServers[index - game.Length]):N0}";
            Console.WriteLine(
                $"| {index + 1} | {(index < game.Length ? "game, friends" : "match")} | {count} | {processor[index]:F1} s "
                + $"({processor[index] / seconds:P0} of a core) | {processes[index].PeakMemory / (1024.0 * 1024):F0} MB |");
        }

        var played = outcomes.Where(outcome => outcome.Failure is null).ToList();
        var waits = played.Select(outcome => outcome.ToLobby.TotalMilliseconds).Order().ToList();
        Console.WriteLine(
            $"{played.Count:N0} of {setting.Matches:N0} played to their end in {seconds:F1} s. From the invitation to both "
            + $"players' lobby: median {Percentile(waits, 50):F0} ms, 99th percentile {Percentile(waits, 99):F0} ms, worst "
            + $"{Percentile(waits, 100):F0} ms.");
        Console.WriteLine($"Ticks: {MatchBot.Describe(pump.Finished, 0)}.");
        foreach (var failure in outcomes.Where(outcome => outcome.Failure is not null).GroupBy(outcome => outcome.Failure))
            Console.WriteLine($"Failed: {failure.Count():N0}, {failure.Key}.");

        var elsewhere = placed.Keys.Except(matchServers).ToList();
        if (elsewhere.Count > 0)
            throw new InvalidOperationException($"Lobbies were placed on servers that are not: {string.Join(", ", elsewhere)}");
        var leftOver = await LeftOverAsync(database, matchServers.Count);
        var doubled = players.Count(player => player.Lobbies > 1);
        if (leftOver is not null || doubled > 0)
            throw new InvalidOperationException($"A lobby was lost or doubled: {leftOver}; {doubled} players had two.");
        Console.WriteLine("No lobby was lost or doubled: each accepted invitation had one, and each was given back.");
        if (played.Count < setting.Matches)
            throw new InvalidOperationException($"{setting.Matches - played.Count} friendly matches failed.");
    }

    /// <summary>One pair's match, from the invitation to the end, or why it failed.</summary>
    private static async Task<Outcome> PlayAsync(Pair pair, Setting setting, TimeSpan after, Pump pump)
    {
        await Task.Delay(after);
        var invited = Stopwatch.GetTimestamp();
        if (await pair.Host.InviteAsync(pair.Guest) is { } refused)
            return new Outcome(refused);

        LobbyRes[] seats;
        try
        {
            seats = await Task.WhenAll(pair.Host.Lobby.Task, pair.Guest.Lobby.Task).WaitAsync(ToLobby);
        }
        catch (TimeoutException)
        {
            return new Outcome($"no lobby within {ToLobby.TotalSeconds:F0} s of the invitation");
        }
        catch (LobbyRefusedException e)
        {
            return new Outcome(e.Message);
        }

        var toLobby = Stopwatch.GetElapsedTime(invited);
        if (seats[0].addr != seats[1].addr)
            return new Outcome("the two seats were on different servers") { Server = seats[0].addr };
        var deadline = Countdown + setting.Ticks * TimeSpan.FromSeconds(MatchLobby.TickSeconds);
        var ends = await Task.WhenAll(seats.Zip([pair.Host, pair.Guest]).Select(seat =>
            pump.Play(seat.Second.Address, seat.First, setting.Ticks, deadline)));
        var failures = ends.OfType<string>().Distinct().ToList();
        return new Outcome(failures.Count == 0 ? null : string.Join("; ", failures))
        {
            Server = seats[0].addr,
            ToLobby = toLobby,
        };
    }

    private static int FreePort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Any, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    /// <param name="roles">The roles, and any further options.</param>
    private static async Task<ServerProcess> StartAsync(
        DirectoryInfo folder, string first, int index, PostgresConnection database, string[] roles)
    {
        var data = Path.Combine(folder.FullName, $"friendly-{index + 1}");
        Directory.CreateDirectory(data);
        File.Copy(Path.Combine(first, SaveVault.KeyFileName), Path.Combine(data, SaveVault.KeyFileName));
        await File.WriteAllTextAsync(Path.Combine(data, ServerLimits.FileName), JsonSerializer.Serialize(Limits, LimitsFile));
        return await ServerProcess.StartAsync(data, ["--postgres", database.Settings.ConnectionString, "--roles", .. roles]);
    }

    /// <summary>The match servers as they are registered, with the room that each last told.</summary>
    private static async Task<List<MatchServerRow>> MatchServersAsync(PostgresConnection database)
    {
        await using var db = new Npgsql.NpgsqlConnection(database.Settings.ConnectionString);
        return [.. await db.QueryAsync<MatchServerRow>(
            "SELECT matchAddress || ':' || matchPort AS endpoint, room FROM nodes WHERE matchPort IS NOT NULL")];
    }

    /// <summary>
    /// What is still held once every match is over: an invitation, or a lobby that a server does not give back within a
    /// few of its heartbeats. Null when nothing is.
    /// </summary>
    private static async Task<string?> LeftOverAsync(PostgresConnection database, int matchServers)
    {
        await using var db = new Npgsql.NpgsqlConnection(database.Settings.ConnectionString);
        string? left = null;
        for (var wait = Stopwatch.StartNew(); wait.Elapsed < TimeSpan.FromSeconds(15); await Task.Delay(500))
        {
            var invitations = await db.ExecuteScalarAsync<long>("SELECT count(*) FROM invitations");
            var servers = await MatchServersAsync(database);
            var open = servers.Where(server => server.Room != Limits.Lobbies).ToList();
            left = invitations > 0 || open.Count > 0 || servers.Count != matchServers
                ? $"{invitations} invitations; {servers.Count} match servers, "
                    + string.Join(", ", open.Select(server => $"{server.Endpoint}, {Limits.Lobbies - server.Room} lobbies open"))
                : null;
            if (left is null)
                return null;
        }

        return left;
    }

    private static async Task Bounded<T>(IEnumerable<T> items, Func<T, Task> work)
    {
        using var places = new SemaphoreSlim(OpeningAtOnce);
        await Task.WhenAll(items.Select(async item =>
        {
            await places.WaitAsync();
            try
            {
                await work(item);
            }
            finally
            {
                places.Release();
            }
        }));
    }

    private static string Addresses(IPAddress[] addresses) =>
        addresses.Distinct().Count() is var count && count == 1 ? "one address" : $"{count} addresses";

    private static double Percentile(List<double> sorted, int percent) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, sorted.Count * percent / 100)];

    /// <summary>How a pair's match went: a failure says why, and the server is where its lobby was placed.</summary>
    private sealed record Outcome(string? Failure)
    {
        public string? Server { get; init; }
        public TimeSpan ToLobby { get; init; }
    }

    private sealed record Pair(Player Host, Player Guest);

    private sealed class MatchServerRow
    {
        public string Endpoint { get; init; } = "";
        public int Room { get; init; }
    }

    /// <summary>A game-and-friends process, and the requests that the players send it.</summary>
    private sealed class GameProcess(ServerProcess process, int friendsPort)
    {
        public int FriendsPort => friendsPort;

        public HttpClient Http { get; } = new(
            new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = RequestsAtOnce })
        {
            BaseAddress = process.Address,
            Timeout = ToLobby,
        };
    }

    /// <summary>A refusal of the match that the friends server sent in place of a lobby.</summary>
    private sealed class LobbyRefusedException(string message) : Exception(message);

    /// <summary>One of the populated players, on the friends connection and the requests of a game.</summary>
    private sealed class Player(int id, IPAddress address, GameProcess process) : IDisposable
    {
        private const int MostTries = 5;
        private static int sentAgain;
        private NetworkStream? stream;

        public IPAddress Address => address;

        /// <summary>The friend requests and acceptances that a busy server answered 503, and that were sent again.</summary>
        public static int SentAgain => sentAgain;

        /// <summary>The lobbies that the friends server named: one for a player who was invited once.</summary>
        public int Lobbies { get; private set; }

        private string Code => $"P{id}";

        /// <summary>The lobby that the friends server named, or the refusal that it sent instead.</summary>
        public TaskCompletionSource<LobbyRes> Lobby { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public async Task BefriendAsync(Player other)
        {
            await PostAsync(ServerPaths.REST_API_FRIEND_REQUEST, new() { ["playerOne"] = Code, ["playerTwo"] = other.Code });
            await other.PostAsync(
                ServerPaths.REST_API_FRIEND_REQUEST_ACCEPT, new() { ["playerOne"] = Code, ["playerTwo"] = other.Code });
        }

        /// <summary>Connects, says who it is and waits for its friends list; then answers what comes as the game would.</summary>
        public async Task ConnectAsync()
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            socket.Bind(new IPEndPoint(address, 0));
            await socket.ConnectAsync(IPAddress.Loopback, process.FriendsPort);
            stream = new NetworkStream(socket, ownsSocket: true);
            await stream.WriteAsync(Packet.Of(FriendMessages.Id, new Id { id = Code, secretKey = RequestLoad.Secret }).ToFrame());
            if ((await ReadAsync())?.type != FriendMessages.FriendsList)
                throw new InvalidOperationException($"The friends server did not take {Code}'s connection.");
            _ = Task.Run(ListenAsync);
        }

        /// <summary>Null once the server has taken the invitation; otherwise what it answered.</summary>
        public async Task<string?> InviteAsync(Player guest)
        {
            var invitation = new HttpPlayReq { myId = Code, playWith = guest.Code, secretKey = RequestLoad.Secret };
            try
            {
                using var body = new StringContent(Wire.Write(invitation));
                using var response = await process.Http.PostAsync(ServerPaths.PlayRequest_API, body);
                return response.IsSuccessStatusCode
                    ? null
                    : $"the invitation was answered {(int)response.StatusCode}: {await response.Content.ReadAsStringAsync()}";
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                return $"the invitation was not answered: {e.Message}";
            }
        }

        public void Dispose() => stream?.Dispose();

        /// <summary>Sends the form again after the time that a busy server asks for, as a player would tap again.</summary>
        private async Task PostAsync(string path, Dictionary<string, string> form)
        {
            form["secretKey"] = RequestLoad.Secret;
            for (var attempt = 1; ; attempt++)
            {
                using var body = new FormUrlEncodedContent(form);
                using var response = await process.Http.PostAsync(path, body);
                if (response.IsSuccessStatusCode)
                    return;
                if (response.StatusCode == HttpStatusCode.ServiceUnavailable && attempt < MostTries)
                {
                    Interlocked.Increment(ref sentAgain);
                    await Task.Delay(response.Headers.RetryAfter?.Delta ?? TimeSpan.FromSeconds(1));
                    continue;
                }

                var answer = await response.Content.ReadAsStringAsync();
                throw new InvalidOperationException($"{path} was answered {response.StatusCode}: {answer}");
            }
        }

        private async Task<Packet?> ReadAsync()
        {
            try
            {
                var frame = await Packet.ReadFrameAsync(stream!, Packet.MaxFrameBytes, CancellationToken.None);
                return frame is null ? null : Wire.Read<Packet>(frame);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                return null;
            }
        }

        private async Task ListenAsync()
        {
            while (await ReadAsync() is { } packet)
            {
                switch (packet.type)
                {
                    case FriendMessages.PlayRequest:
                        var request = Wire.Read<PlayReq>(packet.payload);
                        var answer = Packet.Of(FriendMessages.PlayAccept, request with { toPlayerCardsInfo = new() });
                        await stream!.WriteAsync(answer.ToFrame());
                        break;
                    case FriendMessages.Lobby:
                        Lobbies++;
                        Lobby.TrySetResult(Wire.Read<LobbyRes>(packet.payload));
                        break;
                    case FriendMessages.PlayReject or FriendMessages.PlayCancel:
                        var busy = Wire.Read<PlayReq>(packet.payload).serverBusy;
                        Lobby.TrySetException(new LobbyRefusedException(
                            busy ? "the match servers were busy" : $"{packet.type} in place of a lobby"));
                        break;
                }
            }

            Lobby.TrySetException(new LobbyRefusedException("the friends server hung up"));
        }
    }

    /// <summary>Threads that drive the seats of every match, each its share, as each player's game would.</summary>
    private sealed class Pump : IDisposable
    {
        private readonly Stopwatch watch;
        private readonly ConcurrentQueue<Seat>[] arriving =
            [.. Enumerable.Range(0, PumpThreads).Select(_ => new ConcurrentQueue<Seat>())];
        private readonly ConcurrentBag<MatchBot> finished = [];
        private readonly CancellationTokenSource stopping = new();
        private readonly Thread[] threads;
        private int next;

        public Pump(Stopwatch watch)
        {
            this.watch = watch;
            threads = [.. arriving.Select(queue => new Thread(() => Run(queue)) { IsBackground = true })];
            foreach (var thread in threads)
                thread.Start();
        }

        public IReadOnlyCollection<MatchBot> Finished => finished;

        /// <summary>Plays the seat to the tick; null when it got there, or else what stopped it.</summary>
        public Task<string?> Play(IPAddress from, LobbyRes lobby, int ticks, TimeSpan patience)
        {
            var seat = new Seat(from, lobby, ticks, watch.Elapsed + patience);
            arriving[Interlocked.Increment(ref next) % PumpThreads].Enqueue(seat);
            return seat.End.Task;
        }

        public void Dispose()
        {
            stopping.Cancel();
            foreach (var thread in threads)
                thread.Join();
            stopping.Dispose();
        }

        private void Run(ConcurrentQueue<Seat> queue)
        {
            var playing = new List<(Seat Seat, MatchBot Bot)>();
            while (!stopping.IsCancellationRequested)
            {
                while (queue.TryDequeue(out var seat))
                {
                    var role = seat.Lobby.isHost ? LobbyRequestT.Host : LobbyRequestT.Join;
                    var server = IPEndPoint.Parse(seat.Lobby.addr);
                    playing.Add((seat, new MatchBot(seat.From, server, role, seat.Lobby.token, watch)));
                }

                playing.RemoveAll(each =>
                {
                    each.Bot.Update();
                    if (Ending(each.Seat, each.Bot) is not { } end)
                        return false;
                    each.Bot.Dispose();
                    finished.Add(each.Bot);
                    each.Seat.End.TrySetResult(end.Length == 0 ? null : end);
                    return true;
                });
                Thread.Sleep(1);
            }
        }

        /// <summary>Null while it plays on; empty once it has played to its end; otherwise what ended it.</summary>
        private string? Ending(Seat seat, MatchBot bot) => bot switch
        {
            { Tick: var tick } when tick >= seat.Ticks => "",
            { OpponentLeftAt: { } left } when left > seat.Ticks => "",
            { Refusal: { } refusal } => $"the match server answered {refusal}",
            { OpponentLeftAt: { } left } => $"told that the other player left at tick {left}",
            { IsLost: true } => "the match server's link was lost",
            _ when watch.Elapsed > seat.Deadline => bot.HasTicked ? "its ticks stopped before the end" : "no tick in time",
            _ => null,
        };

        private sealed record Seat(IPAddress From, LobbyRes Lobby, int Ticks, TimeSpan Deadline)
        {
            public TaskCompletionSource<string?> End { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        }
    }
}
