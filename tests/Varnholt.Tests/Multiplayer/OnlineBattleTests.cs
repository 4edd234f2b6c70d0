/*
 * Plays online battles from the menu through search, countdown and result and back, then reads the
 * outcome from the save. Every battle test launches its own game with servers, and Purse and
 * Counters read through static services, so they refer to the game now running. The last test sets
 * up no server: it opens each online map and checks that its two halves match.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Multiplayer;
using Varnholt.Game.Progression;
using Varnholt.Protocol;
using static Varnholt.Tests.Multiplayer.OnlineBattleDriver;

namespace Varnholt.Tests.Multiplayer;

/// <summary>From the search to the reward, against the real server.</summary>
public class OnlineBattleTests
{
    private static IPlayerPropertiesManager Purse => ServiceLocator.Current.Get<IPlayerPropertiesManager>();

    private static (int Played, int Won, int Lost) Counters => (
        SaveManager.Load(SaveManager.ONLINE_PLAYED_COUNT, 0), SaveManager.Load(SaveManager.ONLINE_VICTORY_COUNT, 0),
        SaveManager.Load(SaveManager.ONLINE_DEFEAT_COUNT, 0));

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void A_conquest_is_rewarded_once_on_the_next_menu_visit(Language language)
    {
        using var game = new GameDriver(language).WithServers().LaunchAsContender();
        int coins = Purse.GetCoins();
        game.Click("MainPage/OnlineBattle");
        game.Look("battle-modes");
        game.Click("GameModeDialog/Search");
        game.Wait(2);
        game.Snapshot("battle-search");
        game.WaitForScene(SceneNames.MultiPlayer);
        game.Wait(2);
        game.Snapshot("battle-versus");
        game.Wait(2.2f);
        game.Snapshot("battle-countdown");
        Assert.False(LevelManager.isPlaying);
        // The battle is entered as a defeat before play begins, and a win later turns (1, 0, 1)
        // into (1, 1, 0).
        Assert.Equal((1, 0, 1), Counters);

        game.Until(() => LevelManager.isPlaying);
        game.Conquer();
        game.Find<MultiplyRewardWithAds>();
        game.Wait(2);
        game.Snapshot("battle-victory");
        game.Click("Multiply");
        var reward = SaveManager.Load(SaveManager.MULTIPLAYER_LAST_GAME_REWARD, new MultiPlayerResult());
        Assert.Equal((1, 1, 0), Counters);
        Assert.False(Match.timesUp);

        game.Click("Continue");
        game.WaitForScene(SceneNames.MainMenu);
        Assert.Null(MultiPlayerLocalData.Existing);
        // Both visits must show the same sums: with 100 coins and a reward of 20, paying twice
        // would show 140 on the second. Trophies are compared with totalTrophy itself, as that is
        // a total and not a gain.
        for (int visit = 0; visit < 2; visit++, game.Restart())
        {
            game.Wait(3);
            Assert.Equal((coins + reward.rewardCoin, reward.totalTrophy), (Purse.GetCoins(), Purse.GetTrophy()));
            var slots = SaveManager.Load(SaveManager.CHEST_SLOT_DATA, new List<ChestSlotInfo>());
            Assert.Single(slots, slot => slot.type != ChestSlotType.Empty);
        }
    }

    [Theory]
    [InlineData(Language.English, true)]
    [InlineData(Language.Persian, false)]
    public void When_time_is_up_more_levels_win_and_an_exact_half_loses(Language language, bool isAhead)
    {
        using var game = new GameDriver(language).WithServers().LaunchAsContender();
        game.StartBattle();
        var level = LevelManager.instance;
        // A win is expected to bring this number plus 30, not the player's own former count plus
        // 30.
        int trophies = LocalGameData.instance.GetBotOpponentInfo!.playerTrophy;
        // Without opponents neither side attacks, so the two stay equal unless building 0 is
        // raised, and equality counts as a defeat.
        level.World!.Opponents.Clear();
        if (isAhead) level.Manual_SetBuildingLevel(0, 3);

        // The speed changes when 60 seconds are left, so the second wait, of 61, has one to spare.
        game.Until(() => level.growthSpeedMultiplier == 2, seconds: 121);
        Assert.Equal((60, 1.3f), (MathF.Round(Match.time), level.gameSpeedMultiplier));
        game.Look("battle-double-speed");
        game.Until(() => Match.timesUp, seconds: 61);
        // Escape is struck while the time-up notice shows, and must not keep the result from
        // appearing.
        game.Strike(Key.Escape);
        game.Wait(2.3f);
        game.Snapshot("battle-time-up");
        game.Wait(3);
        game.Snapshot("battle-result");
        Assert.True(game.Reads(Texts.Get(isAhead ? "Level_Victory" : "Level_Defeat")));

        game.Click("Continue");
        game.WaitForScene(SceneNames.MainMenu);
        Assert.Equal(isAhead ? trophies + 30 : 0, Purse.GetTrophy());
        game.Search();
        game.Look("battle-advice");
        Assert.Equal(!isAhead, game.Sees("UpgradeAdvice"));
    }

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void Giving_up_is_a_defeat_and_the_next_battle_begins_clean(Language language)
    {
        using var game = new GameDriver(language).WithServers().LaunchAsContender();
        for (int battle = 1; battle <= 2; battle++)
        {
            game.StartBattle();
            game.Wait(12);
            game.Snapshot("battle-hud");
            game.Click("Pause");
            game.Wait(6);
            Assert.True(LevelManager.isPlaying && !LevelManager.IsTouchEnabled, "An answered poll must not end the pause.");
            game.Snapshot("battle-give-up");
            game.Click("GiveUp");
            game.WaitForScene(SceneNames.MainMenu);
            Assert.Equal((battle, 0, battle), Counters);
            // A surrender saves no reward for the menu to pay out, unlike a battle won by
            // conquest.
            Assert.False(game.Sees("ErrorPage") || SaveManager.KeyExists(SaveManager.MULTIPLAYER_LAST_GAME_REWARD));
        }
    }

    [Fact]
    public void Every_map_is_the_same_for_both_sides()
    {
        using var game = new GameDriver();
        // The list in code must name exactly the online files, in sorted order, so a new map has
        // to be entered there as well.
        Assert.Equal(MatchMakingController.levels, LevelFile.List().Where(name => name.StartsWith("online/")).Order());
        foreach (string name in MatchMakingController.levels)
        {
            game.OpenLevel(name, GameMode.FakeMultiPlay);
            game.Snapshot(name.Replace('/', '-'));
            var nodes = LevelFile.Load(name).CreateGraph().points;
            var all = LevelManager.instance.Manual_GetAllBuildingsInfo();
            // x is flipped in every case, y too if building 1 has a twin at the opposite point.
            // With building 1 at (3, 2), a twin at (-3, -2) gives the factor (-1, -1); otherwise
            // (-1, 1) seeks it at (-3, 2).
            var mirror = new Vector2(-1, all.Any(twin => twin.Position == -all[1].Position) ? -1 : 1);
            Assert.All(all, building => Assert.Contains(all, twin => twin.Position == building.Position * mirror
                && building.owner <= Owners.Player && twin.owner == Owners.Swapped(building.owner)
                && (twin.type, twin.level, twin.population) == (building.type, building.level, building.population)));
            // Nodes may be off by a rounding error, where buildings must match exactly; neighbours
            // are compared by number.
            Assert.All(nodes, node => Assert.Contains(nodes, twin =>
                Vector2.Distance(twin.position, node.position * mirror) < 0.001f
                    && twin.neighbours.Count == node.neighbours.Count));
        }
    }
}
