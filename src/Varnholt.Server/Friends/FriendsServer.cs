/*
 * Holds the TCP connections over which players are sent their friends lists and answer
 * invitations. The constructor starts the listener and the accept loop, which takes an address
 * hold and a place for a connection and then gives it a ServeAsync task of its own. That task
 * identifies the player by the first frame, then runs two loops at once:
 * FriendConnection.WriteAsync sends what is queued, and ReadAsync passes packets to Handle. Each
 * connection has one end source, which stops both loops; the timer, a hang-up, a lost place and
 * DisposeAsync all cancel it.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Varnholt.Server;

/// <summary>The friends server's TCP side. A connection belongs to the player whom its first frame proves.</summary>
internal sealed class FriendsServer : IAsyncDisposable
{
    /// <summary>
    /// Counts from the last frame received: a frame at second 29 starts a new 30 seconds, while
    /// none by second 30 ends the connection. Until the player is proven, proofLimit counts
    /// instead.
    /// </summary>
    public static readonly TimeSpan SilenceLimit = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan AcceptRetryDelay = TimeSpan.FromMilliseconds(100);
    private const int MaxFrameBytes = 16 * 1024;

    /// <summary>
    /// Used as a set of the running ServeAsync tasks, so that DisposeAsync can wait for them; the
    /// values mean nothing.
    /// </summary>
    private readonly ConcurrentDictionary<Task, bool> clients = [];
    private readonly CancellationTokenSource stopping = new();
    private readonly TcpListener listener;
    private readonly Database database;
    private readonly FriendsHub hub;
    private readonly Switchboard board;
    private readonly Invitations invitations;
    private readonly TimeProvider clock;
    private readonly ILogger log;
    private readonly ConnectionPlaces places;
    private readonly ConnectionsByAddress held;
    private readonly HashSet<IPAddress> proxies;
    private readonly TimeSpan proofLimit;
    private readonly Task accepting;

    public FriendsServer(
        ServerSettings settings,
        ServerLimits limits,
        Database database,
        Switchboard board,
        FriendsHub hub,
        Invitations invitations,
        ILogger log)
    {
        (this.database, this.board, this.hub, this.invitations, this.log) = (database, board, hub, invitations, log);
        clock = settings.LiveClock;
        places = new ConnectionPlaces(limits.Connections);
        proxies = [.. limits.Proxies];
        held = new ConnectionsByAddress(limits.ConnectionsPerAddress, proxies);
        proofLimit = TimeSpan.FromSeconds(limits.FriendsProofSeconds);
        listener = new TcpListener(settings.Listen, settings.FriendsPort);
        listener.Start();
        // Comes last, because AcceptAsync runs inside the constructor up to its first wait and
        // already uses the listener, held and places.
        accepting = AcceptAsync();
    }

    /// <summary>
    /// Read from the bound socket, so that a configured port of 0 gives the one the system chose.
    /// </summary>
    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>
    /// The order matters. Cancelling ends the accept loop and, through onStop, each connection;
    /// only once the loop has ended can no more tasks join clients, so only then is waiting for its
    /// keys complete. The stopping source goes last, since ServeAsync takes its token.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        await accepting;
        listener.Dispose();
        await Task.WhenAll(clients.Keys);
        stopping.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                var socket = await listener.AcceptSocketAsync(stopping.Token);
                // It counts against its address until it proves its player, who has one friends connection.
                if (held.Enter(ConnectionsByAddress.Of(socket.RemoteEndPoint)) is not { } hold)
                {
                    socket.Dispose();
                    continue;
                }

                // Not disposed: the hub may still hang up on a connection that has just ended.
                var end = new CancellationTokenSource();
                if (places.TryTake(() => _ = end.CancelAsync()) is not { } place)
                {
                    hold.Dispose();
                    socket.Dispose();
                    continue;
                }

                var client = Task.Run(() => ServeAsync(socket, place, hold, end));
                // Added before the continuation is attached: a task that ended at once could
                // otherwise be removed first and then stay in clients for good.
                clients[client] = true;
                _ = client.ContinueWith(
                    done =>
                    {
                        clients.TryRemove(done, out _);
                        place.Dispose();
                        hold.Dispose();
                    },
                    TaskScheduler.Default);
            }
            catch (SocketException e)
            {
                log.LogWarning("A friends connection could not be accepted: {Error}.", e.SocketErrorCode);
                // Keeps an accept that fails repeatedly from spinning the loop.
                await Task.Delay(AcceptRetryDelay);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    // Until it has proved whose it is, a connection gives way to a newer one when every place is taken.
    private async Task ServeAsync(
        Socket socket, ConnectionPlaces.Place place, ConnectionsByAddress.Hold hold, CancellationTokenSource end)
    {
        // If the server is already stopping, Register cancels end at once, so a task that starts
        // late ends too.
        await using var onStop = stopping.Token.Register(end.Cancel);
        // A connection has a few seconds to prove whose it is, so that strangers cannot hold the places of players.
        await using var silence = clock.CreateTimer(_ => end.Cancel(), null, proofLimit, Timeout.InfiniteTimeSpan);
        try
        {
            using (socket)
            {
                socket.NoDelay = true;
                await using var stream = new NetworkStream(socket);
                var peer = ConnectionsByAddress.Of(socket.RemoteEndPoint);

                // Behind a proxy the player's own address is counted, as it is without one, until the player is proven.
                var behindProxy = proxies.Contains(peer);
                var from = behindProxy ? await ProxyHeader.ReadAsync(stream, peer, end.Token) : peer;
                // Behind a proxy a second hold is taken, on the address the header gave. Without a
                // header address or a free hold, the connection is closed before any frame is
                // read.
                using var forwarded = behindProxy && from is not null ? held.Enter(from) : null;
                if (from is null || (behindProxy && forwarded is null))
                    return;
                if (Identify(await Packet.ReadFrameAsync(stream, MaxFrameBytes, end.Token)) is not { } player)
                    return;

                using var proven = place.Busy();
                // Both holds are disposed again later, hold by the accept loop's continuation and
                // forwarded by its using, so a second Dispose must do no harm.
                hold.Dispose();
                forwarded?.Dispose();
                var own = ((IPEndPoint)socket.LocalEndPoint!).Address;
                var remote = ConnectionsByAddress.KeyOf(from);
                // Send and SendList hang up when the outbox is full; CancelAsync lets them return
                // without waiting for the connection to end.
                var connection = new FriendConnection(
                    player.Id, board.NewLink(), own, remote, hangUp: () => _ = end.CancelAsync());
                var writing = connection.WriteAsync(stream, end.Token);
                try
                {
                    await ReadAsync(connection, stream, silence, end.Token);
                }
                finally
                {
                    // Nothing completes the outbox, so WriteAsync would wait for frames forever
                    // unless end is cancelled before it is awaited. Its own failure is suppressed,
                    // so that the reader's outcome is the one logged.
                    await end.CancelAsync();
                    await writing.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
                }
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException)
        {
            // Timeouts, hang-ups and shutdown arrive here as cancellations, which are ordinary
            // ends.
            log.LogDebug("A friends connection ended: {Reason}", e.Message);
        }
        catch (DatabaseUnavailableException e)
        {
            log.LogWarning("A friends connection could not be proved while the database is away: {Reason}", e.Message);
        }
        catch (Exception e)
        {
            log.LogError(e, "A friends connection failed.");
        }
    }

    /// <summary>
    /// The first frame must be a packet of type Id whose payload is itself a serialized Id, with
    /// the player's code and secret key. Null, for a closed stream as for a failed proof, makes
    /// ServeAsync close the connection without a reply.
    /// </summary>
    private Player? Identify(string? frame) =>
        frame is not null && Wire.TryRead<Packet>(frame, out var packet) && packet.type == FriendMessages.Id
        && Wire.TryRead<Id>(packet.payload, out var id)
            ? database.Read(db => Player.ByCode(db, id.id).ProvenBy(id.secretKey))
            : null;

    private async Task ReadAsync(FriendConnection connection, Stream stream, ITimer silence, CancellationToken cancel)
    {
        try
        {
            hub.Join(connection);
            silence.Change(SilenceLimit, Timeout.InfiniteTimeSpan);
            while (await Packet.ReadFrameAsync(stream, MaxFrameBytes, cancel) is { } frame)
            {
                // Restarted before the packet is parsed, so a frame that is unreadable or that
                // Handle ignores still keeps the connection open.
                silence.Change(SilenceLimit, Timeout.InfiniteTimeSpan);
                if (Wire.TryRead<Packet>(frame, out var packet))
                    WhileTheDatabaseLasts(() => Handle(connection, packet));
            }
        }
        finally
        {
            // Runs however the loop ends, even if Join throws. Invitations are withdrawn by link,
            // not by player, as a newer connection of the same player has its own link.
            hub.Leave(connection);
            WhileTheDatabaseLasts(() => invitations.Withdraw(connection.Link));
        }
    }

    // A database out of reach fails the message that needed it, and keeps the connection: the player may try again.
    private void WhileTheDatabaseLasts(Action handle)
    {
        try
        {
            handle();
        }
        catch (DatabaseUnavailableException e)
        {
            log.LogWarning("A friends message waits for the database: {Reason}", e.InnerException?.Message ?? e.Message);
        }
    }

    private void Handle(FriendConnection connection, Packet packet)
    {
        switch (packet.type)
        {
            // A repeated Busy matches no case and is dropped, so friends are not told twice. No
            // case here ends the busy state.
            case FriendMessages.Busy when !connection.IsBusy:
                hub.Busy(connection);
                invitations.Withdraw(connection.Link);
                break;
            case FriendMessages.PlayAccept or FriendMessages.PlayReject or FriendMessages.PlayCancel
                when Wire.TryRead<PlayReq>(packet.payload, out var answer):
                invitations.Answer(connection, packet.type, answer);
                break;
        }
    }
}
