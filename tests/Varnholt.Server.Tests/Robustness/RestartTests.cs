/*
 * Runs the server as a separate process, kills it under load and checks that a second process on
 * the same data folder still holds what the first acknowledged. Four workers register players and
 * take each through a rename, an attack, an order and a battle, recording the steps in queues,
 * until enough battles have ended. StartProgram launches both processes and returns a client for
 * the address they print, and the queues are then compared with the second one's answers. Dispose
 * stops the processes before it deletes their folder.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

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
        // Each queue takes a step only once the server has answered it.
        var asked = new ConcurrentQueue<TestPlayer>();
        var renamed = new ConcurrentQueue<(TestPlayer Player, string Name)>();
        var attacks = new ConcurrentQueue<(TestPlayer Player, int EventId, int Score)>();
        var orders = new ConcurrentQueue<(TestPlayer Player, string OrderId, bool Consumed)>();
        var battles = new ConcurrentQueue<(TestPlayer Player, int GameId, Answer Result)>();
        TestPlayer anchor;
        using (var before = await StartProgram())
        {
            anchor = await before.Register("Anchor");
            // The loop has no exit of its own: the kill breaks the requests under way, and the
            // HttpRequestException that follows is how each worker is expected to end. A failed
            // assertion is another type of exception, so it still fails the test.
            await Task.WhenAll(Enumerable.Range(0, 4).Select(worker => Assert.ThrowsAnyAsync<HttpRequestException>(async () =>
            {
                for (var round = 0; ; round++)
                {
                    var player = await before.Register();
                    (await player.Ask(anchor.Code)).Ok();
                    asked.Enqueue(player);

                    var name = $"Keep {worker}.{round}";
                    (await player.Rename(name)).Ok();
                    renamed.Enqueue((player, name));

                    var eventId = (await player.BossEvents())[0].eventId;
                    var ticket = (await player.StartAttack(eventId)).result;
                    Assert.True((await player.FinishAttack(ticket, score: round + 1)).success);
                    attacks.Enqueue((player, eventId, round + 1));

                    var buyer = new { market = "Myket", imei = player.Imei, product = "Gems_Small" };
                    var order = (await before.Post<TestStoreOrder>(TestStoreOrder_API, buyer)).orderId;
                    // Even rounds consume the order and odd ones leave it pending, so both
                    // outcomes are checked after the restart.
                    var consumes = round % 2 == 0;
                    if (consumes)
                        (await before.Post(TestStoreConsume_API, buyer, new { tokenid = order })).Ok();
                    orders.Enqueue((player, order, consumes));

                    var gameId = (await player.Search()).gameID;
                    battles.Enqueue((player, gameId, await player.Finish(gameId, won: true)));
                    // The count is shared by the workers, so whichever reaches it kills the
                    // program while the others are cut off anywhere in their rounds.
                    if (battles.Count >= WinsBeforeKill)
                        programs[0].Kill();
                }
            }))).WaitAsync(Patience);
            // The second program uses the same folder, so the first must be gone before it starts.
            await programs[0].WaitForExitAsync().WaitAsync(Patience);
        }

        using var after = await StartProgram();
        // The recorded players still hold the client of the killed program, so each needs the new
        // one.
        TestPlayer Returning(TestPlayer player) => player with { Api = after };
        Assert.True(battles.Count >= WinsBeforeKill);
        foreach (var (player, gameId, result) in battles)
        {
            Assert.Equal(result.As<MultiPlayerResult>().totalTrophy, (await Returning(player).Sync()).playerTrophies);
            // Reporting the same battle again, now as lost, must repeat the first answer, which
            // shows that the stored result stands.
            Assert.Equal(result, await Returning(player).Finish(gameId, won: false));
        }

        var pending = await after.Post<PendingFriendReqs>(
            REST_API_FRIEND_REQUEST_PANDING, new { playerId = anchor.Code, secretKey = anchor.Secret });
        // The recorded players must be among the pending ones. Extra ones are allowed, since a
        // request may have been stored though the kill cut off its answer.
        Assert.Subset(pending.infos.Select(info => info.id).ToHashSet(), asked.Select(player => player.Code).ToHashSet());
        foreach (var (player, name) in renamed)
            Assert.Equal(name, (await Returning(player).Profile()).username);
        foreach (var (player, eventId, score) in attacks)
            Assert.Equal(score, (await Returning(player).BossEvents()).Single(item => item.eventId == eventId).totalScore);
        foreach (var (player, orderId, consumed) in orders)
        {
            var waiting = await after.PostItems<TestStoreOrder>(
                TestStorePending_API, new { market = "Myket", imei = player.Imei });
            Assert.Equal(consumed ? [] : [orderId], waiting.Select(order => order.orderId));
        }
    }

    public void Dispose()
    {
        foreach (var program in programs)
        {
            // The list includes the program that the test has killed already; Kill does nothing to
            // a process that has exited.
            program.Kill();
            program.WaitForExit();
            program.Dispose();
        }

        Directory.Delete(folder, recursive: true);
    }

    private async Task<Api> StartProgram()
    {
        // The workers register a crowd from one address in seconds, which the stand-alone server refuses by default.
        var limits = ServerLimits.Standard with { RegistrationsPerHour = 0 };
        await File.WriteAllTextAsync(
            Path.Combine(folder, ServerLimits.FileName), JsonSerializer.Serialize(limits, JsonSerializerOptions.Web));

        string[] ports = ["--port", "--friends-port", "--play-port", "--match-port", "--report-port"];
        // Port 0 lets the system choose a free port, which is why the address has to be read from
        // the output.
        string[] arguments =
            [typeof(GameServers).Assembly.Location, "--data", folder, .. ports.SelectMany(port => new[] { port, "0" })];
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        programs.Add(Process.Start(new ProcessStartInfo(dotnet, arguments) { RedirectStandardOutput = true })!);
        // The greeting ends with the lines that join, each naming the address after --server.
        string? line;
        do line = await programs[^1].StandardOutput.ReadLineAsync().WaitAsync(Patience);
        while (line is not null && !line.Contains("--server ", StringComparison.Ordinal));
        return new Api(new Uri(line!.Split("--server ")[1]));
    }
}
