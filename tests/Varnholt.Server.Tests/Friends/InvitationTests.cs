/*
 * Follows an invitation between two friends from the HTTP request, through the answers on the
 * friends port, to a match played over UDP. TwoFriends prepares the players, and an accepted
 * invitation gives both a LobbyRes, whose address and token PlayOverUdp uses to take their seats.
 * Lifetimes, silence and match ticks run on the fake clock in live, which moves only when a test
 * advances it. The other tests cover refusals, endings and lost connections.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;

namespace Varnholt.Server.Tests;

public class InvitationTests : ServerTest
{
    private readonly FakeTimeProvider live = new();

    /// <summary>
    /// xUnit runs the constructor before InitializeAsync, so the clock is in place when the server
    /// starts.
    /// </summary>
    public InvitationTests() => LiveClock = live;

    [Fact]
    public async Task An_accepted_invitation_leads_to_a_running_match()
    {
        var (ann, bob) = await TwoFriends();
        using FriendClient anns = await ConnectAsync(ann), bobs = await ConnectAsync(bob);

        var sent = (await ann.Invite(bob, Deck(3))).As<PlayReq>();
        var received = await bobs.NextAsync<PlayReq>(FriendMessages.PlayRequest);
        // Both copies name the other player in toplayerInfo: Bob in Ann's, Ann in Bob's. Bob
        // registered with level 0 and is shown as level 1.
        Assert.Equal(("Bob", 1, "Ann"), (sent.toplayerInfo.username, sent.toplayerInfo.level, received.toplayerInfo.username));
        // Both sides try to replace the other's deck with card 0. The server has to keep card 3
        // from Ann's invitation and take card 6 from Bob's acceptance, so both seats must show (3,
        // 6).
        await anns.SendAsync(FriendMessages.PlayAccept, sent with { toPlayerCardsInfo = Deck(0) });
        await bobs.SendAsync(
            FriendMessages.PlayAccept, received with { fromPlayerCardsInfo = Deck(0), toPlayerCardsInfo = Deck(6) });

        var seats = await Task.WhenAll(new[] { anns, bobs }.Select(client => client.NextAsync<LobbyRes>(FriendMessages.Lobby)));
        Assert.Equal([true, false], seats.Select(seat => seat.isHost));
        Assert.NotEqual(seats[0].token, seats[1].token);
        Assert.All(seats, seat => Assert.Equal((3, 6), (seat.fromPlayerCardsInfo.spDeck[0], seat.toPlayerCardsInfo.spDeck[0])));
        await PlayOverUdp(seats);
    }

    /// <summary>
    /// Null marks the side that has left and so has nothing to receive. A guest who accepts with
    /// card 99 ends the invitation just as a rejection does.
    /// </summary>
    [Theory]
    [InlineData("guest rejects", FriendMessages.PlayReject, FriendMessages.PlayCancel)]
    [InlineData("host cancels", FriendMessages.PlayCancel, FriendMessages.PlayCancel)]
    [InlineData("guest cheats", FriendMessages.PlayReject, FriendMessages.PlayCancel)]
    [InlineData("time passes", FriendMessages.PlayReject, FriendMessages.PlayCancel)]
    [InlineData("guest leaves", FriendMessages.PlayReject, null)]
    [InlineData("host leaves", null, FriendMessages.PlayCancel)]
    public async Task However_an_invitation_ends_both_sides_learn_of_it(string ending, string? hostGets, string? guestGets)
    {
        var (ann, bob) = await TwoFriends();
        using FriendClient host = await ConnectAsync(ann), guest = await ConnectAsync(bob);
        var request = (await ann.Invite(bob)).As<PlayReq>();
        await guest.NextAsync<PlayReq>(FriendMessages.PlayRequest);

        // Advancing the clock and disposing a client are synchronous, so Task.Run gives those arms
        // the Task that the switch must yield. The last arm serves both "leaves" cases.
        await (ending switch
        {
            "guest rejects" => guest.SendAsync(FriendMessages.PlayReject, request),
            "host cancels" => host.SendAsync(FriendMessages.PlayCancel, request),
            "guest cheats" => guest.SendAsync(FriendMessages.PlayAccept, request with { toPlayerCardsInfo = Deck(99) }),
            "time passes" => Task.Run(() => live.Advance(Invitations.Lifetime)),
            _ => Task.Run((ending == "host leaves" ? host : guest).Dispose),
        });

        if (hostGets is not null)
            Assert.Equal(request.id, (await host.NextAsync<PlayReq>(hostGets)).id);
        if (guestGets is not null)
            Assert.Equal(request.id, (await guest.NextAsync<PlayReq>(guestGets)).id);
    }

    [Fact]
    public async Task Only_a_free_connected_friend_can_be_invited_and_silence_disconnects()
    {
        var (ann, bob) = await TwoFriends();
        var eve = await Api.Register();
        using FriendClient anns = await ConnectAsync(ann), eves = await ConnectAsync(eve);
        Assert.Equal(new Answer(HttpStatusCode.Conflict, "offline"), await ann.Invite(bob));
        // Eve is no friend of Ann, which is reported as not found rather than as a conflict.
        Assert.Equal(HttpStatusCode.NotFound, (await eve.Invite(ann)).Status);

        using var bobs = await ConnectAsync(bob);
        (await ann.Invite(bob)).Ok();
        Assert.Equal(new Answer(HttpStatusCode.Conflict, "duplicate"), await ann.Invite(bob));
        // Eve has sent nothing since she connected, so a step of exactly the limit must close her
        // connection.
        live.Advance(FriendsServer.SilenceLimit);
        Assert.Null(await eves.ReadAsync());
    }

    /// <summary>
    /// The card number marks whose deck it is, so assertions can tell decks apart by spDeck[0].
    /// </summary>
    private static CardsInfo Deck(int card) => new() { spDeck = [card], infos = [new() { type = "Mana", level = 2 }] };

    private async Task<(TestPlayer, TestPlayer)> TwoFriends()
    {
        var (ann, bob) = (await Api.Register("Ann"), await Api.Register("Bob", new { playerLevel = 0 }));
        await ann.Befriend(bob);
        return (ann, bob);
    }

    /// <summary>
    /// Seats both clients, waits until the match ticks for both, sends commands from either side
    /// and checks that both receive the same ones. It then tries the seats again as a stranger.
    /// </summary>
    private async Task PlayOverUdp(LobbyRes[] seats)
    {
        var clients = seats.Select(_ => new MatchClient(new RUDP(() => new UdpLink(), () => 0, _ => { }))).ToList();
        foreach (var (client, seat) in clients.Zip(seats))
        {
            client.Transport.ConnectToServer(seat.addr.Split(':')[0], int.Parse(seat.addr.Split(':')[1]));
            // The client needs its id from the server before it asks for a seat.
            await Until(() => client.Id is not null);
            client.AskForSeat(seat.isHost ? LobbyRequestT.Host : LobbyRequestT.Join, seat.token);
            client.Loaded();
        }

        await Until(() => clients.All(client => client.Tick > 0));
        // The guest claims to be the host, with the host's id. The server must put in the sender's
        // own identity, so the Move is expected back as (false, the guest's id), while the host's
        // commands, which leave IsHost unset, come back as true.
        clients[1].Send(
            PacketT.Of(PacketTypes.Move, new MoveT { SrcBuilding = 4, IsHost = true, PlayerId = clients[0].Id!.Value }),
            PacketT.Of(PacketTypes.GameState, new GameStateT { Tick = 1, BuildingStates = [new() { Id = 1, Population = 5 }] }));
        clients[0].Send(
            PacketT.Of(PacketTypes.Upgrade, new UpgradeT { BuildingId = 2 }),
            PacketT.Of(PacketTypes.SpecialPower, new SpecialPowerPacketT { CardId = 3, UsedOnRangePosition = new() }),
            PacketT.Of(PacketTypes.GameState, new GameStateT { Tick = 1, BuildingStates = [new() { Id = 1, Population = 5 }] }));
        // Move, Upgrade and SpecialPower make three; the GameState packets are not counted as
        // commands.
        await Until(() => clients.All(client => Commands(client).Count == 3));
        // Tuples compare by value, so this demands the same commands, in the same order and on the
        // same ticks.
        Assert.Equal(Commands(clients[0]), Commands(clients[1]));
        Assert.All(Commands(clients[0]), command => Assert.Equal(
            command.Type == PacketTypes.Move ? (false, clients[1].Id) : (true, clients[0].Id), (command.IsHost, command.Player)));
        Assert.All(Commands(clients[0]), command => Assert.Equal(command.Tick, command.Stamped));

        // A token is good for one seat, once.
        var stranger = new MatchClient(new RUDP(() => new UdpLink(), () => 0, _ => { }));
        // Until updates the clients in this list, so the stranger would receive nothing if it were
        // not added.
        clients.Add(stranger);
        stranger.Transport.ConnectToServer(seats[0].addr.Split(':')[0], int.Parse(seats[0].addr.Split(':')[1]));
        await Until(() => stranger.Id is not null);
        stranger.AskForSeat(LobbyRequestT.Join, seats[1].token);
        stranger.AskForSeat(LobbyRequestT.Host, "guessed");
        // The used token finds its lobby but no free seat, while the guessed one finds no lobby.
        await Until(() => stranger.Got(PacketTypes.LobbyIsFull) && stranger.Got(PacketTypes.LobbyNotFound));
        clients.ForEach(client => client.Transport.Dispose());
        Assert.Empty(Log.At(LogLevel.Warning));

        // Network and clock move here together: a step waits 5 ms of real time, advances the
        // server's clock by 0.5 ms and updates the clients. The limit of 12,000 steps is at least
        // a minute of real time but six seconds on the fake clock.
        async Task Until(Func<bool> done)
        {
            for (var step = 0; !done(); step++)
            {
                Assert.True(step < 12_000, "It never happened.");
                await Task.Delay(5);
                live.Advance(TimeSpan.FromMilliseconds(0.5));
                clients.ForEach(client => client.Update());
            }
        }

        static List<(string? Type, int Tick, int Stamped, int? Player, bool IsHost)> Commands(MatchClient client) =>
        [
            .. client.Packets.Select(packet => (packet, command: Command(packet)))
                .Where(pair => pair.command is not null)
                .Select(pair => (pair.packet.Type, pair.packet.Tick, pair.command!.Tick, (int?)pair.command.PlayerId,
                    pair.command.IsHost)),
        ];

        // Null marks a packet that is no player command, and Commands filters it out.
        static IMatchCommand? Command(PacketT packet) => packet.Type switch
        {
            PacketTypes.Move => MatchClient.Decode<MoveT>(packet.Data),
            PacketTypes.Upgrade => MatchClient.Decode<UpgradeT>(packet.Data),
            PacketTypes.SpecialPower => MatchClient.Decode<SpecialPowerPacketT>(packet.Data),
            _ => null,
        };
    }
}
