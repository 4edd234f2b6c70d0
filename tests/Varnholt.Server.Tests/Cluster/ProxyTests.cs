using System.Text;

namespace Varnholt.Server.Tests;

/// <summary>The friends port behind a proxy that names each player's address in a first line.</summary>
public class ProxyTests : ServerTest
{
    protected override ServerSettings Adjust(ServerSettings settings) =>
        settings with { Limits = ServerLimits.None with { ConnectionsPerAddress = 2, TrustedProxies = ["127.0.0.1"] } };

    [Fact]
    public async Task Each_player_behind_the_proxy_is_counted_by_their_own_address_and_only_the_proxy_is_believed()
    {
        var players = new List<TestPlayer>();
        for (var i = 0; i < 4; i++)
            players.Add(await Api.Register($"Player{i}"));

        using FriendClient first = await ThroughProxy(players[0], "127.0.0.2"), second = await ThroughProxy(players[1], "127.0.0.2");
        Assert.Equal(FriendMessages.FriendsList, (await first.ReadAsync())?.type);
        Assert.Equal(FriendMessages.FriendsList, (await second.ReadAsync())?.type);
        using var third = await ThroughProxy(players[2], "127.0.0.2");
        using var elsewhere = await ThroughProxy(players[3], "127.0.0.3");
        using var liar = await FriendClient.OpenAsync(Servers.Services.friendsPort, IPAddress.Parse("127.0.0.4"));
        await liar.SendAsync(Encoding.ASCII.GetBytes("PROXY TCP4 127.0.0.9 127.0.0.1 1000 5050\r\n"));

        Assert.Null(await third.ReadAsync());
        Assert.Equal(FriendMessages.FriendsList, (await elsewhere.ReadAsync())?.type);
        Assert.Null(await liar.ReadAsync());
    }

    private async Task<FriendClient> ThroughProxy(TestPlayer player, string address)
    {
        var client = await FriendClient.OpenAsync(Servers.Services.friendsPort, IPAddress.Loopback);
        await client.SendAsync(Encoding.ASCII.GetBytes($"PROXY TCP4 {address} 127.0.0.1 40000 5050\r\n"));
        await client.SendAsync(FriendMessages.Id, new Id { id = player.Code, secretKey = player.Secret });
        return client;
    }
}
