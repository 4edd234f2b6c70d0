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

    /// <summary>
    /// What the host is told once the guest accepts: a lobby, a rejection or that the server is busy. Null if the rate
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
        string[] endings = [FriendMessages.Lobby, FriendMessages.PlayReject, FriendMessages.ServerBusy];
        Packet[] answers = [await Hosts.NextOfAsync(endings), await Guests.NextOfAsync([.. endings, FriendMessages.PlayCancel])];
        if (answers.All(answer => answer.type == FriendMessages.Lobby))
            Seats = [.. answers.Select(answer => Wire.Read<LobbyRes>(answer.payload))];
        return answers[0].type;
    }

    public void Dispose()
    {
        Hosts.Dispose();
        Guests.Dispose();
    }
}
