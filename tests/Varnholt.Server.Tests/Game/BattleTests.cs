/*
 * Plays online battles against a server on a test clock and checks trophies, chests and coins. A
 * search opens a battle and hands out its gameID, heartbeats keep it open, and a finish, a long
 * silence or another search closes it. The effects show in the reply, or later in Sync and
 * Profile. The last test leaves the server aside and calls the opponent ladder directly.
 */
namespace Varnholt.Server.Tests;

public class BattleTests : ServerTest
{
    [Fact]
    public async Task A_result_counts_once_and_a_retry_gets_the_same_answer()
    {
        var player = await Api.Register(extra: new { trophy = 100 });
        var opponent = await player.Search();
        Assert.Equal((100, Now.ToString()), (opponent.playerTrophy, opponent.time));
        Clock.Advance(TimeSpan.FromSeconds(opponent.onlineBattleTime));

        // Four finishes race for one battle, and a fifth claims a loss an hour later; one distinct
        // answer among the five shows that the first was kept and repeated.
        var answers = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => player.Finish(opponent.gameID, won: true)));
        Clock.Advance(TimeSpan.FromHours(1));

        Assert.Single(answers.Append(await player.Finish(opponent.gameID, won: false)).Distinct());
        Assert.True(answers[0].As<MultiPlayerResult>() is { totalTrophy: 130, rewardTrophy: 30, rewardCoin: > 0 });
        Assert.True(await player.Battle(won: false) is { totalTrophy: 110, loseTrophy: 20, rewardCoin: 0 });
        Assert.True(await player.Profile() is { highestTrophy: 130, totalOnlineWins: 1, totalOnlineLoose: 1, winStrike: 0 });
    }

    [Fact]
    public async Task The_quick_chest_is_kept_until_a_slot_takes_it_and_coins_have_a_daily_limit()
    {
        var player = await Api.Register();
        Assert.True(await player.Battle(won: false) is { totalTrophy: 0, loseTrophy: 1, chestIndex: 0 });
        // Index 0 is the quick chest: a win with canGetChest 0 leaves it waiting, the next win
        // takes it, and chests 1 to 5 follow.
        Assert.Equal(0, (await player.Battle(won: true, canGetChest: 0)).chestIndex);
        Assert.Equal(0, (await player.Battle(won: true)).chestIndex);

        // Two wins came before, so the count starts at 2: the 15th win of the day (wins = 14)
        // still pays coins and the 16th does not.
        for (var wins = 2; wins < 17; wins++)
        {
            var result = await player.Battle(won: true);
            Assert.InRange(result.chestIndex, 1, 5);
            Assert.Equal(wins < 15, result.rewardCoin > 0);
        }

        Clock.Advance(TimeSpan.FromDays(1));
        Assert.True((await player.Battle(won: true)).rewardCoin > 0);
    }

    [Fact]
    public async Task Heartbeats_keep_a_battle_open_and_an_abandoned_one_is_lost()
    {
        var player = await Api.Register(extra: new { trophy = 100 });
        var gameID = (await player.Search()).gameID;
        // Twenty beats span 10 minutes, far more than the 4 silent minutes that lose the battle
        // below.
        for (var beat = 0; beat < 20; beat++)
        {
            Clock.Advance(TimeSpan.FromSeconds(30));
            (await Api.Post(ONLINE_UPDATE_STATUS, new { gameID, secretKey = player.Secret })).Ok();
        }

        Assert.Equal(100, (await player.Sync()).playerTrophies);
        Clock.Advance(TimeSpan.FromMinutes(4));
        Assert.Equal(ServerReplies.Error, (await player.Finish(gameID, won: true)).Ok());
        Assert.Equal(80, (await player.Sync()).playerTrophies);

        // The second search gives up the battle that the first one opened, at the usual price of
        // 20: 80 becomes 60.
        await player.Search();
        Assert.Equal(60, (await player.Search()).playerTrophy);
    }

    [Fact]
    public void Opponents_grow_with_trophies_and_streaks_and_stay_inside_the_games_tables()
    {
        var ladder = new DataFiles(Folder).Load<OpponentLadder>("opponents.json");
        var random = new Random(1);
        Player[] risingPlayers =
        [
            new() { Trophies = 0, LossStreak = 500 },
            new() { Trophies = 600, LossStreak = 4 },
            new() { Trophies = 600 },
            new() { Trophies = 600, WinStreak = 6, Skill = 6 },
            new() { Trophies = 900_000, WinStreak = 99, Skill = 15 },
        ];

        var opponents = risingPlayers.Select(player => ladder.Pick(player, totalUpgrades: 126, random)).ToList();

        // The sort is stable and lets equal values pass, so the minimum may stay level from the
        // weakest player to the strongest but must not rise.
        Assert.Equal(opponents, opponents.OrderByDescending(opponent => opponent.minFrequency_attack));
        Assert.All(opponents, opponent => Assert.True(opponent is
        {
            enemyPower: >= 1, mapIndex: >= 0 and < 8, AI_Upgrades: >= 0 and <= 14,
            minFrequency_attack: >= 0.5f and <= 15, minFrequency_upgrade: >= 0.5f and <= 15,
            minFrequency_support: >= 0.5f and <= 15,
            maxBuildingsForAttack_attack: >= 1 and <= 10, supporterMinPopulationPercent: >= 0.5f and <= 1,
            Power_Max_Elixir: >= 60 and <= 200, Power_Elixir_Speed: >= 0.5f and <= 2, Power_SpecialPowerCount: >= 0 and <= 50,
        }));
        Assert.Equal(2, ladder.Pick(risingPlayers[^1], totalUpgrades: 0, random).AI_Upgrades);
    }
}
