/*
 * Sends the server claims that honest play could not produce and checks how far each one is
 * believed. A claim arrives with a registration, a sync, a battle's finish or a boss attack's
 * finish, and its effect is read back from profiles, boards and rewards. The clock matters
 * throughout, because several bounds grow with the time since a battle, an attack or the season
 * began. Expected bounds mostly come from the same rules file, through Rules, and the rest are
 * written out as numbers.
 */
namespace Varnholt.Server.Tests;

/// <summary>What one player's game claims cannot take the shared boards and rewards from the others.</summary>
public class ClaimTests : ServerTest
{
    private ClaimRules Rules => new DataFiles(Folder).Load<ClaimRules>(ClaimRules.FileName);

    [Fact]
    public async Task A_win_sooner_than_any_battle_can_be_won_closes_it_with_nothing_paid()
    {
        var player = await Api.Register(extra: new { trophy = 100 });
        // The shortest believable win is the countdown plus the least time for the battle's own
        // map; the cast drops any fraction, as the test moves its clock by whole seconds.
        long Shortest(BotOpponentInfo battle) => (long)(Rules.StartCountdownSeconds + Rules.ShortestOnlineSeconds[battle.mapIndex]);

        var early = await player.Search();
        Clock.Advance(TimeSpan.FromSeconds(Shortest(early) - 1));
        var unpaid = (await player.Finish(early.gameID, won: true)).As<MultiPlayerResult>();
        // The trophies stay at 100 and chestIndex is -1, because 0 would mean the quick chest; the
        // other figures keep their defaults.
        Assert.Equal(new() { totalTrophy = 100, chestIndex = -1 }, unpaid);
        Assert.Equal(unpaid, (await player.Finish(early.gameID, won: true)).As<MultiPlayerResult>());

        var quick = await player.Search();
        Clock.Advance(TimeSpan.FromSeconds(Shortest(quick)));
        var paid = (await player.Finish(quick.gameID, won: true)).As<MultiPlayerResult>();
        Assert.True(paid is { totalTrophy: 130, rewardTrophy: 30, rewardCoin: > 0, chestIndex: 0 });
        // The early win counts neither as a win nor as a loss.
        Assert.True(await player.Profile() is { trophy: 130, totalOnlineWins: 1, totalOnlineLoose: 0 });
    }

    [Fact]
    public async Task Trophies_brought_by_a_new_record_stay_within_the_season_and_behind_its_paid_places()
    {
        // The season began two days before the test's clock, so honest paid wins can have brought 3 days of 15 × 30.
        var first = await Api.Register("Early", new { trophy = 1_000_000 });
        // 1000 + 3 × 15 × 30 = 2350 is what remains of the million claimed.
        Assert.Equal(1000 + (3 * 15 * 30), (await first.Sync()).playerTrophies);

        var honest = new List<TestPlayer> { first };
        // Nine more players at 950, 900 and so on down to 550 fill the ten paid places before a
        // cheat arrives.
        for (var place = 1; place < 10; place++)
            honest.Add(await Api.Register($"Honest {place}", new { trophy = 1000 - (place * 50) }));
        // One cheat claims the million while registering, the other registers plainly and claims
        // it in a later sync.
        var cheats = new[] { await Api.Register("Cheat", new { trophy = 1_000_000 }), await Api.Register("Cheat") };
        await cheats[1].Sync(new { trophy = 1_000_000 });

        var board = await Api.GetItems<RankMainRow>(RankingsCache_Main_File);
        Assert.Equal(honest.Select(player => player.Code), board.Take(10).Select(row => row.id));
        // The tenth place holds 550, the first cheat is lowered to the same 550 but ranks behind
        // it, and the second keeps 1, since a sync does not raise trophies.
        Assert.Equal([550, 550, 1], board.Skip(9).Select(row => row.trophy));

        // Rewards are due once the season is over, so the clock moves by exactly the time left;
        // the tenth place is paid and the two behind it are not.
        Clock.Advance(TimeSpan.FromSeconds((await first.Sync()).seasonLeftTime));
        var rewards = await Task.WhenAll(cheats.Select(async cheat => (await cheat.Sync()).rankingReward));
        Assert.Equal([0, 0], rewards);
        Assert.Equal(200, (await honest[^1].Sync()).rankingReward);
    }

