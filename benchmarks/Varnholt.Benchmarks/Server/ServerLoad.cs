using Varnholt.Server;

namespace Varnholt.Benchmarks.Server;

/// <summary>
/// Load runs against real servers on loopback, reporting rates and percentiles. The servers keep a stand-alone server's
/// limits, so that their cost is in the figures, but take as many uploads and reads from this one address as it sends.
/// </summary>
internal static class ServerLoad
{
    public static readonly ServerLimits Limits = ServerLimits.Standard with
    {
        UploadsPerMinute = 1_000_000,
        ReadsPerMinute = 1_000_000,
        PlayerUploadsPerMinute = 1_000_000,
        PlayerReadsPerMinute = 1_000_000,
    };

    public static void Run(Length length) => RunAsync(length).GetAwaiter().GetResult();

    private static async Task RunAsync(Length length)
    {
        var folder = Directory.CreateTempSubdirectory("varnholt-load-");
        try
        {
            Console.WriteLine(
                "A stand-alone server's limits, but for the rates of uploads and reads, which this one address and its "
                + "players would soon use up.");
            await using var small = await Start("small");
            await using var large = await Start("large");
            await RequestLoad.RunAsync(small, large, length);
            MatchLoad.Run(small, length);
            await EngineLoad.RunAsync(folder, length);
            await ProcessLoad.RunAsync(folder, length);
            await FriendlyMatchLoad.RunAsync(folder, length);
        }
        finally
        {
            folder.Delete(recursive: true);
        }

        Task<GameServers> Start(string name) =>
            GameServers.StartAsync(ServerSettings.Embedded(Path.Combine(folder.FullName, name)) with { Limits = Limits });
    }
}
