using System.Collections.Concurrent;
using Dapper;
using Npgsql;

namespace Varnholt.Server.Tests;

/// <summary>Processes of their own on one PostgreSQL, one of which is killed. Nothing here runs without PostgreSQL.</summary>
public sealed class KilledProcessTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_process_killed_in_a_match_and_an_upload_loses_nothing_acknowledged_and_the_others_serve_on()
    {
        if (await TestDatabases.CreateAsync() is not { } postgres)
            return;
        var folders = Enumerable.Range(0, 3).Select(_ => Directory.CreateTempSubdirectory("varnholt-killed-").FullName).ToList();
        var processes = new List<ServerProcess>();
        var clients = new List<IDisposable>();
        try
        {
            var database = postgres.Settings.ConnectionString;
            foreach (var (folder, roles) in folders.Zip(["game,friends", "game,friends", "match"]))
            {
                if (processes.Count > 0)
                    File.Copy(Path.Combine(folders[0], SaveVault.KeyFileName), Path.Combine(folder, SaveVault.KeyFileName));
                processes.Add(await ServerProcess.StartAsync(folder, "--postgres", database, "--roles", roles));
            }

            var (doomed, surviving) = (processes[0], processes[1]);
            Api doomedApi = new(doomed.Address), survivingApi = new(surviving.Address);
            clients.AddRange([doomedApi, survivingApi]);
            var (ann, bob) = (await survivingApi.Register("Ann"), await doomedApi.Register("Bob"));
            await bob.Befriend(ann with { Api = survivingApi });
            var anns = await Connect(surviving, ann);
            var bobs = await Connect(doomed, bob);

            var sent = (await bob.Invite(ann)).As<PlayReq>();
            var received = await anns.NextAsync<PlayReq>(FriendMessages.PlayRequest);
            Assert.Equal(sent.id, received.id);
            await anns.SendAsync(FriendMessages.PlayAccept, received with { toPlayerCardsInfo = new() });
            var seats = await Task.WhenAll(bobs.NextAsync<LobbyRes>(FriendMessages.Lobby), anns.NextAsync<LobbyRes>(FriendMessages.Lobby));
            var players = await MatchClient.SeatAsync(seats);

            // Uploads go on at the process that is about to be killed; the ones it answered must all be kept.
            var uploaders = await Task.WhenAll(Enumerable.Range(0, 4).Select(i => doomedApi.Register($"Uploader{i}")));
            var acknowledged = new ConcurrentDictionary<int, int>();
            using var stop = new CancellationTokenSource();
            var uploads = uploaders.Select(uploader => Task.Run(async () =>
            {
                for (var xp = 1; !stop.IsCancellationRequested; xp++)
                {
                    try
                    {
                        if ((await uploader.Upload(new { xp })).Status == HttpStatusCode.OK)
                            acknowledged[uploader.Id] = xp;
                    }
                    catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                    {
                        return;
                    }
                }
            })).ToList();
            await Task.Delay(500);
            var ticks = players.Select(player => player.Tick).ToList();
            Assert.All(ticks, tick => Assert.True(tick > 0));
            doomed.Stop();
            processes[2].Stop();
            await Task.WhenAll(uploads).WaitAsync(Patience);
            await stop.CancelAsync();
            Assert.NotEmpty(acknowledged);

            await using (var db = new NpgsqlConnection(database))
            {
                foreach (var (player, xp) in acknowledged)
                    Assert.True(await db.ExecuteScalarAsync<int>("SELECT xp FROM players WHERE id = @player", new { player }) >= xp);
            }

            // The match's server is gone: no tick comes any more, as when a link is lost.
            await Pump(players, TimeSpan.FromSeconds(1));
            var afterKill = players.Select(player => player.Tick).ToList();
            await Pump(players, TimeSpan.FromSeconds(2));
            Assert.Equal(afterKill, players.Select(player => player.Tick));

            // The process that lives on serves its next requests, and tells Ann that Bob is gone.
            Assert.Equal(HttpStatusCode.OK, (await ann.Upload()).Status);
            for (var list = await anns.NextAsync<FriendsList>(FriendMessages.FriendsList);
                list.Friends.Single().IsOnline != Presence.Offline;
                list = await anns.NextAsync<FriendsList>(FriendMessages.FriendsList))
            {
            }

            players.ForEach(player => player.Transport.Dispose());
        }
        finally
        {
            clients.ForEach(client => client.Dispose());
            foreach (var process in processes)
                await process.DisposeAsync();
            folders.ForEach(folder => Directory.Delete(folder, recursive: true));
            await TestDatabases.DropAsync(postgres);
        }

        async Task<FriendClient> Connect(ServerProcess server, TestPlayer player)
        {
            var client = await FriendClient.OpenAsync((await server.ServicesAsync()).friendsPort);
            clients.Add(client);
            await client.SendAsync(FriendMessages.Id, new Id { id = player.Code, secretKey = player.Secret });
            await client.NextAsync<FriendsList>(FriendMessages.FriendsList);
            return client;
        }
    }

    private static async Task Pump(List<MatchClient> players, TimeSpan time)
    {
        var until = DateTime.UtcNow + time;
        do
        {
            players.ForEach(player => player.Update());
            await Task.Delay(10);
        }
        while (DateTime.UtcNow < until);
    }
}
