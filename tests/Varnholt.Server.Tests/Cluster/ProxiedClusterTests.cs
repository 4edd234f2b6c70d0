using System.Net.Sockets;

namespace Varnholt.Server.Tests;

/// <summary>
/// Two processes behind a real nginx, set up as the server notes' sample sets it up. Nothing here runs without PostgreSQL
/// and nginx with its stream module.
/// </summary>
public sealed class ProxiedClusterTests
{
    private static readonly IPAddress Flooder = IPAddress.Parse("127.0.0.2");
    private static readonly IPAddress Player = IPAddress.Parse("127.0.0.3");
    private static readonly TimeSpan HangUpPatience = TimeSpan.FromSeconds(3);

    [Fact]
    public async Task Through_nginx_an_address_meets_the_budgets_of_one_process_and_another_address_is_still_served()
    {
        if (Nginx.Program is null)
            return;
        var limits = ServerLimits.Standard;
        var trusting = DataFiles.BuiltIn(ServerLimits.FileName)
            .Replace("\"trustedProxies\": []", "\"trustedProxies\": [\"127.0.0.1\"]", StringComparison.Ordinal);
        await using var cluster = await ProcessCluster.StartAsync(
            ["game,friends,match", "game,friends,match"], new() { [ServerLimits.FileName] = trusting });
        if (cluster is null)
            return;
        await using var nginx = await Nginx.StartAsync(cluster.Processes);

        // Each address has its hour's registrations once, whichever process it reaches, and not once per process.
        var players = new Dictionary<IPAddress, Api>();
        foreach (var from in new[] { Flooder, Player })
        {
            var api = players[from] = new Api(nginx.Game, from);
            var answers = new List<HttpStatusCode>();
            for (var i = 0; i < limits.RegistrationsPerHour + 5; i++)
                answers.Add((await api.TryRegister("Bot")).Status);
            Assert.Equal(Enumerable.Repeat(HttpStatusCode.OK, limits.RegistrationsPerHour), answers.Take(limits.RegistrationsPerHour));
            Assert.All(answers.Skip(limits.RegistrationsPerHour), status => Assert.Equal(HttpStatusCode.TooManyRequests, status));
        }

        // Connections that prove nobody count against the address as on one process: those past its cap are hung up.
        using var third = new Api(nginx.Game, IPAddress.Parse("127.0.0.4"));
        var ann = (await third.Register("Ann")) with { Api = players[Player] };
        var flood = await Task.WhenAll(Enumerable.Range(0, limits.ConnectionsPerAddress + 8).Select(_ =>
            Api.ConnectAsync(Flooder, new IPEndPoint(IPAddress.Loopback, nginx.Ports["friends"]))));
        try
        {
            var hungUp = await Task.WhenAll(flood.Select(IsHungUpAsync));
            Assert.Equal(8, hungUp.Count(closed => closed));

            // Meanwhile a player from another address is served on the friends port and the game's.
            var anns = await cluster.ConnectToAsync(nginx.Ports["friends"], ann, Player);
            Assert.Empty(anns.FirstList.Friends);
            (await ann.Upload()).Ok();
        }
        finally
        {
            foreach (var socket in flood)
                socket.Dispose();
            foreach (var api in players.Values)
                api.Dispose();
        }
    }

    private static async Task<bool> IsHungUpAsync(Socket socket)
    {
        using var patience = new CancellationTokenSource(HangUpPatience);
        try
        {
            return await socket.ReceiveAsync(new byte[1], patience.Token) == 0;
        }
        catch (SocketException)
        {
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
