using System.Net;
using System.Text.Json;
using Npgsql;

namespace Varnholt.Server;

/// <summary>
/// The switchboard of processes that share one PostgreSQL database. Each names itself in the table of processes, and keeps
/// its row fresh; the players it holds are in the presence table. What it tells the others goes as one notification on
/// one channel, which every process listens to, and each process hands on to its own connections what is for them.
/// </summary>
internal sealed class PostgresSwitchboard : Switchboard
{
    public const string Channel = "varnholt";

    /// <summary>A process that has not been heard of for this long is taken to have stopped.</summary>
    public static readonly TimeSpan Silence = TimeSpan.FromSeconds(10);

    public static readonly TimeSpan HeartbeatInterval = TimeSpan.FromSeconds(2);

    // Each process looks for stopped ones once a beat, so it gives one up a beat before the silence is out: the players
    // of a process that stopped are gone for the others within the silence of its last beat.
    private static readonly TimeSpan GivenUp = Silence - HeartbeatInterval;

    // A notification holds less than 8000 bytes; lists of players are split well below that.
    private const int PlayersPerNotice = 500;
    private static readonly TimeSpan ReconnectDelay = TimeSpan.FromSeconds(1);

    private readonly CancellationTokenSource stopping = new();
    private readonly NpgsqlDataSource source;
    private readonly ILogger log;
    private readonly Task listening;
    private readonly Task beating;
    private readonly TaskCompletionSource listens = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Names this process in the database, which the others then see as live.</summary>
    public PostgresSwitchboard(PostgresConnection database, MatchServer? matches, ILogger log)
        : base(matches)
    {
        (source, this.log) = (NpgsqlDataSource.Create(database.Settings.ConnectionString), log);
        using (var db = source.OpenConnection())
            Beat(db).GetAwaiter().GetResult();
        listening = Task.Run(ListenAsync);
        beating = Task.Run(BeatAsync);
    }

    /// <summary>Finishes once this process hears what the others send.</summary>
    public override Task Ready => listens.Task;

    public override async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        await Task.WhenAll(listening, beating);
        try
        {
            await using var db = await source.OpenConnectionAsync();
            await db.ExecuteAsync(
                "DELETE FROM presence WHERE node = @Node; DELETE FROM nodes WHERE id = @Node", new { Node });
        }
        catch (NpgsqlException e)
        {
            log.LogWarning("This process could not strike itself from the database: {Error}", e.Message);
        }

