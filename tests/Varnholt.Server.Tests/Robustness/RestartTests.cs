using System.Collections.Concurrent;
using System.Diagnostics;

namespace Varnholt.Server.Tests;

public sealed class RestartTests : IDisposable
{
    private const int WinsBeforeKill = 40;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-server-").FullName;
    private readonly List<Process> programs = [];

    [Fact]
    public async Task A_killed_server_has_lost_nothing_that_it_acknowledged()
    {
        var acknowledged = new ConcurrentQueue<(TestPlayer Player, int GameId, Answer Result)>();
        using (var before = await StartProgram())
        {
            await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Assert.ThrowsAnyAsync<HttpRequestException>(async () =>
            {
                while (true)
                {
                    var player = await before.Register();
                    var gameId = (await player.Search()).gameID;
                    acknowledged.Enqueue((player, gameId, await player.Finish(gameId, won: true)));
                    if (acknowledged.Count >= WinsBeforeKill)
                        programs[0].Kill();
                }
            }))).WaitAsync(Patience);
            await programs[0].WaitForExitAsync().WaitAsync(Patience);
        }

        using var after = await StartProgram();
        Assert.True(acknowledged.Count >= WinsBeforeKill);
        foreach (var (player, gameId, result) in acknowledged)
        {
            var returning = player with { Api = after };
            Assert.Equal(result.As<MultiPlayerResult>().totalTrophy, (await returning.Sync()).playerTrophies);
            Assert.Equal(result, await returning.Finish(gameId, won: false));
        }
    }

    public void Dispose()
    {
        foreach (var program in programs)
        {
            program.Kill();
            program.WaitForExit();
            program.Dispose();
        }

        Directory.Delete(folder, recursive: true);
    }

    private async Task<Api> StartProgram()
    {
        string[] ports = ["--port", "--friends-port", "--play-port", "--match-port", "--report-port"];
        string[] arguments =
            [typeof(GameServers).Assembly.Location, "--data", folder, .. ports.SelectMany(port => new[] { port, "0" })];
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        programs.Add(Process.Start(new ProcessStartInfo(dotnet, arguments) { RedirectStandardOutput = true })!);
        var greeting = await programs[^1].StandardOutput.ReadLineAsync().WaitAsync(Patience);
        return new Api(new Uri(greeting!.Split("--server ")[1]));
    }
}
