/*
 * Runs pairs of PostgresSwitchboard inside one test process, joined by nothing but a shared
 * PostgreSQL database, to check that players, packets and lobbies on one are reached from the
 * other. A test first makes its own TestDatabase, and returns early, as passed, if the run names
 * no server. CreateSchemaAsync then prepares it, and both boards must be Ready before they are
 * used. Line stands in for a friend's socket and records what is written to it. Effects on the
 * other board arrive later, so the tests poll or wait, bounded by a time limit.
 */
using Microsoft.Extensions.Logging.Abstractions;
using System.Diagnostics;
using Npgsql;

namespace Varnholt.Server.Tests;

/// <summary>Two processes' switchboards on one database, each holding connections of its own.</summary>
public class SwitchboardTests
{
    [Fact]
    public async Task A_player_held_by_one_process_is_reached_from_another_and_a_newer_connection_elsewhere_replaces_the_older()
    {
        await using var database = await TestDatabase.CreateAsync();
        if (database is null)
            return;
        var source = await CreateSchemaAsync(database);
        await using PostgresSwitchboard one = new(source, null, NullLogger.Instance), two = new(source, null, NullLogger.Instance);
        await Task.WhenAll(one.Ready, two.Ready);
        var due = new TaskCompletionSource<IReadOnlyCollection<int>>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Empty calls are passed over, and TrySetResult lets later calls come without throwing
        // once the first players are in.
        one.ListsDue = players => { if (players.Count > 0) due.TrySetResult(players); };

        var ann = new Line(one, 7);
        one.Join(ann.Connection);
        Assert.Equal(ann.Connection.Whereabouts, two.Find(7));
        Assert.Null(two.Find(8));

        // The first packet goes by player number, the second to a link the player does not have,
        // the third to the exact connection. Reading FriendRequest and then PlayRequest shows that
        // the PlayCancel between them was dropped.
        two.Send(7, Packet.Of(FriendMessages.FriendRequest));
        two.Send(ann.Connection.Whereabouts with { Link = "another" }, Packet.Of(FriendMessages.PlayCancel));
        two.Send(ann.Connection.Whereabouts, Packet.Of(FriendMessages.PlayRequest));
        Assert.Equal(FriendMessages.FriendRequest, (await ann.NextAsync()).type);
        Assert.Equal(FriendMessages.PlayRequest, (await ann.NextAsync()).type);
        // Player 8 is connected nowhere, so the board holding Ann must be told of 7 alone.
        two.ListsOutOfDate([7, 8]);
        Assert.Equal([7], await due.Task.WaitAsync(Patience));

        var again = new Line(two, 7);
        two.Join(again.Connection);
        await ann.HungUp.Task.WaitAsync(Patience);
        // Leave runs first and may return either value. The assertion fails if it returns true and
        // player 7 can then no longer be found, which would mean that the old connection's
        // departure had removed the newer one.
        Assert.False(one.Leave(ann.Connection) && two.Find(7) is null);
        Assert.Equal(again.Connection.Link, one.Find(7)?.Link);
    }

    [Fact]
    public async Task A_lobby_goes_to_the_live_match_server_with_the_most_room_and_one_gone_silent_gets_none()
    {
        await using var database = await TestDatabase.CreateAsync();
        if (database is null)
            return;
        var source = await CreateSchemaAsync(database);
        var settings = ServerSettings.Embedded(Path.GetTempPath());
        await using var matches = new MatchServer(settings, ServerLimits.None, NullLogger.Instance);
        // With no match server of its own, this board has to place the lobby on another node.
        await using PostgresSwitchboard friendsOnly = new(source, null, NullLogger.Instance);
        await using PostgresSwitchboard playing = new(source, matches, NullLogger.Instance);
        await Task.WhenAll(friendsOnly.Ready, playing.Ready);
        await using (var db = new NpgsqlConnection(database.ConnectionString))
        {
            await db.OpenAsync();
            // The silent node offers the most room but its heartbeat is 11 seconds old, and the
            // smaller one is fresh with room for 10. The lobby must therefore go to the real match
            // server, which relies on MatchHub.MaxLobbies being above 10.
            await using var others = new NpgsqlCommand(
                """
                INSERT INTO nodes (id, heartbeat, matchAddress, matchPort, room) VALUES
                    ('silent', now() - interval '11 seconds', '127.0.0.9', 9, 5000), ('smaller', now(), '127.0.0.8', 8, 10)
                """, db);
            await others.ExecuteNonQueryAsync();
        }

        var owners = new LobbyOwners(1, 2);
        var placed = friendsOnly.PlaceLobby(owners)!;
        Assert.Equal(matches.Published, placed.EndpointFor(null!));
        // PlaceLobby returns before the match server has opened the lobby, so its room is polled,
        // for 500 waits of 10 ms or about five seconds.
        for (var waited = 0; matches.Room == MatchHub.MaxLobbies; waited++)
        {
            Assert.True(waited < 500, "The match server never opened the lobby.");
            await Task.Delay(10);
        }

        Assert.Equal(MatchHub.MaxLobbies - 1, matches.Room);
    }

    [Fact]
    public async Task A_match_server_without_room_gets_no_lobby_so_that_the_friends_are_told_it_is_busy()
    {
        await using var database = await TestDatabase.CreateAsync();
        if (database is null)
            return;
        var source = await CreateSchemaAsync(database);
        var settings = ServerSettings.Embedded(Path.GetTempPath());
        await using var matches = new MatchServer(settings, ServerLimits.None with { Lobbies = 1 }, NullLogger.Instance);
        await using PostgresSwitchboard friendsOnly = new(source, null, NullLogger.Instance);
        await using PostgresSwitchboard playing = new(source, matches, NullLogger.Instance);
        await Task.WhenAll(friendsOnly.Ready, playing.Ready);

        Assert.NotNull(friendsOnly.PlaceLobby(new LobbyOwners(1, 2)));
        // Room falls from 1 to 0 once the lobby is open. After that both boards must answer null,
        // the one that hosts the match server included.
        await Until(() => matches.Room == 0);
        Assert.Null(friendsOnly.PlaceLobby(new LobbyOwners(3, 4)));
        Assert.Null(playing.PlaceLobby(new LobbyOwners(5, 6)));
    }

