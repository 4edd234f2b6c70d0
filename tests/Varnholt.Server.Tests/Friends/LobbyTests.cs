using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;

namespace Varnholt.Server.Tests;

/// <summary>
/// The lobbies that invitations open, as the match server counts them, on a stand-alone server whose match clock stands
/// still unless a test moves it, so that an unused lobby never lapses by itself.
/// </summary>
[Collection(nameof(FloodTest))]
public class LobbyTests : ServerTest
{
    private const int Lobbies = 8;
    private static readonly TimeSpan BetweenTries = TimeSpan.FromSeconds(1);
    private static readonly IPAddress School = IPAddress.Parse("127.0.0.2");
    private static readonly IPAddress Player = IPAddress.Parse("127.0.0.3");
    private static readonly ServerLimits Limits = ServerLimits.Standard with { Lobbies = Lobbies };

    private readonly FakeTimeProvider live = new();

    public LobbyTests() => LiveClock = live;

    private int FriendsPort => Servers.Services.friendsPort;

    protected override ServerSettings Adjust(ServerSettings settings) => settings with { Limits = Limits };

    [Fact]
    public async Task A_pair_elsewhere_gets_its_lobby_while_pairs_at_many_addresses_invite_each_other_in_a_loop()
    {
        // With the pair elsewhere they hold every lobby, and together they open many more than the match server has,
        // each pair within its players' rates: each new lobby must take the place of its pair's own.
        const int Rounds = 5;
        var apis = Enumerable.Range(10, Lobbies - 1)
            .Select(host => new Api(Servers.Address, IPAddress.Parse($"127.0.0.{host}")));
        var looping = await Task.WhenAll(apis.Select(api => Pair.MakeAsync(api, FriendsPort, api.From!)));
        using var api = new Api(Servers.Address, Player);
        using var player = await Pair.MakeAsync(api, FriendsPort, Player);

        var loops = Task.WhenAll(looping.Select(pair => Task.Run(async () =>
        {
            for (var round = 0; round < Rounds; round++)
                Assert.Equal(FriendMessages.Lobby, await pair.PlayAsync());
        })));
        while (!loops.IsCompleted)
        {
            Assert.Equal(FriendMessages.Lobby, await player.PlayAsync());
            await Task.WhenAny(loops, Task.Delay(BetweenTries));
        }

        await loops;
        Assert.Equal(FriendMessages.Lobby, await player.PlayAsync());
        foreach (var pair in looping)
        {
            pair.Dispose();
            pair.Host.Api.Dispose();
        }
    }

    [Fact]
    public async Task At_the_cap_both_dialogs_close_at_once_in_messages_every_game_knows_and_a_refused_acceptance_keeps_its_lobby()
    {
        using var school = new Api(Servers.Address, School);
        var pairs = await PairsAtTheCapAsync(school);
        using var last = await Pair.MakeAsync(school, FriendsPort, School);

        // A game of an earlier version closes a waiting dialog on a rejection, or on a cancellation of an invitation that
        // it still holds; the invited game let go of this one as it accepted. It would wait on anything else until its
        // player gave up.
        (await last.Host.Invite(last.Guest)).Ok();
        var invitation = await last.Guests.NextAsync<PlayReq>(FriendMessages.PlayRequest);
        await last.Guests.SendAsync(FriendMessages.PlayAccept, invitation);
        var answered = Stopwatch.StartNew();
        var hosts = await last.Hosts.NextOfAsync(Pair.KnownToEveryGame);
        var guests = await last.Guests.NextOfAsync(Pair.KnownToEveryGame);
        Assert.InRange(answered.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(1));
        Assert.Equal(FriendMessages.PlayReject, hosts.type);
        Assert.Equal(FriendMessages.PlayReject, guests.type);
        foreach (var answer in new[] { hosts, guests })
        {
            var busy = Wire.Read<PlayReq>(answer.payload);
            Assert.Equal((invitation.id, true), (busy.id, busy.serverBusy));
        }
        Assert.Equal(Pair.ServerBusy, await last.PlayAsync());

        // An acceptance with cards that no game has is refused, and the pair's open lobby still counts.
        var forged = new CardsInfo { spDeck = [SpecialPowerPacketT.Cards] };
        Assert.Equal(FriendMessages.PlayReject, await pairs[0].PlayAsync(forged));
        Assert.Equal(Pair.ServerBusy, await last.PlayAsync());

        // A pair that plays again replaces its own lobby.
        Assert.Equal(FriendMessages.Lobby, await pairs[0].PlayAsync());
        pairs.ForEach(pair => pair.Dispose());
    }

