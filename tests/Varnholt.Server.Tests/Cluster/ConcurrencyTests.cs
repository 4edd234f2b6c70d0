using Dapper;

namespace Varnholt.Server.Tests;

/// <summary>
/// Two writes at once, one on each of two processes that share a database, again and again: what they leave is what one
/// after the other would. Nothing here runs where the tests have no PostgreSQL.
/// </summary>
public sealed class ConcurrencyTests : IAsyncLifetime
{
    private const int Rounds = 8;
    private const int GiftCapacity = 3;

    private TestCluster? cluster;
    private Api a = null!, b = null!;

    public async Task InitializeAsync()
    {
        var gifts = $$"""{ "codes": [{ "code": "FEWGIFTS", "coin": 1, "capacity": {{GiftCapacity}} }] }""";
        cluster = await TestCluster.StartAsync([ServerRoles.All, ServerRoles.All], new() { ["gift-codes.json"] = gifts });
        if (cluster is not null)
            (a, b) = (cluster.Api(0), cluster.Api(1));
    }

    public async Task DisposeAsync()
    {
        if (cluster is not null)
            await cluster.DisposeAsync();
    }

    [Theory]
    [InlineData("a search for an opponent")]
    [InlineData("a battle's result")]
    [InlineData("a gift code at its capacity")]
    [InlineData("an acceptance and a rejection of one friend request")]
    [InlineData("a registration")]
    [InlineData("two uploads of one level's results")]
    public async Task Two_at_once_on_two_processes_leave_what_one_after_the_other_would(string writes)
    {
        if (cluster is null)
            return;
        var player = await a.Register("Ann");
        var elsewhere = player with { Api = b };
        var friendships = 0;
        for (var round = 0; round < Rounds; round++)
        {
            switch (writes)
            {
                case "a search for an opponent":
                    await Task.WhenAll(player.Search(), elsewhere.Search());
                    Assert.Equal(1, Count("SELECT count(*) FROM battles WHERE player = @Id AND closed = 0", player));
                    break;
                case "a battle's result":
                    var game = (await player.Search()).gameID;
                    var results = await Task.WhenAll(player.Finish(game, won: false), elsewhere.Finish(game, won: false));
                    Assert.Equal(results[0].Ok(), results[1].Ok());
                    Assert.Equal(round + 1, Count("SELECT losses FROM players WHERE id = @Id", player));
                    break;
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
                    Assert.Equal([HttpStatusCode.OK, HttpStatusCode.NotFound], answers.Select(answer => answer.Status).Order());
                    friendships += answers[0].Status == HttpStatusCode.OK ? 2 : 0;
                    Assert.Equal(friendships, Count("SELECT count(*) FROM friendships WHERE @Id IN (player, friend)", player));
                    break;
                case "two uploads of one level's results":
                    int[] times = [200 - 2 * round, 199 - 2 * round];
                    await Task.WhenAll(times.Select((time, i) => (i == 0 ? player : elsewhere).Upload(
                        new { showUserLevelRank = 1, levelNumber = 5, stars = 2, bestTime = time })));
                    var board = await a.GetItems<RankLevelRow>(GetRankingsCacheLevel(5));
                    Assert.Equal(times.Min(), board.Single(row => row.id == player.Code).bestTime);
                    break;
                case "a registration":
                    var both = await Task.WhenAll(a.Register("Cy"), b.Register("Di"));
                    Assert.NotEqual(both[0].Code, both[1].Code);
                    break;
            }
        }
    }

    private int Count(string sql, TestPlayer player) => cluster!.Read(db => db.ExecuteScalar<int>(sql, new { player.Id }));
}
