using Microsoft.Extensions.Logging;
using Varnholt.Server;

namespace Varnholt;

/// <summary>The servers inside the game, on free loopback ports. The game does not wait for them to start.</summary>
public sealed class EmbeddedServers : IDisposable
{
    private static readonly TimeSpan LongestShutdown = TimeSpan.FromSeconds(5);

    private readonly Task<GameServers> running;
    private Task? stopping;

    /// <param name="profileFolder">The servers keep their data in a folder of their own in it.</param>
    /// <param name="log">Takes the servers' log.</param>
    /// <param name="adjust">Changes their settings, such as their clocks.</param>
    public EmbeddedServers(string profileFolder, ILoggerProvider log, Func<ServerSettings, ServerSettings>? adjust = null)
    {
        running = Task.Run(() =>
        {
            string dataFolder = Path.Combine(profileFolder, "server");
            var settings = ServerSettings.Embedded(dataFolder) with { Logs = new LoggerFactory([log]) };
            return StartAsync(adjust?.Invoke(settings) ?? settings);
        });
        Addresses = Task.Run(async () => AddressesOf(await running));
    }

    /// <summary>Known once the servers answer. It fails if they cannot start, and the game is then offline.</summary>
    public Task<ServerAddresses> Addresses { get; }

    /// <summary>Stops the servers. The task ends once they have let go of their data, however long that takes.</summary>
    public Task StopAsync() => stopping ??= Task.Run(async () => await (await running).DisposeAsync());

    /// <summary>Stops the servers, waiting for them only so long: a player who quits is not kept waiting.</summary>
    public void Dispose() => Task.WaitAny([StopAsync()], LongestShutdown);

    private static async Task<GameServers> StartAsync(ServerSettings settings)
    {
        try
        {
            return await GameServers.StartAsync(settings);
        }
        catch (ServerStartException error)
        {
            settings.Logs.CreateLogger<EmbeddedServers>().LogWarning("The servers did not start: {Reason}", error.Message);
            throw;
        }
    }

    private static ServerAddresses AddressesOf(GameServers servers) =>
        new(servers.Address, servers.Address.Host, servers.Services.friendsPort, servers.Services.playRequestPort)
        {
            IsEmbedded = true,
        };
}
