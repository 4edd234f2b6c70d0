using System.Text;

namespace Varnholt.Server.Tests;

/// <summary>The friends port behind a proxy that names each player's address in a first line.</summary>
public class ProxyTests : ServerTest
{
    protected override ServerSettings Adjust(ServerSettings settings) =>
        settings with { Limits = ServerLimits.None with { ConnectionsPerAddress = 2, TrustedProxies = ["127.0.0.1"] } };

    [Fact]
    public async Task Each_player_behind_the_proxy_is_counted_by_their_own_address_until_proven_and_only_the_proxy_is_believed()
    {
        var players = new List<TestPlayer>();
        for (var i = 0; i < 4; i++)
            players.Add(await Api.Register($"Player{i}"));

        // Proven players count as themselves, however many share an address.
        var proven = new List<FriendClient>();
        foreach (var player in players.Take(3))
        {
            proven.Add(await ThroughProxy(player, "127.0.0.2"));
            Assert.Equal(FriendMessages.FriendsList, (await proven[^1].ReadAsync())?.type);
        }

        // Before their proof, the address has its cap: of three that have said nothing yet, one is closed at once.
        var silent = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => ThroughProxy(null, "127.0.0.2")));
        var closed = await Task.WhenAll(silent.Select(async client =>
        {
            var reading = client.ReadAsync();
            return await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(2))) == reading && reading.Result is null;
        }));
        Assert.Equal(1, closed.Count(isClosed => isClosed));

        using var elsewhere = await ThroughProxy(players[3], "127.0.0.3");
        using var liar = await FriendClient.OpenAsync(Servers.Services.friendsPort, IPAddress.Parse("127.0.0.4"));
        await liar.SendAsync(Encoding.ASCII.GetBytes("PROXY TCP4 127.0.0.9 127.0.0.1 1000 5050\r\n"));

        Assert.Equal(FriendMessages.FriendsList, (await elsewhere.ReadAsync())?.type);
        Assert.Null(await liar.ReadAsync());
        foreach (var client in proven.Concat(silent))
            client.Dispose();
    }

    /// <summary>A connection through the proxy, which proves the player if one is given.</summary>
    private async Task<FriendClient> ThroughProxy(TestPlayer? player, string address)
    {
        var client = await FriendClient.OpenAsync(Servers.Services.friendsPort, IPAddress.Loopback);
        await client.SendAsync(Encoding.ASCII.GetBytes($"PROXY TCP4 {address} 127.0.0.1 40000 5050\r\n"));
        if (player is not null)
            await client.SendAsync(FriendMessages.Id, new Id { id = player.Code, secretKey = player.Secret });
        return client;
    }
}
