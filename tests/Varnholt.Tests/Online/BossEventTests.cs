/*
 * Tests boss events from the list in the menu through the details, the attack and the league to
 * the reward road. The first test plays a whole battle against running servers; others script the
 * replies through Serving or a ScriptedServer, so that scores, leagues and errors are fixed. Two
 * tests build a RewardRoad directly and open no dialog. The tests in the menu share a path: InMenu
 * prepares the save, OpenList waits for the list, and OpenDetails goes on to the first event.
 * Claims are checked in the save as well as on screen, under a key that ends in the event's id.
 */
using Varnholt.Game.Economy;
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Online;
using Varnholt.Game.Progression;
using Varnholt.Protocol;
using Varnholt.Tests.Level;
using Varnholt.Tests.Progression;

namespace Varnholt.Tests.Online;

public class BossEventTests
{
    /// <summary>
    /// The event that the scripted tests vary using with. Its id 12 returns in the rankings path
    /// and in the save key of the road, and the average of 500 is the unit of the road's steps: an
    /// amount of 0.5 stands at 250 points.
    /// </summary>
    private static readonly BossEventsDetails Running = new()
    {
        eventId = 12, bossId = 2, status = BossEventStatus.Running, finishTime = 90_000, nextResetTime = 5, health = "62.5",
        league_01_max = 1000, league_02_max = 3000, avgScore = 500,
    };

    /// <summary>
    /// Whether a reward is marked as waiting to be claimed; a save without the key counts as
    /// unmarked.
    /// </summary>
    private static bool IsRewardMarked => SaveManager.Load(SaveManager.BOSS_EVENT_REWARD_NOTIF, false);

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void An_event_is_listed_attacked_scored_and_ranked_and_its_road_claimed(Language language)
    {
        using var game = InMenu(new GameDriver(language).WithServers());
        OpenList(game);
        game.Snapshot("boss-events");
        game.Click("Event1");
        Assert.True(game.Reads(Texts.Get(nameof(ToastMessage.GameEvent_Msg_Not_StartEvent))));
        // The second event has not started, so clicking it brings a notice and no details.
        game.Wait(3);
        OpenDetails(game);
        game.Snapshot("boss-event-new");

        // The battle goes without its lesson, and the list then finds a score before that lesson was heard.
        SaveManager.Save(SaveManager.GAME_EVENT_ATTACK_FINISHED, true);
        game.Click("BossEventDetailsDialog/Attack");
        game.WaitForScene(SceneNames.GamePlay);
        SaveManager.RemoveKey(SaveManager.GAME_EVENT_ATTACK_FINISHED);

        game.Click("StartPanel/Start");
        new Commander(game).PlayOut(Commander.FightBoss);
        // Read while the battle's manager is still there, since the menu follows. The cast drops
        // the fraction, and the total score shown later must equal this whole number.
        int damage = (int)BossLevelManager.instance!.damage;
        game.Until(() => !game.Sees("Sending"));
        game.Click("Continue");
        game.WaitForScene(SceneNames.MainMenu);
        // The badge on the menu's button must light up before the list is opened again.
        game.Until(() => MainMenuManager.instance!.MainPage.BossEvents.Badge.Active);

        OpenList(game);
        OpenDetails(game);
        game.Snapshot("boss-event-scored");
        Assert.Equal($"{damage}", game.Find<Amount>("TotalScore").Text);
        // One attack has used one of the three turns.
        Assert.Equal(Texts.Get("GameEvent_TurnCount", 2, 3), game.Find<Amount>("Turns").Text);
        Assert.Equal(PlayerIdentity.Current.encodedId, game.Find<PlayerCard>().Player.Id);
        // InMenu saved the tutorial status as 3, and seeing the first score moves it on to 4.
        Assert.Equal(4, SaveManager.Load(SaveManager.BOSSEVENT_TUTORIAL_STATUS, -1));

        var purse = ServiceLocator.Current.Get<IPlayerPropertiesManager>();
        // Coins and gems are added up so that the check holds whichever of the two the reward
        // pays. The second click on the same reward must leave the sum unchanged.
        int before = purse.GetCoins() + purse.GetGems();
        game.Click("Reward0");
        game.Wait(4);
        int after = purse.GetCoins() + purse.GetGems();
        game.Click("Reward0");
        game.Wait(4);
        Assert.True(after > before);
        Assert.Equal(after, purse.GetCoins() + purse.GetGems());
    }