    [Theory]
    [InlineData("its match ends")]
    [InlineData("its seats lapse")]
    public async Task A_lobby_stops_counting_when(string ending)
    {
        using var school = new Api(Servers.Address, School);
        var pairs = await PairsAtTheCapAsync(school);
        var last = await Pair.MakeAsync(school, FriendsPort, School);
        if (ending == "its match ends")
        {
            await PlayAndLeaveAsync(pairs[0].Seats);
        }
        else
        {
            // The friends server lets the silent go meanwhile, so the last pair comes back.
            live.Advance(TimeSpan.FromSeconds(MatchLobby.SecondsToArrive + 1));
            last.Dispose();
            last = last with
            {
                Hosts = await Pair.ConnectAsync(last.Host, FriendsPort, School),
                Guests = await Pair.ConnectAsync(last.Guest, FriendsPort, School),
            };
        }

        Assert.Equal(FriendMessages.Lobby, await last.PlayAsync());
        last.Dispose();
        pairs.ForEach(pair => pair.Dispose());
    }

    /// <summary>As many pairs at one address as the match server has lobbies, each with its lobby.</summary>
    private async Task<List<Pair>> PairsAtTheCapAsync(Api school)
    {
        var pairs = new List<Pair>();
        for (var pair = 0; pair < Lobbies; pair++)
        {
            pairs.Add(await Pair.MakeAsync(school, FriendsPort, School));
            Assert.Equal(FriendMessages.Lobby, await pairs[^1].PlayAsync());
        }

        return pairs;
    }

    /// <summary>Both players take their seats, play a tick and say goodbye.</summary>
    private async Task PlayAndLeaveAsync(LobbyRes[] seats)
    {
        var players = seats.Select(seat => Dial(seat.addr)).ToList();
        foreach (var (player, seat) in players.Zip(seats))
        {
            await UntilAsync(() => player.Id is not null, player);
            player.AskForSeat(seat.isHost ? LobbyRequestT.Host : LobbyRequestT.Join, seat.token);
            player.Loaded();
        }

        await UntilAsync(() => players.All(player => player.Tick > 0), [.. players]);
        players.ForEach(player => player.Transport.Dispose());

        // Once the lobby is over, its tokens are unknown.
        var stranger = Dial(seats[0].addr);
        await UntilAsync(() => stranger.Id is not null, stranger);
        for (var tries = 0; !stranger.Got(PacketTypes.LobbyNotFound); tries++)
        {
            Assert.True(tries < 100, "The lobby was never over.");
            stranger.Packets.Clear();
            stranger.AskForSeat(LobbyRequestT.Host, seats[0].token);
            await UntilAsync(() => stranger.Got(PacketTypes.LobbyIsFull) || stranger.Got(PacketTypes.LobbyNotFound), stranger);
        }

        stranger.Transport.Dispose();
    }

    private static MatchClient Dial(string address)
    {
        var client = new MatchClient(new RUDP(() => new UdpLink(School), () => 0, _ => { }));
        var endpoint = IPEndPoint.Parse(address);
        client.Transport.ConnectToServer($"{endpoint.Address}", endpoint.Port);
        return client;
    }

    private async Task UntilAsync(Func<bool> done, params MatchClient[] clients)
    {
        for (var step = 0; !done(); step++)
        {
            Assert.True(step < 4000, "It never happened.");
            await Task.Delay(5);
            live.Advance(TimeSpan.FromMilliseconds(1));
            foreach (var client in clients)
                client.Update();
        }
    }
}
