/*
 * Measures whether a flood of handshakes from one address can keep two honest players out of a
 * match. Raw sockets first complete the handshakes and stay open, then two real clients connect
 * from another address and take the seats of a new lobby. Only afterwards are the flood's sockets
 * read, to count how many were given a session. Everything runs over real UDP in real time, so
 * each wait has a limit.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Xunit.Abstractions;

namespace Varnholt.Server.Tests;

/// <summary>
/// One address opens match sessions from all its ports while a pair at another takes its seats, on a stand-alone server
/// with the default limits.
/// </summary>
[Collection(nameof(FloodTest))]
public class MatchFloodTests(ITestOutputHelper output) : FloodTest
{
    // More than the match server keeps for everyone.
    private const int FloodSessions = 4100;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task A_pair_takes_its_seats_while_one_address_floods_the_match_server_with_sessions()
    {
        var server = new IPEndPoint(IPAddress.Loopback, Servers.Matches.Port);
        var flood = new Socket[FloodSessions];
        try
        {
            // Each handshake writes only its own slot of the array, so the parallel work needs no
            // lock.
            await Parallel.ForAsync(0, FloodSessions, new ParallelOptions { MaxDegreeOfParallelism = 64 }, async (index, _) =>
                flood[index] = await HandshakeAsync(server));

            // The lobby is opened after the flood, so the pair has to get in while the flood's
            // sessions are held.
            var tokens = Servers.Matches.OpenLobby()!;
            var clock = Stopwatch.StartNew();
            MatchClient Dial()
            {
                var transport = new RUDP(() => new UdpLink(Player), () => clock.Elapsed.TotalSeconds, _ => { });
                transport.ConnectToServer($"{server.Address}", server.Port);
                return new MatchClient(transport);
            }

            var (host, guest) = (Dial(), Dial());
            // Both clients need their ids before they ask for a seat.
            await UntilAsync(() => host.Id is not null && guest.Id is not null, host, guest);
            host.AskForSeat(LobbyRequestT.Host, tokens.Host);
            guest.AskForSeat(LobbyRequestT.Join, tokens.Guest);
            await UntilAsync(() => host.Got(PacketTypes.Lobby) && guest.Got(PacketTypes.Lobby), host, guest);
            output.WriteLine($"The pair was seated {clock.Elapsed.TotalMilliseconds:F0} ms after the flood.");

            // Counting empties the sockets' buffers, so it can be done only once. The number must
            // equal the limit exactly: fewer would mean that the limit was not what stopped the
            // flood.
            var seated = flood.Count(HasBeenGivenAnId);
            output.WriteLine($"{seated} of {FloodSessions} handshakes from one address opened a session.");
            Assert.Equal(Limits.MatchSessionsPerAddress, seated);
        }
        finally
        {
            // Slots are still null if a handshake failed before its turn to be stored.
            foreach (var socket in flood)
                socket?.Dispose();
        }
    }

    /// <summary>Both SYNs of a client that never goes on.</summary>
    private static async Task<Socket> HandshakeAsync(IPEndPoint server)
    {
        // Port 0 lets the system choose a free port, which makes each socket a different endpoint
        // of the same address.
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(Flooder, 0));
        socket.Connect(server);
        // The first SYN echoes nothing. The answer's LocalAddr is sent back in the second, which
        // proves that the sender can receive at its address. A lost or missing answer ends the
        // wait after ten seconds and fails the test.
        await socket.SendAsync(Syn(1, ""));
        var buffer = new byte[2048];
        using var limit = new CancellationTokenSource(Patience);
        var answer = MatchClient.Decode<InternalPacketT>(buffer[..await socket.ReceiveAsync(buffer, limit.Token)]);
        await socket.SendAsync(Syn(1, MatchClient.Decode<SYNT>(answer.Payload).LocalAddr!));
        return socket;
    }

    private static byte[] Syn(ulong number, string echo) => Flat.Encode(new InternalPacketT
    {
        Type = DatagramTypes.Syn,
        ShouldRecvAck = true,
        SequenceNumber = number,
        Payload = Flat.Encode(new SYNT { LocalAddr = "", RemoteAddr = echo }),
    });

    /// <summary>A session's first data datagram carries the client's id.</summary>
    private static bool HasBeenGivenAnId(Socket socket)
    {
        // Skips handshake records, which have a type, until a record without one shows that data
        // was sent.
        var buffer = new byte[2048];
        while (socket.Available > 0)
        {
            var record = MatchClient.Decode<InternalPacketT>(buffer[..socket.Receive(buffer)]);
            if (record.Type is null)
                return true;
        }

        return false;
    }

    private static async Task UntilAsync(Func<bool> done, params MatchClient[] clients)
    {
        // The clients receive and send only when updated, so waiting without this loop would leave
        // them standing still.
        for (var waited = Stopwatch.StartNew(); !done(); await Task.Delay(5))
        {
            Assert.True(waited.Elapsed < Patience, "The pair was not seated.");
            foreach (var client in clients)
                client.Update();
        }
    }
}
