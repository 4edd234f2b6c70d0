using Varnholt.Server;

namespace Varnholt.Benchmarks.Server;

/// <summary>Load runs against real servers on loopback, reporting rates and percentiles.</summary>
internal static class ServerLoad
{
    public static async Task RunAsync()
    {
        var folder = Directory.CreateTempSubdirectory("varnholt-load-");
        try
        {
            await using var small = await Start("small");
            await using var large = await Start("large");
            await RequestLoad.RunAsync(small, large);
            MatchLoad.Run(small);
        }
        finally
        {
            folder.Delete(recursive: true);
        }

        Task<GameServers> Start(string name) =>
            GameServers.StartAsync(ServerSettings.Embedded(Path.Combine(folder.FullName, name)));
    }
}
