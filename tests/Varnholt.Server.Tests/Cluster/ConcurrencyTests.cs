/*
 * Sends pairs of conflicting writes through two servers that share one PostgreSQL, then checks the
 * two replies and the rows left behind. InitializeAsync starts both servers with small limits in
 * their data files and one fake clock, which moves only when a test moves it, and sets a and b to
 * their APIs. The theory picks a case by its text and repeats it on one player, so expected totals
 * grow with the round. Cases that need room again, such as a free friend place, make it at the end
 * of the round.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Extensions.Time.Testing;

namespace Varnholt.Server.Tests;

/// <summary>
/// Two writes at once, one on each of two processes that share a database, again and again: what they leave is what one
/// after the other would. Nothing here runs where the tests have no PostgreSQL.
/// </summary>
public sealed class ConcurrencyTests : IAsyncLifetime
{
    private const int Rounds = 8;
    private const int GiftCapacity = 3;
    /// <summary>
    /// Less than Rounds, so that the case runs on both sides of the cap: rounds 0 to 3 pay and
    /// rounds 4 to 7 do not.
    /// </summary>
    private const int PaidWins = 4;
    /// <summary>
    /// This limit and the two below are not passed to the servers, unlike the two above, so they
    /// have to agree with what the servers enforce.
    /// </summary>
    private const int MaxFriends = 200;
    private const int MaxPending = 100;
    private const int FirstPlace = 3000;

    /// <summary>
    /// Half past midnight leaves 23.5 hours before the UTC date changes. The rounds of paid wins
    /// advance this clock and have to stay within one day for the cap to apply to them together.
    /// </summary>
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 3, 4, 0, 30, 0, TimeSpan.Zero));
    private TestCluster? cluster;
    /// <summary>
    /// Set only when there is a cluster; the tests return before using them otherwise.
    /// </summary>
    private Api a = null!, b = null!;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    public async Task InitializeAsync()
    {
        // With two dollar signs only double braces are filled in, so the single ones stay as JSON.
        var gifts = $$"""{ "codes": [{ "code": "FEWGIFTS", "coin": 1, "capacity": {{GiftCapacity}} }] }""";
        // Starts from the built-in file and changes one value, so the other rewards stay as they
        // are.
        var rewards = JsonNode.Parse(DataFiles.BuiltIn("battle-rewards.json"))!;
        rewards["paidWinsPerDay"] = PaidWins;
        cluster = await TestCluster.StartAsync(
            [ServerRoles.All, ServerRoles.All],
            new() { ["gift-codes.json"] = gifts, ["battle-rewards.json"] = rewards.ToJsonString() },
            clock);
        if (cluster is not null)
            (a, b) = (cluster.Api(0), cluster.Api(1));
    }

    public async Task DisposeAsync()
    {
        if (cluster is not null)
            await cluster.DisposeAsync();
    }

    [Fact]
    public async Task Two_processes_that_draw_one_player_code_at_once_give_each_player_a_code_of_its_own()
    {
        if (cluster is null)
            return;
        // Both transactions have their snapshot before either writes, and both draw the same code first.
        using var bothStarted = new Barrier(2);
        // Counts draws over both servers, while tries counts runs of the transaction, repeated
        // ones included. Both change from two threads, hence Interlocked.
        var drawn = 0;
        var tries = 0;
        // The first two draws give the same code and force the clash; the third gives K3K3K3K. The
        // cut keeps seven characters once the number has two digits: 10 gives K10K10K.
        string Draw() => Interlocked.Increment(ref drawn) <= 2 ? "K2K2K2K" : $"K{drawn}K{drawn}K{drawn}K"[..7];
        int Register(GameServers server, string secret) => server.Database.Transact(db =>
        {
            // The count itself is not used. PostgreSQL takes a transaction's snapshot at its first
            // query, so this read fixes it before the barrier.
            db.ExecuteScalar<int>("SELECT count(*) FROM players");
            // Only the first two runs meet at the barrier. A repeated run is the third and has no
            // partner, so it would wait ten seconds and fail.
            if (Interlocked.Increment(ref tries) <= 2)
                Assert.True(bothStarted.SignalAndWait(TimeSpan.FromSeconds(10)), "The other registration did not start.");
            return Player.Create(db, secret, [1, 2, 3], 0, Draw);
        });

        // Each registration blocks its thread at the barrier, so both need a thread of their own;
        // called in turn, the first would wait for a second that had not begun.
        var ids = await Task.WhenAll(
            Task.Run(() => Register(cluster.Servers[0], "first-secret")),
            Task.Run(() => Register(cluster.Servers[1], "second-secret")));
        var codes = ids.Select(id => cluster.Servers[0].Database.Read(db => Player.ById(db, id)!.Code)).ToList();
        Assert.Contains("K2K2K2K", codes);
        Assert.Equal(2, codes.Distinct().Count());
        // Two first runs and one repeat: the clash did happen, and the loser's whole transaction
        // was run again with a new draw.
        Assert.Equal(3, tries);
    }

    /// <summary>
    /// The texts have to match the case labels of the switch letter for letter, since the switch
    /// has no default.
    /// </summary>
    [Theory]
    [InlineData("a search for an opponent")]
    [InlineData("a battle's result")]
    [InlineData("a gift code at its capacity")]
    [InlineData("an acceptance and a rejection of one friend request")]
    [InlineData("a registration")]
    [InlineData("two uploads of one level's results")]
    [InlineData("a won battle's result at the day's cap of paid wins")]
    [InlineData("a season's close")]
    [InlineData("a boss attack's last turn and its finish")]
    [InlineData("an acceptance of the last friend place")]
    [InlineData("a request at the limit of pending requests")]
    [InlineData("an acceptance on each side of requests made both ways")]
    [InlineData("an A/B group")]
    [InlineData("uploads of many players' results on one level")]
    public async Task Two_at_once_on_two_processes_leave_what_one_after_the_other_would(string writes)
    {
        if (cluster is null)
            return;
        var player = await a.Register("Ann");
        // The same player with the same proof of identity, but calling through the other server.
        var elsewhere = player with { Api = b };
        // Friendship rows expected so far in the accept-or-reject case, where chance decides each
        // round whether any are added.
        var friendships = 0;
        // Only the case of mutual acceptances adds to this; for the others it stays zero and
        // passes the check at the end.
        var waited = TimeSpan.Zero;
        var (bob, cy) = (await a.Register("Bob"), await b.Register("Cy"));
        // With 199 friends there is one place for two acceptances.
        if (writes == "an acceptance of the last friend place")
            MakeFriends(player, MaxFriends - 1);
        // With 99 requests waiting, the two that arrive together are one too many.
        if (writes == "a request at the limit of pending requests")
            MakeAskers(player, MaxPending - 1);
        for (var round = 0; round < Rounds; round++)
        {
            switch (writes)
            {
                case "a search for an opponent":
                    await Task.WhenAll(player.Search(), elsewhere.Search());
                    // Each round searches again, so this also shows that the battle left open by
                    // the round before was closed.
                    Assert.Equal(1, Count("SELECT count(*) FROM battles WHERE player = @Id AND closed = 0", player));
                    break;
                case "a battle's result":
                    var game = (await player.Search()).gameID;
                    // One game is reported twice. Both reports get the same answer, but the loss
                    // counts once: after round 2 there are 3 losses.
                    var results = await Task.WhenAll(player.Finish(game, won: false), elsewhere.Finish(game, won: false));
                    Assert.Equal(results[0].Ok(), results[1].Ok());
                    Assert.Equal(round + 1, Count("SELECT losses FROM players WHERE id = @Id", player));
                    break;
                // The capacity can be used up only once, so later rounds match no case and do
                // nothing. Twelve requests, alternating between the servers, compete for three
                // uses.
                case "a gift code at its capacity" when round == 0:
                    var redeemed = await Task.WhenAll(Enumerable.Range(0, 4 * GiftCapacity).Select(i =>
                        (i % 2 == 0 ? a : b).Get($"{GIFT_CODE_API}?token=FEWGIFTS&version=10000")));
                    Assert.Equal(GiftCapacity, redeemed.Count(reply => Wire.Read<WebResult>(reply.Ok()).success));
                    Assert.Equal(GiftCapacity, Count("SELECT uses FROM giftCodeUses", player));
                    break;
                case "an acceptance and a rejection of one friend request":
                    var asker = await a.Register("Bob");
                    (await asker.Ask(player.Code)).Ok();
                    var answers = await Task.WhenAll(
                        player.Decide(REST_API_FRIEND_REQUEST_ACCEPT, asker), elsewhere.Decide(REST_API_FRIEND_REQUEST_REJECT, asker));
                    // Whichever comes first uses up the request, and the other no longer finds it.
                    // Sorting puts 200 before 404, so either winner passes.
                    Assert.Equal([HttpStatusCode.OK, HttpStatusCode.NotFound], answers.Select(answer => answer.Status).Order());
                    // The first answer is the acceptance. If it won, it left two rows, one in each
                    // direction; a rejection leaves none.
                    friendships += answers[0].Status == HttpStatusCode.OK ? 2 : 0;
                    Assert.Equal(friendships, Count("SELECT count(*) FROM friendships WHERE @Id IN (player, friend)", player));
                    break;
                case "two uploads of one level's results":
                    // Round 0 uploads 200 and 199, round 1 uploads 198 and 197. Both beat what is
                    // stored, so keeping whichever was written last could leave the slower one.
                    int[] times = [200 - 2 * round, 199 - 2 * round];
                    await Task.WhenAll(times.Select((time, i) => (i == 0 ? player : elsewhere).Upload(
                        new { showUserLevelRank = 1, levelNumber = 5, stars = 2, bestTime = time })));
                    var board = await a.GetItems<RankLevelRow>(GetRankingsCacheLevel(5));
                    // Single also fails if the two uploads left the player two rows on the board.
                    Assert.Equal(times.Min(), board.Single(row => row.id == player.Code).bestTime);
                    break;
                case "uploads of many players' results on one level" when round == 0:
                    var racers = await Task.WhenAll(Enumerable.Range(0, 12).Select(i => (i % 2 == 0 ? a : b).Register($"Racer {i}")));
                    for (var lap = 0; lap < Rounds; lap++)
                    {
                        // Times are 5 apart between racers and fall by 9 a lap: in lap 1 racer 0
                        // goes from 300 to 291, past the 295 that racer 1 had. Scores therefore
                        // cross while others are being written.
                        await Task.WhenAll(racers.Select((racer, i) =>
                            racer.Upload(new { levelNumber = 5, stars = 1 + i % 3, bestTime = 300 - 9 * lap - 5 * i })));
                    }

                    var places = (await a.GetItems<RankLevelRow>(GetRankingsCacheLevel(5))).Select(row => row.id).ToList();
                    // The board lists the racers in order, while each is told a rank of its own;
                    // the index counts from 0 and the rank from 1. A racer missing from the board
                    // would give 0.
                    foreach (var racer in racers)
                        Assert.Equal(places.IndexOf(racer.Code) + 1, (await racer.Sync(new { showUserLevelRank = 1, levelNumber = 5 })).userLevelRank);
                    foreach (var shift in new[] { 0, 6 })
                    {
                        // The kept counts have to equal a fresh count of the scores. Shift 0 has
                        // one bucket per score; shift 6 puts 64 scores in one, so 130 falls in
                        // bucket 2. Buckets that sum to zero are left out, because the fresh count
                        // has no row for them.
                        Assert.Equal(
                            Rows($"SELECT board, score >> {shift}, count(*) FROM scores GROUP BY board, score >> {shift}"),
                            Rows($"SELECT board, bucket, sum(players) FROM scoreCounts WHERE shift = {shift} GROUP BY board, bucket HAVING sum(players) <> 0"));
                    }

                    break;
                case "a registration":
                    var both = await Task.WhenAll(a.Register("Cy"), b.Register("Di"));
                    Assert.NotEqual(both[0].Code, both[1].Code);
                    break;
                case "a won battle's result at the day's cap of paid wins":
                    var won = await player.Search();
                    // Lets the battle's own length pass on the servers' clock before the win is
                    // reported.
                    clock.Advance(TimeSpan.FromSeconds(won.onlineBattleTime));
                    var paid = await Task.WhenAll(player.Finish(won.gameID, won: true), elsewhere.Finish(won.gameID, won: true));
                    Assert.Equal(paid[0].Ok(), paid[1].Ok());
                    // The reply, the wins and the paid battles are checked together: in round 5
                    // the player has 6 wins, 4 paid battles and no coins in the reply.
                    Assert.Equal(round < PaidWins, paid[0].As<MultiPlayerResult>().rewardCoin > 0);
                    Assert.Equal(round + 1, Count("SELECT wins FROM players WHERE id = @Id", player));
                    Assert.Equal(Math.Min(round + 1, PaidWins), Count("SELECT count(*) FROM battles WHERE coins > 0", player));
                    break;
                case "a season's close":
                    await CloseSeason(round, player);
                    break;
                case "a boss attack's last turn and its finish":
                    await AttackBoss(round, player, elsewhere);
                    break;
                case "an acceptance of the last friend place":
                    (await bob.Ask(player.Code)).Ok();
                    (await cy.Ask(player.Code)).Ok();
                    var accepted = await Task.WhenAll(
                        player.Decide(REST_API_FRIEND_REQUEST_ACCEPT, bob), elsewhere.Decide(REST_API_FRIEND_REQUEST_ACCEPT, cy));
                    // One acceptance takes the last place and the other is refused with 409. The
                    // friend who got in is then removed, which frees the place for the next round.
                    Assert.Equal([HttpStatusCode.OK, HttpStatusCode.Conflict], accepted.Select(answer => answer.Status).Order());
                    Assert.Equal(MaxFriends, Count("SELECT count(*) FROM friendships WHERE player = @Id", player));
                    (await player.Decide(REST_API_FRIEND_REQUEST_UNFRIEND, accepted[0].Status == HttpStatusCode.OK ? bob : cy)).Ok();
                    break;
                case "a request at the limit of pending requests":
                    var before = await Pending(player);
                    var askers = await Task.WhenAll(a.Register($"New{round}"), b.Register($"Late{round}"));
                    await Task.WhenAll(askers.Select(async asker => Assert.Equal("", (await asker.Ask(player.Code)).Ok())));
                    var after = await Pending(player);
                    // The oldest requests make room. In round 0 there are 99 before, and 99 + 2 -
                    // 100 = 1 is dropped; from round 1 on there are 100 before, and 2 are dropped.
                    Assert.Equal(before.Skip(before.Length + askers.Length - MaxPending), after[..^askers.Length]);
                    // The two newcomers are last in the list, in whichever order they were
                    // written.
                    Assert.Equal(askers.Select(asker => asker.Code).Order(), after[^askers.Length..].Order());
                    break;
                case "an acceptance on each side of requests made both ways":
                    (await player.Ask(cy.Code)).Ok();
                    (await cy.Ask(player.Code)).Ok();
                    var answering = Stopwatch.StartNew();
                    var mutual = await Task.WhenAll(
                        player.Decide(REST_API_FRIEND_REQUEST_ACCEPT, cy), cy.Decide(REST_API_FRIEND_REQUEST_ACCEPT, player));
                    waited += answering.Elapsed;
                    // The acceptance that wins settles the requests in both directions, so the
                    // other finds none to accept. Unfriending below lets the next round start
                    // afresh.
                    Assert.Equal([HttpStatusCode.OK, HttpStatusCode.NotFound], mutual.Select(answer => answer.Status).Order());
                    Assert.Equal(2, Count("SELECT count(*) FROM friendships WHERE @Id IN (player, friend)", player));
                    Assert.Equal(0, Count("SELECT count(*) FROM friendRequests WHERE @Id IN (asked, asker)", player));
                    (await player.Decide(REST_API_FRIEND_REQUEST_UNFRIEND, cy)).Ok();
                    break;
                case "an A/B group":
                    // A new id each round makes a device the servers have not seen, so both have
                    // to assign its group at the same moment.
                    var device = new { imei = Guid.NewGuid(), gameVersion = 850 };
                    var groups = await Task.WhenAll(a.Post(GetAB_TestGroup_API, device), b.Post(GetAB_TestGroup_API, device));
                    Assert.Equal(groups[0].Ok(), groups[1].Ok());
                    Assert.True(groups[0].As<AB_Test_DragAndDrop>().success);
                    // One row for each device, although both servers were asked.
                    Assert.Equal(round + 1, Count("SELECT count(*) FROM testPlayers", player));
                    break;
            }
        }

        // Two writes that each wait for the other are told apart only by PostgreSQL's deadlock check, a second later.
        Assert.True(waited < Rounds * TimeSpan.FromSeconds(0.5), $"Two answers at once took {waited} in all.");
    }

    /// <summary>
    /// Each season a new leader comes late in it, with more trophies than any before, and uploads on both processes at
    /// once after its end: both close it, and one of them pays.
    /// </summary>
    private async Task CloseSeason(int round, TestPlayer player)
    {
        // Read before the clock moves, since the season's number, base and remaining time are
        // compared with the replies after its end.
        var open = await player.Sync();
        var end = Now + open.seasonLeftTime;
        // The fake clock refuses to go back, so each step has to be later than the last: an hour
        // before the end, then the end itself.
        clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(end - Period.Hour));
        var leader = await a.Register($"Lead{round}", new { trophy = 5000 });
        // Reads the score as stored rather than taking the uploaded 5000 for granted; the winner's
        // entry has to show this number.
        var trophies = Count("SELECT score FROM scores WHERE board = 0 AND player = @Id", leader);
        // Without trophies above the base, the return to the base at the season's end would not
        // show.
        Assert.True(trophies > open.seasonBaseTrophy);
        clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(end));

        var closed = await Task.WhenAll(leader.Sync(), (leader with { Api = b }).Sync());
        // Either reply may carry the reward, so only the sum is fixed: 3000 means that it was paid
        // once.
        Assert.Equal(FirstPlace, closed.Sum(reply => reply.rankingReward));
        Assert.All(closed, reply => Assert.Equal(open.currentSeason + 1, reply.currentSeason));
        var winner = Wire.ReadItems<LastSeasonWinnerInfo>(closed[0].lastSeasonWinnersData)[0];
        Assert.Equal(($"Lead{round}", trophies, FirstPlace), (winner.username, winner.trophy, winner.reward));
        Assert.All(closed, reply => Assert.Equal(open.seasonBaseTrophy, reply.playerTrophies));
        // Nothing may be left waiting to be paid by a later call.
        Assert.Equal(0, Count("SELECT seasonReward FROM players WHERE id = @Id", leader));
    }

    /// <summary>Two attacks start at once on the last of three turns, and the one let in is finished on both processes.</summary>
    private async Task AttackBoss(int round, TestPlayer player, TestPlayer elsewhere)
    {
        const int Score = 100;
        var id = (await player.BossEvents())[0].eventId;
        // Uses up turns 1 and 2 one after the other, so that the two starts below compete for the
        // third. These two attacks are not finished.
        for (var turn = 1; turn < 3; turn++)
            Assert.True((await player.StartAttack(id)).success);
        var last = await Task.WhenAll(player.StartAttack(id), elsewhere.StartAttack(id));
        // Single fails unless just one start was let in, and hands back that one for its ticket.
        var ticket = Assert.Single(last, attack => attack.success).result;
        Assert.Equal(BossAttackErrors.NoTurnLeft, Assert.Single(last, attack => !attack.success).errorCode);

        clock.Advance(TimeSpan.FromSeconds(30));
        // Finishing a ticket again succeeds as well, so only the totals below show whether it was
        // counted twice.
        var finished = await Task.WhenAll(player.FinishAttack(ticket, Score), elsewhere.FinishAttack(ticket, Score));
        Assert.All(finished, reply => Assert.True(reply.success));
        // All three started attacks are rows here, but just the finished one adds to the score:
        // after round 1 there are 6 attacks and a score of 200.
        Assert.Equal(3 * (round + 1), Count("SELECT count(*) FROM bossAttacks WHERE player = @Id", player));
        Assert.Equal(Score * (round + 1), Count("SELECT sum(score) FROM bossScores WHERE player = @Id", player));
        Assert.Equal(round + 1, Count("SELECT sum(attacks) FROM bossEvents", player));
        // Moves on to the next reset, which gives the player three turns again for the following
        // round.
        clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(last[0].nextResetTime));
    }

    /// <summary>Players with no device of their own, made in the database, for a player to have many of.</summary>
    private void AddPlayers(string prefix, int count) => cluster!.Write(
        """
        INSERT INTO players (code, secret, device) SELECT @prefix || n, '\x00', '\x00' FROM generate_series(1, @count) n;
        INSERT INTO scores SELECT 0, id, 0 FROM players WHERE code LIKE @prefix || '%'
        """,
        new { prefix, count });

    /// <summary>
    /// A friendship is stored as two rows, one for each side, hence the two selects. The prefix
    /// serves once in a test: AddPlayers finds its players by it, and would take earlier ones with
    /// them.
    /// </summary>
    private void MakeFriends(TestPlayer player, int count)
    {
        AddPlayers("FAN", count);
        cluster!.Write(
            "INSERT INTO friendships SELECT @Id, id FROM players WHERE code LIKE 'FAN%' UNION ALL SELECT id, @Id FROM players WHERE code LIKE 'FAN%'",
            new { player.Id });
    }

    /// <summary>
    /// Inserted in order of id, because the case that uses them checks which requests are dropped
    /// first.
    /// </summary>
    private void MakeAskers(TestPlayer player, int count)
    {
        AddPlayers("ASK", count);
        cluster!.Write(
            "INSERT INTO friendRequests (asked, asker) SELECT @Id, id FROM players WHERE code LIKE 'ASK%' ORDER BY id", new { player.Id });
    }

    /// <summary>
    /// Keeps the order of the server's reply, on which the check of dropped requests depends.
    /// </summary>
    private async Task<string[]> Pending(TestPlayer player) =>
        [.. (await a.Post<PendingFriendReqs>(REST_API_FRIEND_REQUEST_PANDING, player.Proof, new { playerId = player.Code })).infos
            .Select(asker => asker.id)];
    /// <summary>
    /// Sorted here, so that two queries that return equal rows in different orders compare as
    /// equal.
    /// </summary>
    private List<(int, int, long)> Rows(string sql) =>
        cluster!.Read(db => db.Query<(int, int, long)>(sql).Order().ToList());

    private int Count(string sql, TestPlayer player) => cluster!.Read(db => db.ExecuteScalar<int>(sql, new { player.Id }));
}
