/*
 * Feeds a WSClient datagrams from memory and checks how its match clock, command handling and
 * closing report respond. The constructor connects the client and hands it a Syn and an Id packet,
 * so every test starts as player 7. Receive then numbers, wraps and delivers packets and steps the
 * game once, while Run steps on and completes each subtick that may run. What the client sends
 * lands in the link's Outbox, and what it posts lands in the scripted server's Requests.
 */
using System.Net;
using Varnholt.Game.Multiplayer;
using Varnholt.Protocol;

namespace Varnholt.Tests.Multiplayer;

public sealed class MatchClientTests : IDisposable
{
    private readonly GameDriver game = new();
    private readonly ScriptedServer reports = new(_ => ScriptedServer.Reply(""));
    private readonly HandFedLink link = new();
    private readonly WSClient client;
    /// <summary>
    /// Counts the data datagrams sent towards the client. It is raised before use, so the first is
    /// 1, and a datagram built by hand must draw from it too, to keep the numbers in step.
    /// </summary>
    private ulong sequence;

    public MatchClientTests()
    {
        ServerAddresses.Current = reports.Addresses;
        client = game.Add(new WSClient { OpenLink = () => link });
        client.ConnectToServer("127.0.0.1:6060");
        link.Inbox.Enqueue(Syn(wantsAck: false));
        Receive(PacketT.Of(PacketTypes.Id, new PlayerIDT { Id = 7 }));
    }

    private MatchClock Clock => client.Clock;

    [Fact]
    public void The_clock_holds_behind_the_server_and_resumes_three_ticks_later()
    {
        // With tick 2 as the newest, the clock stops with tick 1 processed and subtick 8 current.
        // Tick 3 leaves its timer exactly where it was; tick 4, three past the last one processed,
        // sets it going again.
        Receive(Tick(2));
        Run(2);
        Assert.Equal((1, 8), (Clock.LastTickProcessed, Clock.CurrentSubTick));

        float frozen = Clock.tickTimer;
        Receive(Tick(3));
        Run(1);
        Assert.Equal((1, frozen), (Clock.LastTickProcessed, Clock.tickTimer));

        Receive(Tick(4));
        Run(0.2f);
        Assert.Equal((2, false), (Clock.LastTickProcessed, Clock.NeedCompensation));
    }

    [Fact]
    public void An_open_subtick_stops_the_clock_and_the_gap_is_made_good_with_state_reports()
    {
        // Wait steps without completing subticks, so subtick 1 stays open while the timer runs
        // past 2. Run then completes them, and the clock catches up to 17, three behind the
        // server's 20, reporting its state at ticks 5, 10 and 15.
        Receive(Tick(20));
        game.Wait(2);
        Assert.True(Clock is { CurrentSubTick: 1, CanProcessSubtick: true, tickTimer: > 2 });

        Run(0.5f);
        Assert.True(Clock.NeedCompensation);
        Run(2);
        Assert.True(Clock is { NeedCompensation: false, LastTickProcessed: 17 });
        var states = link.Sent(PacketTypes.GameState).Select(packet => Decode<GameStateT>(packet.Data));
        Assert.Equal([(5, 8, 7), (10, 8, 7), (15, 8, 7)], states.Select(state => (state.Tick, state.SubTick, state.PlayerId)));

        // A catch-up is no fault: the match's end sums them up in one line.
        Assert.DoesNotContain(game.Log.Lines, line => line.Contains("caught up") || line.Contains("behind"));
        // Disconnect writes the summary, so the check for a silent log has to come before it.
        client.Disconnect();
        Assert.Single(game.Log.Lines, line => line.Contains("behind"));
        Assert.Contains("The match clock caught up once; it was at most 19 ticks behind the server.", game.Log.Lines);
    }

    [Fact]
    public void Commands_wait_for_their_tick_and_a_late_one_is_reported_and_blocks_nothing()
    {
        // Command 2 is for tick 1 but comes after command 1, which is for tick 2, so it is
        // reported instead of handed out. Commands 3 and 4 share tick 3, which is why the
        // subscriber loops until GetLastMove returns null.
        Receive(Tick(9), Move(1, tick: 2), Move(2, tick: 1), Move(3, tick: 3), Move(4, tick: 3));
        var taken = new List<(int Command, int Tick)>();
        WSClient.OnSubtick.Subscribe(client, () =>
        {
            while (client.Match.GetLastMove() is { } move) taken.Add((move.CommandId, Clock.LastTickProcessed));
        });
        Run(3);

        Assert.Equal([(1, 2), (3, 3), (4, 3)], taken);
        Assert.Contains("\"Type\":\"move\",\"CommandId\":\"2\"", Assert.Single(reports.Requests));
        Assert.Contains("log:{\"IsHost\":false,\"CommandId\":4,\"PlayerId\":0,\"SrcBuilding\":0,\"DistBuilding\":0,\"Tick\":3}",
            game.Log.Lines);
    }

    [Fact]
    public void Rubbish_and_a_repeated_handshake_do_not_disturb_the_match()
    {
        link.Inbox.Enqueue([1, 2, 3]);
        link.Inbox.Enqueue(Syn(wantsAck: true));
        // The envelope is sound and takes the next number, but its payload is no packet group. The
        // valid Tick comes last in the datagram after it, to prove that the bad packets in front
        // do not stop the rest.
        link.Inbox.Enqueue(Flat.Encode(new InternalPacketT { SequenceNumber = ++sequence, Payload = [9, 9] }));
        Receive(new PacketT { Type = PacketTypes.Move, Data = [5] }, new PacketT(), Tick(4));
        client.Match.SendUpgrade(3);
        game.Step();

        Assert.Equal((7, 4), (client.ClientID, Clock.ServerTickOnMainThread));
        Assert.Contains(link.Outbox, record => record.Type == DatagramTypes.Ack);
        // This is the client's own count; sequence already stands at 3 here.
        Assert.Equal(2UL, link.Outbox[^1].SequenceNumber);
    }

