namespace Varnholt.Server.Tests;

/// <summary>Two friends, connected to the friends server from one address.</summary>
internal sealed record Pair(TestPlayer Host, TestPlayer Guest, FriendClient Hosts, FriendClient Guests) : IDisposable
{
    /// <summary>The host's and the guest's seats in the pair's last lobby.</summary>
    public LobbyRes[] Seats { get; private set; } = [];

    public static async Task<Pair> MakeAsync(Api api, int port, IPAddress from)
    {
        var (host, guest) = (await api.Register("Hild"), await api.Register("Gunn"));
        await host.Befriend(guest);
        return new Pair(host, guest, await ConnectAsync(host, port, from), await ConnectAsync(guest, port, from));
    }

    public static async Task<FriendClient> ConnectAsync(TestPlayer player, int port, IPAddress from)
    {
        var client = await FriendClient.OpenAsync(port, from);
        await client.SendAsync(FriendMessages.Id, new Id { id = player.Code, secretKey = player.Secret });
        await client.NextAsync<FriendsList>(FriendMessages.FriendsList);
        return client;
    }

    /// <summary>What <see cref="PlayAsync"/> gives when the match server had no lobby to spare.</summary>
    public const string ServerBusy = "server busy";

    /// <summary>The messages that every game knows; it ignores any other.</summary>
    public static readonly string[] KnownToEveryGame =
    [
        FriendMessages.FriendRequest, FriendMessages.FriendsList, FriendMessages.PlayRequest,
        FriendMessages.PlayReject, FriendMessages.PlayCancel, FriendMessages.Lobby,
    ];

    /// <summary>
    /// What the host is told once the guest accepts: a lobby, a rejection or <see cref="ServerBusy"/>. Null if the rate
    /// refuses the invitation.
    /// </summary>
    public async Task<string?> PlayAsync(CardsInfo? guestCards = null)
    {
        var sent = await Host.Invite(Guest);
        if (sent.Status == HttpStatusCode.TooManyRequests)
            return null;
        sent.Ok();
        var request = await Guests.NextAsync<PlayReq>(FriendMessages.PlayRequest);
        await Guests.SendAsync(FriendMessages.PlayAccept, request with { toPlayerCardsInfo = guestCards ?? new() });
        Packet[] answers =
        [
            await Hosts.NextOfAsync(FriendMessages.Lobby, FriendMessages.PlayReject),
            await Guests.NextOfAsync(FriendMessages.Lobby, FriendMessages.PlayReject, FriendMessages.PlayCancel),
        ];
        if (answers.All(answer => answer.type == FriendMessages.Lobby))
            Seats = [.. answers.Select(answer => Wire.Read<LobbyRes>(answer.payload))];
        if (answers[0].type == FriendMessages.Lobby)
            return FriendMessages.Lobby;

        // A rejection reaches the host, and a cancellation the guest, or a rejection where the server is busy and marks
        // both so.
        var (hosts, guests) = (Wire.Read<PlayReq>(answers[0].payload), Wire.Read<PlayReq>(answers[1].payload));
        Assert.Equal([request.id, request.id], [hosts.id, guests.id]);
        Assert.Equal(hosts.serverBusy, guests.serverBusy);
        return hosts.serverBusy ? ServerBusy : answers[0].type;
    }

    public void Dispose()
    {
        Hosts.Dispose();
        Guests.Dispose();
    }
}
