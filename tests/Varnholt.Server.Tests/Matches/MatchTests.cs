/*
 * Tests the match server and its transport on a simulated network, where time moves only when a
 * test runs it and a seed repeats the same losses. Clients connect, take the host's or guest's
 * seat by token, report that they have loaded, and exchange commands that the server numbers,
 * stamps with a tick and relays to both. The tests then inspect the packets each client got, the
 * ticks, the log and whether the hub is idle. Commands gathers a client's relayed commands and
 * checks their timing, so many tests rely on it for more than reading.
 */
using Microsoft.Extensions.Logging;

namespace Varnholt.Server.Tests;

public class MatchTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test inherits lobbies, clients or time
    /// from another. Tests that need a seed or steady loss build their own network.
    /// </summary>
    private readonly SimulatedNetwork network = new();

    /// <summary>Forgeries are numbered far ahead, and damaged copies cannot be read; both come just before the real one.</summary>
    [Theory]
    [InlineData(1, 0, 0.01, false)]
    [InlineData(2, 0.1, 0.1, false)]
    [InlineData(3, 0.2, 0.4, false)]
    [InlineData(4, 0.25, 0.05, false)]
    [InlineData(5, 0, 0, true)]
    [InlineData(6, 0.2, 0.1, true)]
    public void Both_players_get_every_command_once_in_one_order_and_before_its_tick(
        int seed, double loss, double jitter, bool forged)
    {
        // Three commands a round, at the pace of a player who gives eight orders a second and another who gives four.
        const int rounds = 100;
        var lossy = new SimulatedNetwork(seed) { Loss = loss, Repeats = loss, Jitter = jitter };
        // Seeded as well, so that a failing row fails in the same way when it is run again.
        var forger = new Random(seed);
        if (forged)
            lossy.Forger = datagram => Forgeries(datagram, forger);
        var (host, guest) = lossy.StartMatch();
        for (var round = 0; round < rounds; round++)
        {
            // The false sender, tick and IsHost sent here must not survive: the relayed command
            // has to carry the seat that it came from and a tick set by the server.
            host.Send(PacketT.Of(PacketTypes.Move, new MoveT { SrcBuilding = round, PlayerId = 99, Tick = 1 }));
            guest.Send(
                PacketT.Of(PacketTypes.Upgrade, new UpgradeT { BuildingId = round, IsHost = true }),
                PacketT.Of(PacketTypes.SpecialPower, new SpecialPowerPacketT { SpriteId = round, UsedOnRangePosition = new() }));
            lossy.Run(0.25);
        }

        // Leaves time for the last lost datagrams to be sent again before anything is counted.
        lossy.Run(15);

        var commands = Commands(host);
        Assert.Equal(commands, Commands(guest));
        // Ids 1 to 300 without a gap show that nothing was lost, doubled or reordered across the
        // two players. The next check shows that the host's moves kept their own order.
        Assert.Equal(Enumerable.Range(1, 3 * rounds), commands.Select(command => command.CommandId));
        Assert.Equal(Enumerable.Range(0, rounds), commands.OfType<MoveT>().Select(move => move.SrcBuilding));
        Assert.All(commands, command =>
            Assert.Equal(command is MoveT ? (true, host.Id) : (false, guest.Id), (command.IsHost, command.PlayerId)));
        Assert.True(host.Transport.Ping >= 1);
        Assert.True(host.Tick > 40 && guest.Tick > 40, "The match stood still.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lost_command_is_sent_again_after_about_a_round_trip_on_either_way(bool towardServer)
    {
        network.Latency = 0.05;
        var (host, guest) = network.StartMatch();
        network.Run(2);

        var sent = network.Now;
        if (towardServer)
            network.LossToServer = 1;
        else
            network.LossToClients = 1;
        host.Send(PacketT.Of(PacketTypes.Move, new MoveT()));
        // Toward the server, the datagram is lost as it leaves. Toward the clients, the command
        // needs 0.05 s to arrive, so the loss lasts 0.08 s to catch the relayed copy but not its
        // repeat.
        network.Run(towardServer ? 0 : 0.08);
        network.Loss = 0;
        network.RunUntil(() => guest.Got(PacketTypes.Move));

        // Undisturbed, the command would take two trips, 0.1 s. The range of 0.15 to 0.4 s
        // therefore proves that it was lost and then sent again soon.
        Assert.InRange(network.Now - sent, 3 * network.Latency, 8 * network.Latency);
    }

    [Fact]
    public void The_clock_waits_for_both_and_for_the_countdown_and_then_keeps_its_pace()
    {
        var tokens = network.Hub.OpenLobby()!;
        // The guest sits down first, so the lobby must not depend on the host's coming before.
        var (guest, host) = (network.Sit(LobbyRequestT.Join, tokens.Guest), network.Sit(LobbyRequestT.Host, tokens.Host));
        var confirmation = Assert.Single(host.All<LobbyRequestT>(PacketTypes.Lobby));
        Assert.Equal(("Host", tokens.Host, 50), (confirmation.Type, confirmation.Token, confirmation.MapId));
        host.Loaded();
        // One loaded player is not enough, however long the wait.
        network.Run(40);
        Assert.Equal(0, host.Tick);

        guest.Loaded();
        network.Run(32.1);

        var ticks = host.All<TickT>(PacketTypes.Tick).Select(tick => tick.TickNum);
        // The range ends at 82, so 101 ticks came in 32.1 s. The first twenty all bear number 1,
        // while the countdown lasts.
        Assert.Equal(Enumerable.Repeat(1, 20).Concat(Enumerable.Range(2, 81)), ticks);
    }

    [Fact]
    public void A_seat_needs_its_own_token_and_a_stranger_commands_nothing()
    {
        var tokens = network.Hub.OpenLobby()!;
        // A token is good for one role and one client: an unknown token and the guest's token used
        // as host are not found, while the guest's token used twice finds the seat taken.
        Assert.True(network.Sit(LobbyRequestT.Join, "guess").Got(PacketTypes.LobbyNotFound));
        Assert.True(network.Sit(LobbyRequestT.Host, tokens.Guest).Got(PacketTypes.LobbyNotFound));
        var guest = network.Sit(LobbyRequestT.Join, tokens.Guest);
        var late = network.Sit(LobbyRequestT.Join, tokens.Guest);
        Assert.True(late.Got(PacketTypes.LobbyIsFull));

        guest.Loaded();
        network.Run(MatchLobby.SecondsToArrive + 1);
        // The stranger claims the guest's id both in the command and in its envelope. A relayed
        // command also goes back to its sender's side, so the guest would see it if it were
        // accepted.
        late.Send(PacketT.Of(PacketTypes.Move, new MoveT { PlayerId = guest.Id!.Value }) with { PlayerId = guest.Id.Value });
        network.Run(1);

        Assert.True(guest.Tick > 0, "The host never came, and the guest must not wait for ever.");
        Assert.False(guest.Got(PacketTypes.Move));
    }

    /// <summary>
    /// Another process places the lobby here and hands out its tokens; its notice may reach this server after the players
    /// do. A token that no lobby comes for is still refused, a little later.
    /// </summary>
    [Fact]
    public void A_seat_asked_for_before_its_lobby_is_opened_here_is_given_once_it_opens()
    {
        var early = network.Connect();
        early.AskForSeat(LobbyRequestT.Host, "host token");
        var stranger = network.Connect();
        stranger.AskForSeat(LobbyRequestT.Join, "never given");
        // Shorter than the time for which the server holds an early request, so neither a seat nor
        // a refusal is due yet.
        network.Run(0.5);
        Assert.False(early.Got(PacketTypes.LobbyNotFound), "The seat was refused before its lobby could open.");

        // The hub is given hashes, so the texts hashed here must be the very tokens that the
        // clients send.
        network.Hub.Reserve(new LobbyOwners(1, 2), MatchHub.HashOf("host token"), MatchHub.HashOf("guest token"));
        network.RunUntil(() => early.Got(PacketTypes.Lobby));
        var guest = network.Sit(LobbyRequestT.Join, "guest token");
        early.Loaded();
        guest.Loaded();
        network.RunUntil(() => early.Tick > 0 && guest.Tick > 0);

        // The stranger's wait has now run out, and the refusal must reach only the stranger.
        network.Run(MatchHub.SeatWaitSeconds);
        Assert.True(stranger.Got(PacketTypes.LobbyNotFound));
        Assert.False(early.Got(PacketTypes.LobbyNotFound) || guest.Got(PacketTypes.LobbyNotFound));
    }

    [Fact]
    public void Commands_that_would_harm_the_other_game_are_not_relayed()
    {
        var (host, guest) = network.StartMatch();
        // Each packet is bad in its own way: a negative building, a card id out of range, a
        // position that is not a number, no position, a tick sent by a client, and an upgrade
        // without data.
        host.Send(
            PacketT.Of(PacketTypes.Move, new MoveT { SrcBuilding = -1 }),
            PacketT.Of(PacketTypes.SpecialPower, new SpecialPowerPacketT { CardId = 12, UsedOnRangePosition = new() }),
            PacketT.Of(PacketTypes.SpecialPower, new SpecialPowerPacketT { UsedOnRangePosition = new() { X = float.NaN } }),
            PacketT.Of(PacketTypes.SpecialPower, new SpecialPowerPacketT()),
            PacketT.Of(PacketTypes.Tick, new TickT { TickNum = 5000 }),
            new PacketT { Type = PacketTypes.Upgrade });
        network.Run(1);
        Assert.Empty(Commands(guest));
        // The guest's clock has moved by its normal pace and has not jumped to the 5000 that the
        // host sent.
        Assert.InRange(guest.Tick, 1, 9);
    }

    /// <summary>
    /// The host sends moves, upgrades and casts every frame for 10 s, while the guest gives an order twice a second.
    /// </summary>
    [Fact]
    public void A_seat_that_floods_gets_no_more_than_a_players_pace_through_and_the_other_plays_on()
    {
        var pace = ServerLimits.Standard.SeatPace;
        var (host, guest) = network.StartMatch();
        var (start, ticksBefore, frame) = (network.Now, Ticks(guest), 0);
        for (; network.Now < start + 10; frame++)
        {
            // Four rounds of three commands make twelve a frame.
            host.Send([.. Enumerable.Range(0, 4).SelectMany(_ => Flood(frame))]);
            if (frame % 30 == 0)
                guest.Send(PacketT.Of(PacketTypes.Move, new MoveT { SrcBuilding = frame / 30 }));
            network.Run(LossyNetwork.Frame);
        }

        network.Run(1);

        var flood = Commands(guest).Count(command => command.IsHost);
        // A seat may spend its burst at once and then gains its rate each second. Over the 10 s of
        // flooding that gives the burst plus 9 to 10 seconds' worth, with one more for rounding at
        // the edge.
        Assert.InRange(flood, pace.Burst + (9 * pace.PerSecond), pace.Burst + (10 * pace.PerSecond) + 1);
        // The guest gave an order at frames 0, 30, 60 and so on, which is the number of frames
        // divided by 30, rounded up: 600 frames give 20 orders and 601 give 21. None may be
        // missing, since the pace is kept for each seat alone.
        Assert.Equal(Enumerable.Range(0, (frame + 29) / 30), Commands(host).OfType<MoveT>().Where(move => !move.IsHost)
            .Select(move => move.SrcBuilding));
        // The 11 s since the start bring about three ticks each, so the flood has not slowed the
        // clock.
        Assert.InRange(Ticks(guest) - ticksBefore, 33, 35);
        // One warning for the whole flood, not one for each dropped command.
        Assert.Contains("host of match 1 gave", Assert.Single(network.Log.At(LogLevel.Warning)));

        static int Ticks(MatchClient client) => client.All<TickT>(PacketTypes.Tick).Count;

        static IEnumerable<PacketT> Flood(int frame) =>
        [
            PacketT.Of(PacketTypes.Move, new MoveT { SrcBuilding = frame % 10, DistBuilding = 1 }),
            PacketT.Of(PacketTypes.Upgrade, new UpgradeT { BuildingId = frame % 10 }),
            PacketT.Of(PacketTypes.SpecialPower, new SpecialPowerPacketT { CardId = 3, UsedOnRangePosition = new() }),
        ];
    }

    /// <summary>
    /// In one step, the host gives thirty moves, and the guest drags through the thirteen other towns of the largest map,
    /// upgrades each and casts four cards. Then both give five orders a second for 20 s, faster than anyone plays for long.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(0.2)]
    public void The_fastest_honest_play_is_relayed_whole_and_in_order(double loss)
    {
        var lossy = new SimulatedNetwork(7) { Loss = loss, Repeats = loss, Jitter = 0.05 };
        var (host, guest) = lossy.StartMatch();
        host.Send([.. Enumerable.Range(0, 30).Select(order => Order(order, 0))]);
        // Orders 0 to 12 are moves, 13 to 25 upgrades and 26 to 29 casts.
        guest.Send([.. Enumerable.Range(0, 30).Select(order => Order(order, order < 13 ? 0 : order < 26 ? 1 : 2))]);
        // A hundred more orders, 0.2 s apart, make up the 20 s.
        for (var order = 30; order < 130; order++)
        {
            lossy.Run(0.2);
            host.Send(Order(order, 0));
            guest.Send(Order(order, order % 3));
        }

        lossy.Run(5);

        foreach (var (player, other) in new[] { (host, guest), (guest, host) })
        {
            // Takes from what one player received the commands that the other gave. The comparison
            // tells whether the sender sits in the host's seat.
            var orders = Commands(player).Where(command => command.IsHost == (other == host)).Select(Number);
            Assert.Equal(Enumerable.Range(0, 130), orders);
        }

        // A warning would mean that honest play had reached the pace limit, even if its orders
        // still came through.
        Assert.Empty(lossy.Log.At(LogLevel.Warning));

        static PacketT Order(int number, int kind) => kind switch
        {
            0 => PacketT.Of(PacketTypes.Move, new MoveT { SrcBuilding = number, DistBuilding = 1 }),
            1 => PacketT.Of(PacketTypes.Upgrade, new UpgradeT { BuildingId = number }),
            _ => PacketT.Of(PacketTypes.SpecialPower, new SpecialPowerPacketT { SpriteId = number, UsedOnRangePosition = new() }),
        };

        // Reads the number back from the field in which Order put it, so the two must change
        // together. Any other command gives -1 and fails the comparison.
        static int Number(IMatchCommand command) => command switch
        {
            MoveT move => move.SrcBuilding,
            UpgradeT upgrade => upgrade.BuildingId,
            SpecialPowerPacketT cast => cast.SpriteId,
            _ => -1,
        };
    }

    [Fact]
    public void The_first_difference_between_the_battles_is_logged()
    {
        var (host, guest) = network.StartMatch();
        // The players agree at tick 5 and differ at 10 and at 15. Only tick 10 may be logged, and
        // only building 3, because building 2 has the same population on both sides.
        foreach (var (tick, guestSees) in new[] { (5, 7f), (10, 7.5f), (15, 9f) })
        {
            host.Send(State(tick, 7));
            guest.Send(State(tick, guestSees));
        }

        network.Run(1);
        Assert.Contains("tick 10, in buildings 3.", Assert.Single(network.Log.At(LogLevel.Warning)));

        static PacketT State(int tick, float population) => PacketT.Of(PacketTypes.GameState, new GameStateT
        {
            Tick = tick,
            BuildingStates = [new() { Id = 2, Population = 1 }, new() { Id = 3, Population = population }],
        });
    }

    [Fact]
    public void The_one_who_stays_plays_on_and_an_empty_lobby_ends()
    {
        var (host, guest) = network.StartMatch();
        network.Freeze(guest);
        // Long enough for the guest's silence to pass the limit, after which the host is told once
        // and its clock goes on.
        network.Run(MatchSession.SilenceSeconds + 5);
        Assert.Equal(MessageT.OpponentLeft, Assert.Single(host.All<MessageT>(PacketTypes.Message)).Msg);
        Assert.True(host.Tick > 55);

        host.Transport.Disconnect();
        // A proper goodbye needs no silence limit: the lobby is gone within a tenth of a second.
        network.Run(0.1);
        Assert.True(network.Hub.IsIdle);
    }

    /// <summary>The guest hears everything and echoes the pings, but every acknowledgement that it sends is lost.</summary>
    [Fact]
    public void A_session_whose_acknowledgements_never_come_is_let_go_after_the_silence_limit()
    {
        var (host, guest) = network.StartMatch();
        // Only the guest's acknowledgements are dropped, so the server keeps hearing from the
        // guest. Silence alone would not end this session; what counts is that nothing sent to it
        // is ever confirmed.
        network.Passes = (bytes, client, toServer) =>
            !(toServer && client.Equals(guest.Endpoint) && MatchClient.Decode<InternalPacketT>(bytes).Type == DatagramTypes.Ack);
        host.Send(PacketT.Of(PacketTypes.Move, new MoveT()));
        // The two runs stand half a second before and after the limit, so a session that is ended
        // too early fails as well as one ended too late.
        network.Run(MatchSession.SilenceSeconds - 0.5);
        Assert.False(host.Got(PacketTypes.Message));

        network.Run(1);
        Assert.Equal(MessageT.OpponentLeft, Assert.Single(host.All<MessageT>(PacketTypes.Message)).Msg);
    }

    /// <summary>
    /// A goodbye forged with the host's address and port: already received, ahead of a gap that the host never left, or
    /// far ahead. The host has sent its SYN, its seat request and its word that it has loaded, so its next is 4 after 3.
    /// </summary>
    [Theory]
    [InlineData(3ul, 2ul)]
    [InlineData(5ul, 4ul)]
    [InlineData(10_000ul, 9_999ul)]
    public void A_goodbye_ends_a_seat_only_when_it_comes_in_sequence_from_its_session(ulong number, ulong lastRequired)
    {
        var (host, guest) = network.StartMatch();
        network.Inject(
            Flat.Encode(new InternalPacketT
            {
                Type = DatagramTypes.Disconnect, ShouldRecvAck = true, SequenceNumber = number, LastRequiredSeqNum = lastRequired,
            }),
            host.Endpoint!);
        network.Run(1);
        // The host's genuine number 4 must still be accepted and relayed. If the forgery had moved
        // the expected number or closed the session, this move would be lost.
        host.Send(PacketT.Of(PacketTypes.Move, new MoveT()));
        network.Run(1);
        Assert.True(guest.Got(PacketTypes.Move));
        Assert.False(guest.Got(PacketTypes.Message));

        // The same kind of datagram, now sent by the session itself and next in its sequence, does
        // end the seat.
        host.Transport.Disconnect();
        network.Run(1);
        Assert.Equal(MessageT.OpponentLeft, Assert.Single(guest.All<MessageT>(PacketTypes.Message)).Msg);
    }

    [Fact]
    public void Open_lobbies_have_a_limit_and_unused_ones_lapse()
    {
        // Each lobby up to the limit must open, and the one after it gives null instead of an
        // error.
        Assert.All(Enumerable.Range(0, MatchHub.MaxLobbies), _ => Assert.NotNull(network.Hub.OpenLobby()));
        Assert.Null(network.Hub.OpenLobby());

        // No one ever took a seat, so the time allowed for arriving ends them all.
        network.Run(MatchLobby.SecondsToArrive + 1);
        Assert.True(network.Hub.IsIdle);
    }

    /// <summary>A copy far ahead that the receiver would take as next, and one whose payload is damaged beyond reading.</summary>
    private static IEnumerable<byte[]> Forgeries(byte[] datagram, Random random)
    {
        var record = MatchClient.Decode<InternalPacketT>(datagram);
        // Only data records are forged; handshakes, acknowledgements and goodbyes pass without a
        // copy.
        if (record is not { Type: null, Payload: { } payload })
            yield break;

        if (random.NextDouble() < 0.05)
        {
            // At least 1000 ahead of the real number. A receiver that moved on to it would discard
            // the real datagrams that follow as old.
            var ahead = record.SequenceNumber + 1000 + (ulong)random.NextInt64(1L << 62);
            yield return Flat.Encode(record with { SequenceNumber = ahead, Payload = Flat.Encode(new PacketGroupT()) });
        }

        if (random.NextDouble() < 0.2)
        {
            // The bits are flipped in a copy, so the record's own payload stays whole. One flip
            // may leave it readable, so flipping goes on until decoding fails, with a bound of
            // 1000. The copy keeps the real number, and a receiver that confirmed it would lose
            // the real datagram.
            var damaged = payload.ToArray();
            for (var flips = 0; flips < 1000 && Flat.TryDecode<PacketGroupT>(damaged, out _); flips++)
                damaged[random.Next(damaged.Length)] ^= (byte)(1 << random.Next(8));
            yield return Flat.Encode(record with { Payload = damaged });
        }
    }

    /// <summary>The commands that a client got, each checked to be for a tick that it could not have started.</summary>
    private static List<IMatchCommand> Commands(MatchClient client)
    {
        var commands = new List<IMatchCommand>();
        // The latest tick that came before the packet in hand, in order of arrival.
        var serverTick = 0;
        foreach (var packet in client.Packets)
        {
            IMatchCommand? command = packet.Type switch
            {
                PacketTypes.Move => MatchClient.Decode<MoveT>(packet.Data),
                PacketTypes.Upgrade => MatchClient.Decode<UpgradeT>(packet.Data),
                PacketTypes.SpecialPower => MatchClient.Decode<SpecialPowerPacketT>(packet.Data),
                _ => null,
            };
            if (packet.Type == PacketTypes.Tick)
                serverTick = packet.Tick;
            if (command is null)
                continue;

            // After tick 8 has come, a command for tick 9 passes and one for tick 8 fails, because
            // the client may already have played that tick and the two battles would part. The
            // envelope must name the same tick as the command.
            Assert.True(command.Tick == packet.Tick && command.Tick > serverTick);
            commands.Add(command);
        }

        return commands;
    }
}