    /// <summary>
    /// The steps stand at 250, 500 and 1000 points, and each takes a third of the bar. A score of
    /// 300 has the first third and 50 of the next 250 points, so 1/3 + 0.2/3 = 0.4. At exactly 250
    /// the next value is already 500 while the index is still 0; past the last step the next value
    /// is -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 250)]
    [InlineData(250, 0, 1 / 3f, 500)]
    [InlineData(300, 1, 0.4f, 500)]
    [InlineData(5000, 2, 1, -1)]
    public void The_road_fills_step_by_step(int score, int index, float fill, int next)
    {
        using var game = new GameDriver();
        var road = Road(score, 0.5f, 1, 2);
        Assert.Equal((index, next), (road.currentRewardIndex, road.NextRewardValue));
        Assert.Equal(fill, road.Fill, precision: 4);
        // Two steps at the same 500 points have no distance between them, and the bar must still
        // come out full.
        Assert.Equal(1, Road(600, 1, 1).Fill);
    }

    [Fact]
    public void Claims_and_the_first_average_are_kept_and_the_last_claim_clears_the_mark()
    {
        using var game = new GameDriver();
        // 600 points reach the steps at 250 and 500. After the first claim the second is still
        // open, so the mark stays.
        Road(600, 0.5f, 1, 2).ClaimReward(0, default);
        Assert.True(IsRewardMarked);
        // The reopened road has a fourth step, and the claim saved by the road of three must carry
        // over to it.
        var reopened = Road(600, 0.5f, 1, 2, 4);
        Assert.Equal(RewardState.claimed, reopened.StateOf(0));
        reopened.ClaimReward(1, default);
        Assert.False(IsRewardMarked);
        Assert.Equal([true, true, false, false], SaveManager.Load<bool[]>("rewardRoadgameEventReward12", []));
        // The average first seen for event 12 is kept, so the later 650 still gives 500.
        Assert.Equal((500, 500), (BossEventDialog.GetAvgScore(12, 500), BossEventDialog.GetAvgScore(12, 650)));
    }

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void A_rise_is_announced_once_and_a_demo_is_paid_for_in_that_league(Language language)
    {
        var rows = Enumerable.Range(0, 2000).Select(place => new GameEventRankingDetails
        {
            id = $"{place}", username = $"Slayer {place}", avatarId = place * 7, playerLevel = 9, totalScore = 20_000 - 8 * place,
        });
        // 3001 is one point above league_02_max, which puts the player in the third league. The
        // second event has a bossId of 9 and must be left out of the list, as the single item
        // below shows. The 2000 rows fall from 20000 to 4008 points.
        using var server = Serving([Running with { totalScore = 3001 }, Running with { bossId = 9 }], Wire.WriteItems(rows));
        using var game = InMenu(new GameDriver(language) { Servers = server.Addresses }, isRegistered: true);
        OpenList(game);
        Assert.Single(game.All<BossEventItem>());
        game.Click("Event0");
        game.Wait(1);
        game.Snapshot("boss-league-up");
        game.Click("LeagueUp/Continue");
        game.Strike(Key.Escape);
        OpenDetails(game);
        Assert.False(game.Sees("LeagueUp"));
        game.Snapshot("boss-event-gold");

        // The event arrives with a nextResetTime of 5, and how much of that has run by now is left
        // open, so either text will do. After five more seconds the turns must be full.
        Assert.True(game.Reads(Texts.Get("GameEvent_TurnCount", 3, 3)) || game.Reads(Texts.Get("GameEvent_Refill")));
        game.Wait(5);
        Assert.Equal(Texts.Get("GameEvent_TurnCount", 3, 3), game.Find<Amount>("Turns").Text);
        // The scripted server refuses the start with errorCode 6 and a new nextResetTime, which
        // brings the refill text back.
        game.Click("BossEventDetailsDialog/Attack");
        game.Until(() => game.Reads(Texts.Get("GameEvent_Refill")));

        var purse = ServiceLocator.Current.Get<IPlayerPropertiesManager>();
        // Brings the gems to exactly 5, whatever the purse held, so that the price of the demo
        // leaves 0.
        purse.AddGem(5 - purse.GetGems(), animate: false, 0);
        game.Click("Demo");
        Assert.Equal(0, purse.GetGems());
        game.WaitForScene(SceneNames.GamePlay);
        Assert.StartsWith("bosses/spider/3", LocalGameData.instance.LevelName);
        Assert.True(LocalGameData.instance is { isBossEvent: true, eventLevelSucceedResult.isDemo: true });
    }