    [Fact]
    public async Task Figures_past_the_game_s_content_are_lowered_and_impossible_times_kept_off_the_boards()
    {
        // The list starts at level 1, so level 2 is checked against shortest[1]: one result is a
        // second too quick, the next is exactly at its limit.
        var shortest = Rules.ShortestLevelSeconds;
        var player = await Api.Register();
        UpdatedLevels[] results =
        [
            new() { levelNumber = 2, stars = 3, bestTime = shortest[1] - 1 },
            new() { levelNumber = 3, stars = 3, bestTime = shortest[2] },
            new() { levelNumber = 4, stars = 2, bestTime = 95 },
        ];

        // The level is one past the largest int and the xp is too long even for a 64-bit number,
        // so both must be lowered without an overflow or a failed sync.
        var reply = await player.Sync(new
        {
            playerLevel = "2147483648", xp = "99999999999999999999", passedLevel = int.MaxValue,
            levelNumber = 1, stars = 3, bestTime = 1, UpdatedLevels = Wire.WriteItems(results),
        });

        Assert.Equal("true", reply.success);
        Assert.True(await player.Profile() is { playerLevel: 20, passedLevel: Leaderboards.CampaignLevels });
        Assert.Equal(60_000, Assert.Single(await Api.GetItems<RankMainRow>(RankingsCache_Main_File)).xp);
        var boards = await Task.WhenAll(Enumerable.Range(1, 4).Select(level => Api.GetItems<RankLevelRow>(GetRankingsCacheLevel(level))));
        // A 0 stands for an empty board: the times for levels 1 and 2 are missing, while those for
        // 3 and 4 are listed.
        Assert.Equal([0, 0, shortest[2], 95], boards.Select(board => board.SingleOrDefault()?.bestTime ?? 0));
        // A figure that is too large is lowered, but text that is no number is refused.
        Assert.Equal(HttpStatusCode.BadRequest, (await player.Upload(new { xp = "lots" })).Status);
    }

    [Fact]
    public async Task A_boss_attack_scores_no_more_than_one_attack_can_deal_in_the_time_since_it_began()
    {
        var (player, other) = (await Api.Register(), await Api.Register("Other"));
        var running = (await player.BossEvents())[0];
        var bound = Rules.BossAttacks[running.bossId];
        var tickets = new List<EventLevelSucceedResult>();
        // The three attacks start at the same second, one after another, so the first two tickets
        // are the player's and the third is the other's.
        foreach (var attacker in new[] { player, player, other })
            tickets.Add((await attacker.StartAttack(running.eventId)).result);

        Assert.True((await player.FinishAttack(tickets[0], 1_000_000_000)).success);
        Clock.Advance(TimeSpan.FromSeconds(100));
        await player.FinishAttack(tickets[1], 1_000_000_000);
        await other.FinishAttack(tickets[2], 300);

        var after = (await player.BossEvents())[0];
        // The first attack ended at once and earns the starting damage alone; the second adds 100
        // seconds of damage, which gives the sum of both.
        Assert.Equal((2 * bound.StartingDamage) + (100 * bound.DamagePerSecond), after.totalScore);
        Assert.Equal(300, (await other.BossEvents())[0].totalScore);

        // An attack that waits out the level's clock meets the shipped ceiling before the bound of its time.
        var late = await Api.Register("Late");
        var ticket = (await late.StartAttack(running.eventId)).result;
        Clock.Advance(TimeSpan.FromSeconds(240));
        await late.FinishAttack(ticket, 1_000_000_000);
        // This makes sure that the time's bound lies above 50,000; otherwise the next line could
        // not tell the ceiling from the bound.
        Assert.True(bound.StartingDamage + (240 * bound.DamagePerSecond) > 50_000);
        Assert.Equal(50_000, (await late.BossEvents())[0].totalScore);
    }

    [Fact]
    public async Task Names_are_cleaned_alike_wherever_they_arrive_and_keep_the_Persian_non_joiner()
    {
        (string Sent, string Shown)[] names =
        [
            ("آرش\u200Cکمانگیر", "آرش\u200Cکمانگیر"),
            ("\u202Eevil\u202C", "evil"),
            ("A\u200Bn\u200Dn\uFEFFa\U000E0041", "Anna"),
            ("  \u2066Brenna\u2069  ", "Brenna"),
            ("ab", "Kept"),
            ("   ", "Kept"),
            ("\u200Bab\u200C", "Kept"),
            (new string('x', 16), "Kept"),
        ];

        // Each name arrives by registration, sync and rename. A refused one becomes "#" and the
        // code at registration, silently leaves the old name in a sync, and is answered with
        // BadRequest by a rename. Three players end up with the same accepted name, so names need
        // not be unique.
        foreach (var (sent, shown) in names)
        {
            var registered = await Api.Register(sent);
            Assert.Equal(shown == "Kept" ? "#" + registered.Code : shown, (await registered.Profile()).username);

            var uploaded = await Api.Register("Kept");
            await uploaded.Sync(new { username = sent });
            Assert.Equal(shown, (await uploaded.Profile()).username);

            var renamed = await Api.Register("Kept");
            Assert.Equal(shown == "Kept" ? HttpStatusCode.BadRequest : HttpStatusCode.OK, (await renamed.Rename(sent)).Status);
            Assert.Equal(shown, (await renamed.Profile()).username);
        }
    }
}
