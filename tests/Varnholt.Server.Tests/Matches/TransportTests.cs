namespace Varnholt.Server.Tests;

public class TransportTests
{
    private readonly SimulatedNetwork network = new();

    /// <summary>An arrival is its number, "!" if it needs an ACK, and after a slash the last number that did.</summary>
    [Theory]
    [InlineData("1!/0 2!/1 2!/1 3!/2", "1 2 3", 4)]
    [InlineData("1!/0 2!/1 3/2 5/2 4/2", "1 2 3 5", 2)]
    [InlineData("1!/0 2!/1 3/2 5/4 4!/2", "1 2 3 4 5", 3)]
    [InlineData("1!/0 5!/4 4!/3 3!/1", "1 3 4 5", 4)]
    [InlineData("1!/0 4/2 3/2", "1", 1)]
    public void Only_gaps_that_will_not_be_filled_are_skipped(string arrivals, string accepted, int acks)
    {
        var sent = new List<byte[]>();
        var channel = new ReliableChannel(sent.Add, () => 0, isServer: false);

        var numbers = arrivals.Split(' ').SelectMany(arrival => channel.Receive(new InternalPacketT
        {
            IsSeq = true,
            ShouldRecvAck = arrival.Contains('!'),
            SequenceNumber = ulong.Parse(arrival[..1]),
            LastRequiredSeqNum = ulong.Parse(arrival[^1..]),
        })).Select(record => record.SequenceNumber);

        Assert.Equal(accepted, string.Join(' ', numbers));
        Assert.Equal(acks, sent.Count);
    }

    [Fact]
    public void A_full_backlog_acknowledges_nothing_that_it_cannot_keep()
    {
        var acks = 0;
        var channel = new ReliableChannel(_ => acks++, () => 0, isServer: true);
        for (var number = 2ul; number < 500; number++)
            channel.Receive(new() { ShouldRecvAck = true, SequenceNumber = number, LastRequiredSeqNum = number - 1 });

        Assert.Equal(ReliableChannel.MaxBacklog, acks);
        Assert.Equal(ReliableChannel.MaxBacklog + 1, channel.Receive(new() { ShouldRecvAck = true, SequenceNumber = 1 }).Count);
    }

    [Fact]
    public void A_handshake_that_is_answered_twice_makes_one_connection()
    {
        network.Latency = 0.8;
        var client = network.Connect();
        network.Run(5);
        client.AskForSeat(LobbyRequestT.Host, network.Hub.OpenLobby()!.Host);
        network.Run(5);

        Assert.Equal([PacketTypes.Id, PacketTypes.Lobby], client.Packets.Select(packet => packet.Type));
        Assert.Equal(2, client.Transport.Ping);
    }

    [Fact]
    public void A_guessed_echo_opens_no_session()
    {
        var syn = Flat.Encode(new SYNT { RemoteAddr = "0.000000000000000000000000" });
        network.Inject(
            Flat.Encode(new InternalPacketT { Type = DatagramTypes.Syn, SequenceNumber = 1, Payload = syn }),
            new IPEndPoint(IPAddress.Loopback, 999));

        Assert.True(network.Hub.IsIdle);
    }

    [Fact]
    public void A_silent_server_is_given_up_and_can_be_tried_again()
    {
        network.Loss = 1;
        var client = network.Dial();
        var losses = 0;
        client.Transport.OnConnectionLost += () => losses++;
        network.Run(5.2);
        Assert.Equal(0, losses);
        network.Run(0.3);
        Assert.Equal("connection timed out!", network.ClientLog[^1]);

        network.Loss = 0;
        client.Transport.ConnectToServer("127.0.0.1", DefaultPorts.Match);
        network.RunUntil(() => client.Id is not null);

        // From the first report of the round trip on, resends are a second apart.
        network.Run(1);
        network.Loss = 1;
        client.Loaded();
        network.Run(20.5);
        Assert.True(client.Transport.IsConnected);
        network.Run(1.5);
        Assert.Equal(("disconnected", 2), (network.ClientLog[^1], losses));
        Assert.Throws<InvalidOperationException>(client.Loaded);
    }
}
