/*
 * Checks what remains when a server process is killed in the middle of its work: uploads it
 * acknowledged are in the database, and the surviving process goes on serving and settles the
 * presence and invitations of those who were lost. Each test starts a ProcessCluster of its own
 * and returns at once if it gets null. Process 0 is the one that dies and process 1 lives on, so
 * the players on process 1 are the ones who have to be told.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Dapper;
using Npgsql;
using Xunit.Abstractions;

namespace Varnholt.Server.Tests;

/// <summary>Processes of their own on one PostgreSQL, one of which is killed. Nothing here runs without PostgreSQL.</summary>
public sealed class KilledProcessTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_process_killed_in_a_match_and_an_upload_loses_nothing_acknowledged_and_the_others_serve_on()
    {
        await using var cluster = await ProcessCluster.StartAsync("game,friends", "game,friends", "match");
        if (cluster is null)
            return;
        var (doomed, surviving) = (cluster.Processes[0], cluster.Processes[1]);
        Api doomedApi = cluster.Api(0), survivingApi = cluster.Api(1);
        var (ann, bob) = (await survivingApi.Register("Ann"), await doomedApi.Register("Bob"));
        await bob.Befriend(ann);
        var anns = await cluster.ConnectAsync(1, ann);
        var bobs = await cluster.ConnectAsync(0, bob);

        var sent = (await bob.Invite(ann)).As<PlayReq>();
        var received = await anns.NextAsync<PlayReq>(FriendMessages.PlayRequest);
        Assert.Equal(sent.id, received.id);
        await anns.SendAsync(FriendMessages.PlayAccept, received with { toPlayerCardsInfo = new() });
        var seats = await Task.WhenAll(bobs.NextAsync<LobbyRes>(FriendMessages.Lobby), anns.NextAsync<LobbyRes>(FriendMessages.Lobby));
        var players = await MatchClient.SeatAsync(seats);

        // Uploads go on at the process that is about to be killed; the ones it answered must all be kept.
        var uploaders = await Task.WhenAll(Enumerable.Range(0, 4).Select(i => doomedApi.Register($"Uploader{i}")));
        // The last xp answered with OK for each player. An uploader waits for each answer and
        // counts upwards, so the last is also the highest.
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
                    // The kill breaks the request under way, which is the expected end of this
                    // loop and not a failure.
                    return;
                }
            }
        })).ToList();
        // Gives uploads time to be acknowledged and the match time to tick before the kill.
        await Task.Delay(500);
        var ticks = players.Select(player => player.Tick).ToList();
        // The match must have been running, or ticks that stand still later would prove nothing.
        Assert.All(ticks, tick => Assert.True(tick > 0));
        doomed.Stop();
        cluster.Processes[2].Stop();
        await Task.WhenAll(uploads).WaitAsync(Patience);
        // Cancelled only now, since the uploads have to end through the kill itself; Patience
        // bounds the wait for that.
        await stop.CancelAsync();
        // With nothing acknowledged the loop below would check nothing and pass.
        Assert.NotEmpty(acknowledged);

        await using (var db = new NpgsqlConnection(cluster.Database))
        {
            // At least, not equal: an upload may have been written without its answer getting out.
            // With 41 acknowledged, 42 in the database is right too.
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

    [Fact]
    public async Task The_invitations_of_a_killed_process_are_called_off_for_the_players_on_the_others_as_a_lost_link_calls_them_off()
    {
        await using var cluster = await ProcessCluster.StartAsync("game,friends", "game,friends");
        if (cluster is null)
            return;
        Api doomedApi = cluster.Api(0), survivingApi = cluster.Api(1);
        var (bob, fay) = (await doomedApi.Register("Bob"), await doomedApi.Register("Fay"));
        var (ann, carl, dan, eve) = (await survivingApi.Register("Ann"), await survivingApi.Register("Carl"),
            await survivingApi.Register("Dan"), await survivingApi.Register("Eve"));
        await bob.Befriend(ann);
        await carl.Befriend(fay);
        await dan.Befriend(eve);
        var (anns, carls, dans, eves) = (await cluster.ConnectAsync(1, ann), await cluster.ConnectAsync(1, carl),
            await cluster.ConnectAsync(1, dan), await cluster.ConnectAsync(1, eve));
        await cluster.ConnectAsync(0, bob);
        await cluster.ConnectAsync(0, fay);

        // Bob's invitation is timed by the process that dies with him; Carl's, to Fay, by the one that lives. Dan's was
        // made by the process that dies, but both its players live on elsewhere.
        (await bob.Invite(ann)).Ok();
        await anns.NextAsync<PlayReq>(FriendMessages.PlayRequest);
        (await carl.Invite(fay)).Ok();
        // Started before Dan's invitation is made, so the time measured from it is never too
        // short.
        var made = Stopwatch.StartNew();
        (await (dan with { Api = doomedApi }).Invite(eve)).Ok();
        await eves.NextAsync<PlayReq>(FriendMessages.PlayRequest);

        cluster.Processes[0].Stop();
        var killed = Stopwatch.StartNew();
        // The survivor can tell a dead process only by its silence; the extra second is for
        // noticing it and passing it on.
        var lostLink = PostgresSwitchboard.Silence + TimeSpan.FromSeconds(1);
        // Ann was invited and is told of a cancel; Carl did the inviting and is told of a
        // rejection.
        await Task.WhenAll(
            Expect(anns, FriendMessages.PlayCancel, killed, lostLink),
            Expect(carls, FriendMessages.PlayReject, killed, lostLink));
        // Neither Dan nor Eve lost a link, so their invitation may last its whole lifetime, though
        // the process that made it is gone.
        var expired = Invitations.Lifetime + TimeSpan.FromSeconds(3);
        await Task.WhenAll(
            Expect(dans, FriendMessages.PlayReject, made, expired),
            Expect(eves, FriendMessages.PlayCancel, made, expired));

        async Task Expect(FriendClient client, string type, Stopwatch since, TimeSpan bound)
        {
            var left = bound - since.Elapsed;
            var next = client.NextAsync<PlayReq>(type);
            // Clamped to zero because Task.Delay refuses a negative time, which arises when an
            // earlier wait has used up the bound.
            await Task.WhenAny(next, Task.Delay(left > TimeSpan.Zero ? left : TimeSpan.Zero));
            Assert.True(next.IsCompleted && since.Elapsed <= bound, $"No {type} came within {bound.TotalSeconds} s.");
            // A read that failed counts as completed as well; awaiting it brings its exception
            // out.
            await next;
            output.WriteLine($"{type} came {since.Elapsed.TotalSeconds:0.0} s on.");
        }
    }

    /// <summary>
    /// The clients take in what has arrived only when updated, so a plain delay would leave their
    /// ticks unchanged even with a live server.
    /// </summary>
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