        stopping.Dispose();
        await source.DisposeAsync();
        await base.DisposeAsync();
    }

    protected override void Announce(Whereabouts where)
    {
        Run(db => db.Execute(Present, PresenceOf(where)));
        Forward(Notice.Joined(where));
    }

    private const string Present =
        """
        INSERT INTO presence (player, link, node, busy, remote, reached) VALUES (@Player, @Link, @node, @Busy, @remote, @reached)
        ON CONFLICT (player) DO UPDATE SET
            link = excluded.link, node = excluded.node, busy = excluded.busy, remote = excluded.remote, reached = excluded.reached
        """;

    private object PresenceOf(Whereabouts where) =>
        new { where.Player, where.Link, node = Node, where.Busy, remote = $"{where.Remote}", reached = $"{where.Reached}" };

    protected override void Depart(Whereabouts where) =>
        Run(db => db.Execute("DELETE FROM presence WHERE player = @Player AND link = @Link", new { where.Player, where.Link }));

    protected override void Forward(Notice notice)
    {
        foreach (var part in notice.Players is { Length: > PlayersPerNotice } players
            ? players.Chunk(PlayersPerNotice).Select(chunk => notice with { Players = chunk })
            : [notice])
        {
            var payload = JsonSerializer.Serialize(part with { From = Node });
            Run(db => db.Execute("SELECT pg_notify(@Channel, @payload)", new { Channel, payload }));
        }
    }

    protected override IReadOnlyDictionary<int, Whereabouts> Elsewhere(IReadOnlyCollection<int> players) =>
        Run<IReadOnlyDictionary<int, Whereabouts>>(db => db.Query<Row>(
            """
            SELECT player, link, busy, remote, reached FROM presence JOIN nodes ON nodes.id = presence.node
            WHERE player = ANY(@players) AND node <> @Node AND heartbeat > now() - @Silence
            """,
            new { players = players.ToArray(), Node, Silence }).ToDictionary(row => row.Player, row => row.Where))
        ?? new Dictionary<int, Whereabouts>();

    public override PlacedLobby? PlaceLobby(LobbyOwners owners)
    {
        // Each lobby placed takes one from the room that the server last told, until it tells again, so that lobbies
        // placed in the meantime spread over the servers. Another process's server with no room left gets none: it
        // would refuse the lobby where the players could not hear it, and they are to be told that the servers are busy
        // instead. This process's own server answers for itself, and may have room again before it has told so.
        var server = Run(db => db.QuerySingleOrDefault<MatchServerRow>(
            """
            UPDATE nodes SET room = room - 1 WHERE id = (
                SELECT id FROM nodes WHERE matchPort IS NOT NULL AND heartbeat > now() - @Silence AND room > 0
                ORDER BY room DESC, id LIMIT 1)
            RETURNING id, matchAddress, matchPort
            """,
            new { Silence }));
        if (server is null)
            return Matches is null ? null : PlaceHereAndTell(owners);

        // A player has one lobby in the whole service: the match servers that held an older one close it.
        if (server.Id == Node)
            return PlaceHereAndTell(owners);

        Matches?.Vacate(owners);
        var tokens = new LobbyTokens(Secrets.Create(), Secrets.Create());
        Forward(Notice.Lobby(server.Id, owners, tokens));
        var endpoint = new IPEndPoint(IPAddress.Parse(server.MatchAddress), server.MatchPort);
        return new PlacedLobby(tokens, _ => endpoint);
    }

    private PlacedLobby? PlaceHereAndTell(LobbyOwners owners)
    {
        var here = PlaceHere(owners);
        if (here is not null)
            Forward(Notice.Lobby(Node, owners));
        return here;
    }

    // While the database is away, what needs it is given up with a warning: the connections held here stay up and are
    // served, and players elsewhere look offline until it is back.
    private T? Run<T>(Func<NpgsqlConnection, T> work)
    {
        try
        {
            using var db = source.OpenConnection();
            return work(db);
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException)
        {
            log.LogWarning("The other processes could not be reached through the database: {Error}", e.Message);
            return default;
        }
    }

    private void Run(Action<NpgsqlConnection> work) => Run(db =>
    {
        work(db);
        return true;
    });

    private async Task ListenAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                await using var db = await source.OpenConnectionAsync(stopping.Token);
                db.Notification += (_, message) => Take(message.Payload);
                await db.ExecuteAsync($"LISTEN {Channel}");
                // What the others said while this process did not listen is lost; the lists held here are made anew.
                if (!listens.TrySetResult())
                    ListsDue(Players());
                while (true)
                    await db.WaitAsync(stopping.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e) when (e is NpgsqlException or IOException or TimeoutException)
            {
                log.LogWarning("This process stopped hearing the others, and listens again: {Error}", e.Message);
                await Delay(ReconnectDelay);
            }
        }
    }

    private void Take(string payload)
    {
        try
        {
            if (JsonSerializer.Deserialize<Notice>(payload) is { } notice && notice.From != Node)
                Receive(notice);
        }
        catch (JsonException e)
        {
            log.LogWarning("A notification that could not be read was dropped: {Error}", e.Message);
        }
    }

    // Keeps this process's row fresh, and tells the friends of players whose process stopped.
    private async Task BeatAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            await Delay(HeartbeatInterval);
            try
            {
                await using var db = await source.OpenConnectionAsync(stopping.Token);
                var (lost, back) = await Beat(db);
                if (lost.Count > 0)
                    OnLost(lost);
                if (back.Count > 0)
                    OnBack(back);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e) when (e is NpgsqlException or IOException or TimeoutException or DatabaseUnavailableException)
            {
                log.LogWarning("This process could not tell the database that it lives: {Error}", e.Message);
            }
        }
    }

    // A process that stopped without a word has its players taken by the one process whose delete finds them. One that was
    // silent itself, as when the database was away, judges nobody at that beat, for the others could not beat either; and
    // as the others may have given it up, it puts its players back.
    private async Task<(List<Whereabouts> Lost, List<Whereabouts> Back)> Beat(NpgsqlConnection db)
    {
        var wasSilent = await db.ExecuteScalarAsync<bool?>(
            "SELECT heartbeat <= now() - @GivenUp FROM nodes WHERE id = @Node", new { Node, GivenUp }) ?? true;
        var match = Matches?.Published;
        await db.ExecuteAsync(
            """
            INSERT INTO nodes (id, matchAddress, matchPort, room) VALUES (@Node, @address, @port, @room)
            ON CONFLICT (id) DO UPDATE SET heartbeat = now(), room = excluded.room
            """,
            new { Node, address = match is null ? null : $"{match.Address}", port = match?.Port, room = Matches?.Room });
        if (wasSilent)
            return ([], await PutBack(db));

        var lost = (await db.QueryAsync<Row>(
            """
            DELETE FROM presence WHERE node IN (SELECT id FROM nodes WHERE heartbeat <= now() - @GivenUp)
            RETURNING player, link, busy, remote, reached
            """,
            new { GivenUp })).Select(row => row.Where).ToList();
        await db.ExecuteAsync("DELETE FROM nodes WHERE heartbeat <= now() - @Silence * 6", new { Silence });
        return (lost, []);
    }

    // Those who left meanwhile are struck again, for their leaving may have come before their return.
    private async Task<List<Whereabouts>> PutBack(NpgsqlConnection db)
    {
        var held = Held();
        await db.ExecuteAsync(Present, held.Select(PresenceOf));
        var links = Held().Select(where => where.Link).ToArray();
        await db.ExecuteAsync("DELETE FROM presence WHERE node = @Node AND link <> ALL(@links)", new { Node, links });
        return held;
    }

    private async Task Delay(TimeSpan time)
    {
        try
        {
            await Task.Delay(time, stopping.Token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private sealed class MatchServerRow
    {
        public string Id { get; init; } = "";
        public string MatchAddress { get; init; } = "";
        public int MatchPort { get; init; }
    }

    private sealed class Row
    {
        public int Player { get; init; }
        public string Link { get; init; } = "";
        public bool Busy { get; init; }
        public string Remote { get; init; } = "";
        public string Reached { get; init; } = "";

        public Whereabouts Where => new(Player, Link, Busy, IPAddress.Parse(Remote), IPAddress.Parse(Reached));
    }
}