    [Fact]
    public void A_handshake_whose_acknowledgements_are_lost_stands_once_the_server_has_spoken()
    {
        var roundTrip = Flat.Encode(new PingClientT { Rtt = 1 });
        link.Inbox.Enqueue(Flat.Encode(new InternalPacketT { Type = DatagramTypes.PingClient, Payload = roundTrip }));
        game.Wait(10);
        Assert.Equal(7, client.ClientID);
    }

    [Fact]
    public void The_command_log_is_posted_at_exit_without_the_token()
    {
        var cast = new SpecialPowerPacketT { CardId = 4, Tick = 2, UsedOnRangePosition = new() { X = 3, Y = -0.5f } };
        Receive(
            PacketT.Of(PacketTypes.Lobby, new LobbyRequestT { Type = LobbyRequestT.Host, Token = "seat-secret" }),
            PacketT.Of(PacketTypes.SpecialPower, cast));
        Assert.Equal((true, "seat-secret"), (client.IsHost, client.LobbyID));
        Assert.EndsWith("\"UsedOnRangePosition\":{\"X\":3.0,\"Y\":-0.5}}", client.Packets.CommandLogs[^1]);
        Assert.Equal(["id:{\"Id\":7}", "id:{\"Id\":7}"], client.Packets.CommandLogs[..2]);

        // Reset ends the game, on which the client sends Disconnect last and posts its command
        // log.
        game.Reset();
        Assert.Equal(DatagramTypes.Disconnect, link.Outbox[^1].Type);

        // A quitting game waits only a moment for the report, which a busy machine may take longer to carry.
        Assert.True(SpinWait.SpinUntil(() => !reports.Requests.IsEmpty, TimeSpan.FromMinutes(1)), "No report came.");
        Assert.StartsWith("POST ClientReport {\"ClientId\":\"7\",\"Commands\":[\"id:", Assert.Single(reports.Requests));
        Assert.DoesNotContain([.. game.Log.Lines, .. reports.Requests], line => line.Contains("seat-secret"));
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData("127.0.0.1:port")]
    [InlineData("[::1]:6060")]
    [InlineData("127.0.0.1:9")]
    public void A_bad_address_or_a_closed_port_leaves_the_client_idle(string address)
    {
        // The hand-fed link cannot fail to connect, so a real one takes its place. The client held
        // ID 7 until now; NoClientID therefore shows that the earlier connection is gone as well.
        client.OpenLink = () => new UdpLink();
        client.ConnectToServer(address);
        game.Wait(8);
        Assert.Equal((WSClient.NoClientID, false), (client.ClientID, client.Socket.IsConnected));
    }

    public void Dispose()
    {
        // The game goes first, while the server can still answer, and the server is released even
        // if that throws.
        using (reports) game.Dispose();
    }

    private static PacketT Tick(int tick) => PacketT.Of(PacketTypes.Tick, new TickT { TickNum = tick }, tick);

    private static PacketT Move(int id, int tick) =>
        PacketT.Of(PacketTypes.Move, new MoveT { CommandId = id, Tick = tick }, tick);

    private static byte[] Syn(bool wantsAck) => Flat.Encode(new InternalPacketT
    {
        Type = DatagramTypes.Syn,
        ShouldRecvAck = wantsAck,
        Payload = Flat.Encode(new SYNT { RemoteAddr = "127.0.0.1:6060" }),
    });

    /// <summary>
    /// Throws on unreadable bytes, so a malformed datagram from the client fails in
    /// HandFedLink.Send instead of being stored.
    /// </summary>
    private static T Decode<T>(byte[]? bytes) where T : class, IFlatTable<T> =>
        Flat.TryDecode<T>(bytes, out var table) ? table : throw new InvalidDataException();

    private void Receive(params PacketT[] packets)
    {
        var group = Flat.Encode(new PacketGroupT { Packets = [.. packets] });
        link.Inbox.Enqueue(Flat.Encode(new InternalPacketT { SequenceNumber = ++sequence, Payload = group }));
        game.Step();
    }

    /// <summary>Steps with a battle that completes every subtick at once.</summary>
    private void Run(float seconds)
    {
        for (int step = 0; step < seconds * Time.StepsPerSecond; step++)
        {
            if (Clock.CanRunTheSystem()) Clock.CompleteSubtick();
            game.Step();
        }
    }

    private sealed class HandFedLink : IDatagramLink
    {
        public Queue<byte[]> Inbox { get; } = [];

        public List<InternalPacketT> Outbox { get; } = [];

        /// <summary>
        /// Data datagrams carry no Type. The link acknowledges nothing, so the client may send one
        /// again; each sequence number is counted once.
        /// </summary>
        public IEnumerable<PacketT> Sent(string type) => Outbox.Where(record => record.Type is null)
            .DistinctBy(record => record.SequenceNumber)
            .SelectMany(record => Decode<PacketGroupT>(record.Payload).Packets)
            .Where(packet => packet.Type == type);

        public void Connect(IPEndPoint server) { }

        public void Send(byte[] datagram) => Outbox.Add(Decode<InternalPacketT>(datagram));

        public byte[]? Receive() => Inbox.TryDequeue(out var datagram) ? datagram : null;

        public void Dispose() { }
    }
}
