namespace Varnholt.Server;

/// <summary>The season's board and one board for each campaign level. Of equal scores, the older player is ahead.</summary>
internal sealed class Leaderboards(Seasons seasons)
{
    public const int Season = 0;
    public const int Rows = 100;

    /// <summary>The campaign's levels, each with a board of its own.</summary>
    public const int CampaignLevels = 60;

    private const int MaxStars = 3;

    /// <summary>A level's score is its stars times this, less its time: stars come first, then speed.</summary>
    private const int StarWorth = 10_000;

    public void Map(Routes routes)
    {
        routes.Get(ServerPaths.RankingsCache_Main_File, SeasonBoard, RequestLimits.Reads, reads: true);
        var levelBoard = ServerPaths.RankingsCache_Level_File.Replace("***", "{level}");
        routes.Get(levelBoard, LevelBoard, RequestLimits.Reads, reads: true);
    }

    public static void SetScore(DbConnection db, int board, int player, int score) => db.Execute(
        "INSERT INTO scores VALUES (@board, @player, @score) ON CONFLICT (board, player) DO UPDATE SET score = @score",
        new { board, player, score });

    /// <summary>
    /// One result for each level that exists, out of any number: the most stars and the best time, which may come from
    /// different plays. What does not fit a campaign level is left out.
    /// </summary>
    public static IEnumerable<UpdatedLevels> Best(IEnumerable<UpdatedLevels> results) => results
        .Where(result =>
            result is { levelNumber: > 0 and <= CampaignLevels, stars: > 0 and <= MaxStars, bestTime: > 0 and < StarWorth })
        .GroupBy(result => result.levelNumber)
        .Select(plays => new UpdatedLevels
        {
            levelNumber = plays.Key,
            stars = plays.Max(play => play.stars),
            bestTime = plays.Min(play => play.bestTime),
        });

    /// <summary>Keeps the most stars and the best time of a result of <see cref="Best"/> and the stored one.</summary>
    /// <remarks>
    /// A score holds its stars less one above <see cref="StarWorth"/> and the time's room below it, so that the better of
    /// each part is kept by keeping the larger. It is worked out where the row is written: a read of it first would be one
    /// more round trip, and would meet the writes of the players beside it on PostgreSQL.
    /// </remarks>
    public static void RecordLevel(DbConnection db, int player, UpdatedLevels result) => db.Execute(
        """
        INSERT INTO scores VALUES (@levelNumber, @player, @score) ON CONFLICT (board, player) DO UPDATE
        SET score = CASE WHEN scores.score / @StarWorth > excluded.score / @StarWorth
                THEN scores.score / @StarWorth ELSE excluded.score / @StarWorth END * @StarWorth
            + CASE WHEN scores.score % @StarWorth > excluded.score % @StarWorth
                THEN scores.score % @StarWorth ELSE excluded.score % @StarWorth END
        WHERE excluded.score / @StarWorth > scores.score / @StarWorth
            OR excluded.score % @StarWorth > scores.score % @StarWorth
        """,
        new { result.levelNumber, player, score = result.stars * StarWorth - result.bestTime, StarWorth });

    /// <summary>From 1; 0 without a score. Ties are told apart only as far as a board can show them.</summary>
    public static int Rank(DbConnection db, int board, int player) => db.ExecuteScalar<int?>(
        """
        SELECT 1
            + (SELECT coalesce(sum(players), 0) FROM scoreCounts
                WHERE board = @board AND shift = 6 AND bucket > (own.score >> 6))
            + (SELECT coalesce(sum(players), 0) FROM scoreCounts
                WHERE board = @board AND shift = 0 AND bucket > own.score AND bucket <= (own.score | 63))
            + (SELECT count(*) FROM
                (SELECT 1 FROM scores WHERE board = @board AND score = own.score AND player < @player LIMIT @Rows) AS tied)
        FROM scores AS own WHERE board = @board AND player = @player
        """,
        new { board, player, Rows }) ?? 0;

    /// <summary>The best players of a board; each row's trophy field holds its score.</summary>
    public static List<RankMainRow> Top(DbConnection db, int board, int count) => db.Query<RankMainRow>(
        """
        SELECT username, level AS playerLevel, xp, score AS trophy, avatarId, code AS id
        FROM scores JOIN profiles ON profiles.id = player
        WHERE board = @board ORDER BY score DESC, player LIMIT @count
        """,
        new { board, count }).AsList();

    private static (int Stars, int Time) Split(int score) => (score / StarWorth + 1, StarWorth - score % StarWorth);

    private Reply SeasonBoard(Call call)
    {
        seasons.Settle(call);
        return Reply.Items(Top(call.Db, Season, Rows));
    }

    private static Reply LevelBoard(Call call)
    {
        var level = call.Int("level", min: 0);
        return Reply.Items((level == Season ? [] : Top(call.Db, level, Rows)).Select(row => new RankLevelRow
        {
            username = row.username,
            playerLevel = row.playerLevel,
            stars = Split(row.trophy).Stars,
            bestTime = Split(row.trophy).Time,
            avatarId = row.avatarId,
            id = row.id,
        }));
    }
}
