/*
 * Checks the trophy board, the per-level boards and the season change through the server's own
 * interface, as a game would use them. The tests register players with chosen trophies or level
 * results, change them by battles and syncs, then read a board and compare it with the ranks and
 * rewards in the sync replies. The season test also moves the server's clock, so the order of its
 * advances and syncs is part of what it proves.
 */
namespace Varnholt.Server.Tests;

public class RankTests : ServerTest
{
    [Fact]
    public async Task Boards_are_valid_when_empty_and_a_file_number_is_only_a_number()
    {
        Assert.Empty(await Api.GetItems<RankMainRow>(RankingsCache_Main_File));
        await Api.Register();
        Assert.Empty(await Api.GetItems<RankLevelRow>(GetRankingsCacheLevel(0)));
        Assert.Empty(await Api.GetItems<RankLevelRow>(GetRankingsCacheLevel(7)));

        // Each text replaces the stars in the path and must be refused before it is used: an
        // encoded path, a piece of SQL, a negative number, and 99999999999, which is too big for
        // an int.
        foreach (var number in new[] { "..%2F..%2Fsaves.key", "1 OR 1=1", "-1", "99999999999" })
            Assert.Equal(HttpStatusCode.BadRequest, (await Api.Get(RankingsCache_Level_File.Replace("***", number))).Status);
    }

    [Fact]
    public async Task Every_rank_is_the_place_on_the_board_through_ties_and_changes()
    {
        var players = new List<TestPlayer>();
        // The win takes the player with 34 trophies to 64, and the loss takes the one with 128 to
        // 108. That makes four players tied at 64, on places 5 to 8 of the board.
        foreach (var trophy in new[] { 0, 63, 64, 64, 65, 127, 128, 34, 64, 500, 0 })
            players.Add(await Api.Register(extra: new { trophy }));
        await players[7].Battle(won: true);
        await players[6].Battle(won: false);

        var board = await Api.GetItems<RankMainRow>(RankingsCache_Main_File);

        Assert.Equal([500, 127, 108, 65, 64, 64, 64, 64, 63, 0, 0], board.Select(row => row.trophy));
        // The rank counts from 1, hence the minus one. Tied players must each get the place where
        // their own row stands, so the two with 0 trophies are ranked 10 and 11 and do not share a
        // rank.
        foreach (var player in players)
            Assert.Equal(player.Code, board[(await player.Sync()).userMainRank - 1].id);
    }

    [Fact]
    public async Task A_level_keeps_the_best_results_and_ranks_stars_before_time()
    {
        // The plays with 9 stars and with a time of 0 must not count, or Quick would stand above
        // Thorough. Thorough's best stars (3) and best time (70) come from different plays and are
        // kept separately.
        var quick = await Api.Register("Quick", Results((2, 20), (9, 1), (3, 0)));
        var thorough = await Api.Register("Thorough", Results((3, 90), (1, 70), (2, 80)));
        var reply = await quick.Sync(
            new { showUserMainRank = "", showUserLevelRank = 1, levelNumber = 5, stars = 2, bestTime = 19 });

        var board = await Api.GetItems<RankLevelRow>(GetRankingsCacheLevel(5));

        // Only the campaign's levels have boards.
        var beyond = new UpdatedLevels { levelNumber = Leaderboards.CampaignLevels + 1, stars = 3, bestTime = 5 };
        await thorough.Sync(new { UpdatedLevels = Wire.WriteItems([beyond]) });
        Assert.Empty(await Api.GetItems<RankLevelRow>(GetRankingsCacheLevel(beyond.levelNumber)));

        Assert.Equal([(thorough.Code, 3, 70), (quick.Code, 2, 19)], board.Select(row => (row.id, row.stars, row.bestTime)));
        Assert.Equal((0, 2), (reply.userMainRank, reply.userLevelRank));
    }

