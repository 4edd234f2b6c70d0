using System.Net;
using System.Net.Sockets;

namespace Varnholt.Server;

/// <summary>Puts a <see cref="MatchHub"/> on a UDP socket and a clock.</summary>
internal sealed class MatchServer : IAsyncDisposable
{
    private const int ReceiveBufferBytes = 4 * 1024 * 1024;
    private static readonly TimeSpan PumpInterval = TimeSpan.FromMilliseconds(4);

    private readonly Lock gate = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly ServerSettings settings;
    private readonly ILogger log;
    private readonly MatchHub hub;
    private readonly ITimer pump;
    private readonly Task receiving;
    private bool isPumping;

    /// <param name="limits">The sessions that one address may hold, the lobbies in all and each seat's pace.</param>
    public MatchServer(ServerSettings settings, ServerLimits limits, ILogger log)
    {
        (this.settings, this.log) = (settings, log);
        socket.ReceiveBufferSize = ReceiveBufferBytes;
        socket.SetSocketOption(SocketOptionLevel.IP, SocketOptionName.PacketInformation, true);
        socket.Bind(new IPEndPoint(settings.Listen, settings.MatchPort));
        Port = ((IPEndPoint)socket.LocalEndPoint!).Port;

        var clock = settings.LiveClock;
        var origin = clock.GetTimestamp();
        hub = new MatchHub(
            Send, () => clock.GetElapsedTime(origin).TotalSeconds, log, limits.MatchSessionsPerAddress, limits.SeatPace, limits.Lobbies);
        pump = clock.CreateTimer(_ => Pump(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        receiving = ReceiveAsync();
    }

    public int Port { get; }

    /// <summary>The endpoint to give to a player who reached this machine by the address.</summary>
    public IPEndPoint EndpointAt(IPAddress local)
    {
        // A host's own name often means 127.0.1.1, but a socket on every address answers from 127.0.0.1.
        var answersFromLoopback = IPAddress.IsLoopback(local) && settings.Listen.Equals(IPAddress.Any);
        return new(settings.PublicAddress ?? (answersFromLoopback ? IPAddress.Loopback : local), Port);
    }

    /// <inheritdoc cref="MatchHub.OpenLobby"/>
    public LobbyTokens? OpenLobby(LobbyOwners? owners = null)
    {
        LobbyTokens? tokens = null;
        Run(() => tokens = hub.OpenLobby(owners));
        return tokens;
    }

    /// <inheritdoc cref="MatchHub.Reserve"/>
    public bool Reserve(LobbyOwners? owners, string hostTokenHash, string guestTokenHash)
    {
        var reserved = false;
        Run(() => reserved = hub.Reserve(owners, hostTokenHash, guestTokenHash));
        return reserved;
    }

    /// <inheritdoc cref="MatchHub.Vacate"/>
    public void Vacate(LobbyOwners owners) => Run(() => hub.Vacate(owners));

    /// <inheritdoc cref="MatchHub.Room"/>
    public int Room
    {
        get
        {
            lock (gate)
                return hub.Room;
        }
    }

    /// <summary>The endpoint that players of other processes are sent to.</summary>
    public IPEndPoint Published =>
        new(settings.PublicAddress ?? (settings.Listen.Equals(IPAddress.Any) ? IPAddress.Loopback : settings.Listen), Port);

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        await receiving;
        lock (gate)
        {
            pump.Dispose();
            socket.Dispose();
        }
    }

    private async Task ReceiveAsync()
    {
        var buffer = new byte[InternalPacketT.MaxBytes];
        var anyone = new IPEndPoint(IPAddress.Any, 0);
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                var got = await socket.ReceiveMessageFromAsync(buffer, anyone, stopping.Token);
                var (sender, own) = ((IPEndPoint)got.RemoteEndPoint, EndpointAt(got.PacketInformation.Address));
                if (!got.SocketFlags.HasFlag(SocketFlags.Truncated))
                    Run(() => hub.Receive(buffer[..got.ReceivedBytes], sender, own));
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException)
            {
                // Some systems report here that an earlier datagram found nobody. The silence limit deals with that.
            }
        }
    }

    private void Pump() => Run(() =>
    {
        isPumping = false;
        hub.Update();
    });

    // The timer fires once and is set again only while there is work, so an idle server never wakes.
    private void Run(Action work)
    {
        lock (gate)
        {
            if (stopping.IsCancellationRequested)
                return;

            try
            {
                work();
            }
            catch (Exception e)
            {
                log.LogError(e, "The match server failed at a step, and goes on.");
            }

            if (!isPumping && !hub.IsIdle)
                isPumping = pump.Change(PumpInterval, Timeout.InfiniteTimeSpan);
        }
    }

    private void Send(byte[] datagram, IPEndPoint to)
    {
        try
        {
            socket.SendTo(datagram, to);
        }
        catch (SocketException e)
        {
            log.LogDebug("A datagram was not sent: {Error}.", e.SocketErrorCode);
        }
    }
}
