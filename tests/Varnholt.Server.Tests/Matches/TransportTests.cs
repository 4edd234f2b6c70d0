using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace Varnholt.Server.Tests;

public class TransportTests(ITestOutputHelper output)
{
    private static readonly byte[] Group = Flat.Encode(new PacketGroupT());

    private readonly SimulatedNetwork network = new();

    /// <summary>An arrival is its number, "!" if it needs an ACK, and after a slash the last number that did.</summary>
    [Theory]
    [InlineData("1!/0 2!/1 2!/1 3!/2", "1 2 3", 4)]
    [InlineData("1!/0 2!/1 3/2 5/2 4/2", "1 2 3 5", 2)]
    [InlineData("1!/0 2!/1 3/2 5/4 4!/2", "1 2 3 4 5", 3)]
    [InlineData("1!/0 5!/4 4!/3 3!/1", "1 3 4 5", 4)]
    [InlineData("1!/0 4/2 3/2", "1", 1)]
    [InlineData("1!/0 3!/5 3!/1 4!/3", "1 3 4", 4)]
    public void Only_gaps_that_will_not_be_filled_are_skipped(string arrivals, string accepted, int acks)
    {
        var sent = new List<byte[]>();
        var channel = new ReliableChannel(sent.Add, () => 0, isServer: false);

        var numbers = arrivals.Split(' ').SelectMany(arrival => channel.Receive(new InternalPacketT
        {
            Payload = Group,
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
            channel.Receive(new() { ShouldRecvAck = true, SequenceNumber = number, LastRequiredSeqNum = number - 1, Payload = Group });

        Assert.Equal(ReliableChannel.MaxBacklog, acks);
        Assert.Equal(
            ReliableChannel.MaxBacklog + 1, channel.Receive(new() { ShouldRecvAck = true, SequenceNumber = 1, Payload = Group }).Count);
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

    /// <summary>After 1 come the suspect and then the real 2 and 3. The suspect is acknowledged only if it is taken.</summary>
    [Theory]
    [InlineData(ReliableChannel.MaxAhead, true, true)]
    [InlineData(ReliableChannel.MaxAhead + 1, true, false)]
    [InlineData(ulong.MaxValue - 1, true, false)]
    [InlineData(1ul, false, false)]
    public void A_datagram_too_far_ahead_or_unreadable_counts_as_never_received(ulong ahead, bool readable, bool isTaken)
    {
        var acknowledged = new List<ulong>();
        var channel = new ReliableChannel(
            bytes => acknowledged.Add(MatchClient.Decode<ACKT>(MatchClient.Decode<InternalPacketT>(bytes).Payload).SequenceNumber),
            () => 0,
            isServer: false);
        InternalPacketT Numbered(ulong number, bool needsAck, ulong lastRequired) => new()
        {
            IsSeq = true, ShouldRecvAck = needsAck, SequenceNumber = number, LastRequiredSeqNum = lastRequired, Payload = Group,
        };

        var suspect = Numbered(1 + ahead, needsAck: true, lastRequired: 1) with { Payload = readable ? Group : [9, 9, 9, 9] };
        var numbers = new[] { Numbered(1, true, 0), suspect, Numbered(2, true, 1), Numbered(3, false, 2) }
            .SelectMany(channel.Receive).Select(record => record.SequenceNumber);

        Assert.Equal(isTaken ? [1, 1 + ahead] : [1, 2, 3], numbers);
        Assert.Equal(isTaken ? [1, 1 + ahead, 2] : [1, 2], acknowledged);
    }

    /// <summary>
    /// A copy of 2 damaged to read 3 goes on in its place; the real 2 is then old, 4 is lost, and 5 and 6 wait for a gap
    /// that nothing will fill. They are held only until the silence limit, and a gap that fills starts the count again.
    /// </summary>
    [Fact]
    public void Datagrams_that_can_never_go_on_are_held_no_longer_than_the_silence_limit()
    {
        var now = 0.0;
        var channel = new ReliableChannel(_ => { }, () => now, isServer: false);
        InternalPacketT Numbered(ulong number, bool needsAck, ulong lastRequired) => new()
        {
            IsSeq = true, ShouldRecvAck = needsAck, SequenceNumber = number, LastRequiredSeqNum = lastRequired, Payload = Group,
        };

        foreach (var record in new[] { Numbered(1, true, 0), Numbered(3, true, 1), Numbered(2, true, 1), Numbered(5, true, 2) })
            channel.Receive(record);
        Assert.Equal(0, channel.LongestHeld);
        now = 5;
        Assert.Equal(5, channel.LongestHeld);
        now = ReliableChannel.SilenceSeconds + 1;
        Assert.Empty(channel.Receive(Numbered(6, false, 5)));
        Assert.True(channel.LongestHeld > ReliableChannel.SilenceSeconds);

        var healthy = new ReliableChannel(_ => { }, () => now, isServer: false);
        healthy.Receive(Numbered(1, true, 0));
        healthy.Receive(Numbered(3, true, 2));
        now += 2;
        Assert.Equal(2, healthy.LongestHeld);
        Assert.Equal([2ul, 3ul], healthy.Receive(Numbered(2, true, 1)).Select(record => record.SequenceNumber));
        Assert.Equal(0, healthy.LongestHeld);
    }

    /// <summary>Each datagram is acknowledged a round trip after it is sent; then one is not.</summary>
    [Theory]
    [InlineData(0.2, 0, 0.2, 0.25)]
    [InlineData(0.001, 0, RoundTrip.ShortestWaitSeconds, RoundTrip.ShortestWaitSeconds + 0.002)]
    [InlineData(3, 1, RoundTrip.LongestWaitSeconds, RoundTrip.LongestWaitSeconds + 0.002)]
    [InlineData(3, 5, 3, 3.1)]
    public void The_wait_before_a_resend_follows_the_measured_round_trip(
        double roundTrip, double reported, double shortest, double longest)
    {
        var (now, sent) = (0.0, 0);
        var channel = new ReliableChannel(_ => sent++, () => now, isServer: false);
        channel.RoundTrip.Reported = reported;
        for (var number = 1ul; number <= 30; number++)
        {
            channel.Send(new() { ShouldRecvAck = true });
            now += roundTrip;
            channel.Receive(Ack(number));
        }

        channel.Send(new() { ShouldRecvAck = true });
        var waits = Resends(channel, () => sent, seconds => now += seconds, 4);
        Assert.All(waits[..3], wait => Assert.InRange(wait, shortest, longest));
        Assert.InRange(waits[3], Math.Min(2 * waits[0], Math.Max(1, reported)) - 0.002, 2 * waits[0] + 0.002);
    }

    /// <summary>
    /// Of a datagram sent twice, the first acknowledgement measures nothing. A second shows that the copy was sent too soon,
    /// and the doubled wait holds for the next datagram, until one that went once is measured.
    /// </summary>
    [Fact]
    public void A_datagram_sent_twice_is_not_measured_and_a_needless_copy_doubles_the_wait_until_one_is()
    {
        var (now, sent) = (0.0, 0);
        var channel = new ReliableChannel(_ => sent++, () => now, isServer: false);
        channel.Send(new() { ShouldRecvAck = true });
        now += 0.1;
        channel.Receive(Ack(1));
        var wait = channel.RoundTrip.Wait;

        channel.Send(new() { ShouldRecvAck = true });
        Resends(channel, () => sent, seconds => now += seconds, 1);
        now += 0.9;
        channel.Receive(Ack(2));
        Assert.Equal((wait, 0), (channel.RoundTrip.Wait, channel.Unacknowledged));
        channel.Receive(Ack(2));
        channel.Receive(Ack(2));
        Assert.Equal(2 * wait, channel.RoundTrip.Wait);

        channel.Send(new() { ShouldRecvAck = true });
        now += 0.1;
        channel.Receive(Ack(3));
        Assert.InRange(channel.RoundTrip.Wait, RoundTrip.ShortestWaitSeconds, wait);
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
        network.Loss = 1;
        client.Loaded();
        network.Run(ReliableChannel.SilenceSeconds + 0.5);
        Assert.Equal(("disconnected", 2), (network.ClientLog[^1], losses));
        Assert.Throws<InvalidOperationException>(client.Loaded);
    }

    /// <summary>
    /// The link dies a moment after the handshake, before or after the server's first report, while the client waits for
    /// an acknowledgement or has nothing of its own to wait for. The server pings every second, so it has been silent
    /// for at most that long already.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_client_lets_a_silent_server_go_after_the_silence_limit_whatever_it_has_waiting(bool reported, bool sends)
    {
        var client = network.Dial();
        client.Transport.Ping = 0;
        network.RunUntil(() => client.Id is not null);
        network.Run(reported ? 1.5 : 0);
        network.Loss = 1;
        if (sends)
            client.Loaded();
        var lost = network.Now;
        network.Run(ReliableChannel.SilenceSeconds - 1.1);
        Assert.True(client.Transport.IsConnected);
        network.RunUntil(() => !client.Transport.IsConnected);

        Assert.Equal(reported ? 1 : 0, client.Transport.Ping);
        Assert.InRange(network.Now - lost, ReliableChannel.SilenceSeconds - 1.1, ReliableChannel.SilenceSeconds + 0.1);
    }

    /// <summary>
    /// After 1 the sender's next 200 datagrams needed no acknowledgement and were all lost. The one after them is taken
    /// as soon as it comes, if so many can have been sent meanwhile.
    /// </summary>
    [Theory]
    [InlineData(60, true)]
    [InlineData(0.5, false)]
    public void A_datagram_that_skips_only_lost_ones_is_taken_beyond_the_backlog(double seconds, bool isTaken)
    {
        var now = 0.0;
        var channel = new ReliableChannel(_ => { }, () => now, isServer: false);
        InternalPacketT Numbered(ulong number, ulong lastRequired) => new()
        {
            IsSeq = true, ShouldRecvAck = true, SequenceNumber = number, LastRequiredSeqNum = lastRequired, Payload = Group,
        };

        Assert.Single(channel.Receive(Numbered(1, 0)));
        now += seconds;
        Assert.Equal(isTaken ? [202ul] : [], channel.Receive(Numbered(202, 1)).Select(record => record.SequenceNumber));
    }

    /// <summary>
    /// A match goes quiet while its round trip grows from 20 ms, and then carries ten orders a second for half a minute.
    /// The server follows the round trip by its pings, and each end by the acknowledgements of what went once, so nearly
    /// every datagram that needs an acknowledgement goes once.
    /// </summary>
    [Theory]
    [InlineData(0.05)]
    [InlineData(0.15)]
    public void Each_end_follows_a_round_trip_that_grows(double oneWay)
    {
        network.Latency = 0.01;
        var (host, _) = network.StartMatch();
        network.Run(2);
        network.Latency = oneWay;
        network.Run(5);

        var sends = new Dictionary<(IPEndPoint Client, bool ToServer, ulong Number), int>();
        network.Passes = (bytes, client, toServer) =>
        {
            if (MatchClient.Decode<InternalPacketT>(bytes) is { Type: null, ShouldRecvAck: true } record)
                CollectionsMarshal.GetValueRefOrAddDefault(sends, (client, toServer, record.SequenceNumber), out _)++;
            return true;
        };
        for (var order = 0; order < 300; order++)
        {
            host.Send(PacketT.Of(PacketTypes.Move, new MoveT { SrcBuilding = order % 256 }));
            network.Run(0.1);
        }

        foreach (var toServer in new[] { true, false })
        {
            var copies = sends.Where(entry => entry.Key.ToServer == toServer).Average(entry => entry.Value);
            output.WriteLine($"{(toServer ? "To" : "From")} the server, each datagram went {copies:F2} times.");
            Assert.InRange(copies, 1, 1.3);
        }
    }

    private static InternalPacketT Ack(ulong number) =>
        new() { Type = DatagramTypes.Ack, Payload = Flat.Encode(new ACKT { SequenceNumber = number }) };

    /// <summary>The time from each send of the channel's only datagram to the next, for so many resends.</summary>
    private static List<double> Resends(ReliableChannel channel, Func<int> sent, Action<double> wait, int count)
    {
        const double step = 0.001;
        var waits = new List<double>();
        for (var (before, waited) = (sent(), 0.0); waits.Count < count; waited += step)
        {
            wait(step);
            channel.Resend();
            if (sent() == before)
                continue;

            waits.Add(waited + step);
            (before, waited) = (sent(), -step);
        }

        return waits;
    }
}