    [Fact]
    public async Task A_game_long_offline_has_all_its_results_taken_and_each_level_keeps_its_best()
    {
        // Each better play while offline adds a result, as the game sends them: 900 of them for 60 levels, about 70 KB.
        var player = await Api.Register();
        // With 60 levels each gets 15 plays. Level 1 gets plays 0, 60 and so on to 840, so its
        // best is 3 stars in 160.
        var plays = Enumerable.Range(0, 900).Select(play => new UpdatedLevels
        {
            levelNumber = play % Leaderboards.CampaignLevels + 1,
            stars = 1 + play / 300,
            bestTime = 1000 - play,
        }).ToList();
        var results = Wire.WriteItems(plays, pretty: true);
        // Keeps the body big enough to prove something, should the format become shorter.
        Assert.InRange(results.Length, 64 * 1024, Routes.SmallBody * 8);

        var reply = await player.Sync(new { UpdatedLevels = results, xp = 4321 });

        Assert.Equal("true", reply.success);
        foreach (var level in new[] { 1, 37, Leaderboards.CampaignLevels })
        {
            var best = plays.Where(play => play.levelNumber == level).ToList();
            var row = Assert.Single(await Api.GetItems<RankLevelRow>(GetRankingsCacheLevel(level)));
            Assert.Equal((player.Code, best.Max(play => play.stars), best.Min(play => play.bestTime)),
                (row.id, row.stars, row.bestTime));
        }

        Assert.Equal(4321, Assert.Single(await Api.GetItems<RankMainRow>(RankingsCache_Main_File)).xp);
    }

    [Fact]
    public async Task A_season_ends_by_the_clock_pays_once_and_is_not_reopened()
    {
        var first = await Api.Register("First", new { trophy = 2300 });
        var second = await Api.Register("Second", new { trophy = 400 });
        var idle = await Api.Register("Idle");
        var before = await first.Sync();

        // One second before the end, nothing but the time left may have changed.
        Clock.Advance(TimeSpan.FromSeconds(before.seasonLeftTime - 1));
        Assert.Equal(before with { seasonLeftTime = 1 }, await first.Sync());
        Clock.Advance(TimeSpan.FromDays(60));
        // The board is read before anyone syncs, so reading it must itself bring the ended season
        // to a close.
        Assert.Equal([(first.Code, before.seasonBaseTrophy)], (await Api.GetItems<RankMainRow>(RankingsCache_Main_File))
            .Where(row => row.id == first.Code).Select(row => (row.id, row.trophy)));
        var after = await first.Sync();

        // The jump passes three season ends, yet the reward is paid for one season only.
        Assert.Equal(before.currentSeason + 3, after.currentSeason);
        Assert.Equal((3000, after.seasonBaseTrophy), (after.rankingReward, after.playerTrophies));
        Assert.Equal(
            [("First", 2300, 3000), ("Second", 400, 2000)],
            Wire.ReadItems<LastSeasonWinnerInfo>(after.lastSeasonWinnersData)
                .Select(row => (row.username, row.trophy, row.reward)));
        Assert.Equal(0, (await idle.Sync()).rankingReward);
        Assert.True(await second.Sync() is { playerTrophies: 400, rankingReward: 2000, userMainRank: 2 });

        // AdjustTime can move the fake clock back, which Advance cannot. Neither going back nor
        // passing the same end again may reopen the season or pay a second time.
        Clock.AdjustTime(Clock.GetUtcNow().AddDays(-40));
        Assert.Equal(after.currentSeason, (await first.Sync()).currentSeason);
        Clock.Advance(TimeSpan.FromDays(40));
        Assert.Equal(0, (await first.Sync()).rankingReward);
    }

    private static object Results(params (int Stars, int Time)[] plays) => new
    {
        UpdatedLevels = Wire.WriteItems(
            plays.Select(play => new UpdatedLevels { levelNumber = 5, stars = play.Stars, bestTime = play.Time }), pretty: true),
    };
}