    [Fact]
    public void A_step_of_the_road_hands_over_its_cards_or_opens_its_chest()
    {
        // 2250 points are 4.5 times the average of 500, which decides how far the road is open,
        // and they stay below the raised league_01_max.
        using var server = Serving([Running with { bossId = 0, totalScore = 2250, league_01_max = 2500 }], board: "");
        using var game = InMenu(new GameDriver { Servers = server.Addresses }, isRegistered: true);
        OpenList(game);
        game.Click("Event0");
        game.Wait(2);
        foreach (var (step, key) in new[] { (1, SaveManager.PLAYER_SPECIAL_POWERS), (4, SaveManager.PLAYER_UPGRADE_CARDS) })
        {
            string before = Saved(key);
            game.Click($"Reward{step}");
            Assert.NotEqual(before, Saved(key));
        }

        // Step 5 lies beyond the score, so the click brings a notice and its entry in the saved
        // claims stays false.
        game.Click("Reward5");
        game.WaitForText(Texts.Get(nameof(ToastMessage.GameEvent_Msg_LowScoreToClaimReward)));
        game.Click("Reward3");
        game.Find<ChestPrefab>();
        game.CloseChest();
        bool[] claimed = SaveManager.Load<bool[]>("rewardRoadgameEventReward12", []);
        Assert.Equal([false, true, false, true, true, false], claimed[..6]);
        // Steps 0 and 2 are reached but unclaimed, so the mark must remain.
        Assert.True(IsRewardMarked && game.Sees<BossEventDetailsDialog>());

        // Takes one key's text from the raw save, so a change anywhere in its value shows. A
        // missing key gives an empty text.
        static string Saved(string key) => $"{System.Text.Json.Nodes.JsonNode.Parse(SaveManager.LoadRawString())![key]}";
    }

    [Fact]
    public void A_low_level_an_unreadable_list_and_a_missing_board_hold_nobody_up()
    {
        using (var novice = new GameDriver().LaunchToMenu())
        {
            novice.Click("BossEvents");
            Assert.True(novice.Reads(LocalizationHandlerSystem.GetTableString(nameof(ToastMessage.Msg_Low_Level), "4")));
        }

        // Valid JSON whose one item is null. The server's lambda captures this variable, so
        // assigning it again below changes the next reply.
        string list = """{"Items":[null]}""";
        using var server = new ScriptedServer(request =>
            request.Contains(ServerPaths.BossEventsDetails) ? ScriptedServer.Reply(list) : ScriptedServer.Reply("", 500));
        using var game = InMenu(new GameDriver { Servers = server.Addresses }, isRegistered: true);
        game.Click("BossEvents");
        game.Until(() => game.Reads(Texts.Get(nameof(ToastMessage.Msg_Failed_To_Connect))));

        list = Wire.Write(new GameEventDetails { Items = [Running with { status = BossEventStatus.Ended }] });
        OpenList(game);
        game.Click("Event0");
        // The list can be read now, but the board is answered with a 500, so the details open with
        // a Retry.
        game.Until(() => game.Sees("Retry"));
        game.Wait(3);
        game.Snapshot("boss-event-ended");
        Assert.False(game.Sees("BossEventDetailsDialog/Attack"));
    }

    /// <summary>
    /// Builds a road for an average of 500; the amounts are multiples of that average, in rising
    /// order.
    /// </summary>
    private static RewardRoad Road(int score, params float[] amounts) => new(
        new([.. amounts.Select(amount => new GameEventRewardInfo(amount, EndRewardType.cardUnlock))]),
        "gameEventReward12", score, 500);

    /// <summary>
    /// Answers by the path found in the request: the list, the board of event 12 in league 3, and a
    /// refused attack. Anything else gets a 500.
    /// </summary>
    private static ScriptedServer Serving(BossEventsDetails[] events, string board) => new(request =>
        request.Contains(ServerPaths.BossEventsDetails)
            ? ScriptedServer.Reply(Wire.Write(new GameEventDetails { Items = events }))
        : request.Contains(ServerPaths.GetBossEventRankings(12, 3)) ? ScriptedServer.Reply(board)
        : request.Contains(ServerPaths.StartBossEventAttack) ? ScriptedServer.Reply("""{"errorCode":6,"nextResetTime":9000}""")
        : ScriptedServer.Reply("", 500));

    private static GameDriver InMenu(GameDriver game, bool isRegistered = false) => game.LaunchToMenu(() =>
    {
        // The sum of the first three thresholds lifts the player to level 4, which the boss events
        // ask for.
        SaveManager.Save(SaveManager.PLAYER_EXPERIENCE, LevelProgress.Thresholds.Take(3).Sum());
        SaveManager.Save(SaveManager.BOSSEVENT_TUTORIAL_STATUS, 3);
        if (isRegistered) new PlayerIdentity(1, "key", "me").Save();
    });

    private static void OpenList(GameDriver game)
    {
        game.Click("BossEvents");
        // The creatures may appear later than their items, so this waits until there is one for
        // each item.
        game.Until(() => game.Sees<BossEventDialog>() && game.All<CreatureView>().Count == game.All<BossEventItem>().Count);
        game.Wait(0.6f);
    }

    private static void OpenDetails(GameDriver game)
    {
        game.Click("Event0");
        // Both the player list and the boss's creature must be in place before a test clicks or
        // takes a picture.
        game.Until(() => game.Sees<PlayerList>() && game.Find<BossEventDetailsDialog>().Find<CreatureView>() is not null);
        game.Wait(1);
    }
}