    [Fact]
    public async Task A_players_newer_lobby_on_another_match_server_closes_the_older_one()
    {
        await using var database = await TestDatabase.CreateAsync();
        if (database is null)
            return;
        var source = await CreateSchemaAsync(database);
        // One lobby each, so that the second lobby cannot go where the first is.
        var limits = ServerLimits.None with { Lobbies = 1 };
        var settings = ServerSettings.Embedded(Path.GetTempPath());
        await using MatchServer first = new(settings, limits, NullLogger.Instance), second = new(settings, limits, NullLogger.Instance);
        await using PostgresSwitchboard one = new(source, first, NullLogger.Instance), two = new(source, second, NullLogger.Instance);
        await Task.WhenAll(one.Ready, two.Ready);

        Assert.NotNull(one.PlaceLobby(new LobbyOwners(1, 2)));
        await Until(() => first.Room + second.Room == 1);
        // Either server may have taken the first lobby, so the one whose room is now 0 is the
        // older.
        var (older, newer) = first.Room == 0 ? (first, second) : (second, first);
        // Player 1 is in both lobbies. The older server is full, so this one goes to the newer,
        // and the older server's room returning to 1 shows that its lobby was closed.
        Assert.NotNull(one.PlaceLobby(new LobbyOwners(3, 1)));
        await Until(() => older.Room == 1 && newer.Room == 0);
    }

    private static async Task Until(Func<bool> done)
    {
        // The condition is tested before the first wait, so one that already holds costs no delay.
        for (var waited = Stopwatch.StartNew(); !done(); await Task.Delay(10))
            Assert.True(waited.Elapsed < Patience, "It did not come to pass in time.");
    }

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private static async Task<PostgresConnection> CreateSchemaAsync(TestDatabase database)
    {
        // Database is opened and disposed at once for the schema it leaves behind; the connection
        // returned is used after that.
        var postgres = new PostgresConnection(database.ConnectionString);
        await using (Database.Open(ServerSettings.Embedded(Path.GetTempPath()) with { Postgres = postgres }))
            return postgres;
    }

    /// <summary>A database of its own on the PostgreSQL that the run names, if it names one; dropped when disposed.</summary>
    private sealed class TestDatabase : IAsyncDisposable
    {
        private readonly string server;
        /// <summary>
        /// A GUID in "N" form is lower-case hex digits, so the name needs no quoting in the SQL
        /// below and parallel runs do not collide.
        /// </summary>
        private readonly string name = $"varnholt_test_{Guid.NewGuid():N}";

        private TestDatabase(string server) =>
            (this.server, ConnectionString) = (server, new NpgsqlConnectionStringBuilder(server) { Database = name }.ToString());

        public string ConnectionString { get; }

        public static async Task<TestDatabase?> CreateAsync()
        {
            // An unset variable and an empty one are treated alike.
            if (Environment.GetEnvironmentVariable("VARNHOLT_TEST_POSTGRES") is not { Length: > 0 } server)
                return null;
            var database = new TestDatabase(server);
            await database.RunAsync($"CREATE DATABASE {database.name}");
            return database;
        }

        public async ValueTask DisposeAsync()
        {
            // Pooled connections stay open after they are disposed and would block the drop. This
            // clears the pools of the whole process, and FORCE ends sessions that remain.
            NpgsqlConnection.ClearAllPools();
            await RunAsync($"DROP DATABASE IF EXISTS {name} WITH (FORCE)");
        }

        private async Task RunAsync(string command)
        {
            // Connects with the run's own connection string, since PostgreSQL cannot drop the
            // database a session is connected to.
            await using var db = new NpgsqlConnection(server);
            await db.OpenAsync();
            await using var run = new NpgsqlCommand(command, db);
            await run.ExecuteNonQueryAsync();
        }
    }

    /// <summary>A connection as the friends server holds it, with what it is sent.</summary>
    private sealed class Line
    {
        private readonly MemoryStream written = new();
        private int read;

        public Line(Switchboard board, int player)
        {
            Connection = new FriendConnection(
                player, board.NewLink(), IPAddress.Loopback, IPAddress.Parse("127.0.0.2"), () => HungUp.TrySetResult());
            // Not awaited, because it goes on writing packets to the stream while the test runs.
            _ = Connection.WriteAsync(written, CancellationToken.None);
        }

        public FriendConnection Connection { get; }
        public TaskCompletionSource HungUp { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>
        /// Reads one frame from the bytes not yet consumed and moves the position by that frame's
        /// length. With 50 bytes written and 20 read, it parses from the remaining 30, and a second
        /// frame among them is left for the next call. If nothing arrives within Patience, the
        /// delay throws.
        /// </summary>
        public async Task<Packet> NextAsync()
        {
            using var patience = new CancellationTokenSource(Patience);
            while (true)
            {
                var bytes = written.ToArray();
                if (bytes.Length > read)
                {
                    using var rest = new MemoryStream(bytes[read..]);
                    var frame = await Packet.ReadFrameAsync(rest, Packet.MaxFrameBytes, patience.Token);
                    read += (int)rest.Position;
                    return Wire.Read<Packet>(frame!);
                }

                await Task.Delay(10, patience.Token);
            }
        }
    }
}
