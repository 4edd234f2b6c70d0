/*
 * Plays boss battles in a simulated game and checks the stage, the timed waves, the choice of
 * targets, the boss's strikes and the sending of the score. Most tests open a level through
 * PlayLevel or OpenLevel, push simulated time on with Wait or Until, and then read the running
 * BossLevelManager and LevelManager. Saved settings, server addresses and the hand-off record are
 * put in place before the level opens, since the battle is built from them. Waits within a test
 * add up, so changing one moves every later check.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Tests.Level;

public class BossLevelTests
{
    /// <summary>
    /// Buildings 0 to 2 are the player's and 3 to 6 neutral, with a tower at 4; 7 is the boss and 8 the attacker.
    /// </summary>
    private const string Causeway = "bosses/dragon/1a";

    /// <summary>
    /// The one reply in the list of the resend test that ends the attempts.
    /// </summary>
    private const string Taken = """{"success":true}""";

    /// <summary>
    /// Looked up at each use, so it follows the current battle; using it before a boss level is
    /// open fails on null.
    /// </summary>
    private static BossLevelManager Battle => BossLevelManager.instance!;

    [Fact]
    public void A_boss_stage_is_painted_each_time_it_is_shown_and_roars_once_the_creature_stands_there()
    {
        using var game = new GameDriver();
        game.Add(new ServiceRegister(isGameplayScene: true));
        var stage = new BossStage(BossKind.Of(Creature.Golem), 300) { Width = 400, Height = 300 };
        game.Add(new Layer { Children = [stage] });
        // Asked for before the loop waits for the creature, so the request has to be kept until
        // the view appears. The first showing spends it, and the second starts in Idle.
        stage.Roar();
        foreach (bool isSecondShowing in new[] { false, true })
        {
            game.Until(() => stage.Find<CreatureView>() is not null);
            Assert.Equal(isSecondShowing ? CreatureAct.Idle : CreatureAct.Roar, stage.Find<CreatureView>()!.Act);
            stage.Hide();
            Assert.Null(stage.Find<CreatureView>());
            stage.Show();
        }

        // After two rounds of hiding and showing, a view left behind by either would make the
        // count exceed one.
        game.Until(() => stage.Find<CreatureView>() is not null);
        Assert.Single(stage.Descendants().OfType<CreatureView>());
    }

    [Fact]
    public void The_waves_come_on_the_clock_and_grow()
    {
        using var game = new GameDriver();
        var level = game.PlayLevel(Causeway, GameMode.BossEvent);
        List<(int Wave, UnitKind Kind, int Target, int Size)> sent = [];
        level.OnDeployUnitsEvent.Subscribe(level, (source, target, size) =>
        {
            // Wave number and unit kind are read as the army leaves, because building 8 changes
            // its kind even within a wave: wave 3 sends riders and then soldiers.
            if (source == 8) sent.Add((Battle.waveIndex, game.Building(source).UnitKind, target, size));
        });

        // Nothing may change hands, or the lists of targets would.
        for (int index = 0; index < 7; index++) level.World!.Buildings[index].defense = 1000;
        game.Wait(44.5f);
        Assert.Empty(sent);
        // The waits add up to checks at 44.5, 134.5 and 189.5 seconds: no army at the first, the
        // opponent still idle at the second and active at the third, by when four waves have left.
        game.Wait(90);
        Assert.False(level.World!.Opponents[0].isActive);
        game.Wait(55);
        Assert.True(level.World.Opponents[0].isActive);

        var (riders, soldiers, knights) = (UnitKind.Cavalry, UnitKind.Soldier, UnitKind.Knight);
        Assert.Equal([.. Each(riders, 15, 0, 1, 2), .. Each(riders, 10, 3, 4, 5, 6)], Wave(1));
        Assert.Equal(Wave(1), Wave(2));
        // Order counts in these comparisons: the riders for the tower at 4 must leave before the
        // soldiers.
        Assert.Equal([(riders, 4, 30), .. Each(soldiers, 30, 0, 1, 2, 3, 4, 5, 6, 7)], Wave(3));
        Assert.Equal([(riders, 4, 70), (knights, 0, 30), (knights, 1, 22), .. Each(knights, 15, 2, 3, 4, 5, 6)], Wave(4));

        List<(UnitKind, int, int)> Wave(int number) =>
            [.. sent.Where(army => army.Wave == number).Select(army => (army.Kind, army.Target, army.Size))];

        static IEnumerable<(UnitKind, int, int)> Each(UnitKind kind, int size, params int[] targets) =>
            targets.Select(target => (kind, target, size));
    }

    /// <summary>
    /// Each digit is an owner and its position the building's index. Among twelve buildings, five
    /// 2s give one pick, seven give two and eleven give three; a short list such as "22" gives
    /// both.
    /// </summary>
    [Theory]
    [InlineData("222220001111", "012")]
    [InlineData("222222201111", "221")]
    [InlineData("222222200011", "220")]
    [InlineData("222222222221", "222")]
    [InlineData("22", "22")]
    [InlineData("211", "21")]
    [InlineData("1111", "11")]
    [InlineData("", "")]
    public void A_boss_picks_more_of_the_players_buildings_the_more_there_are(string owners, string picked)
    {
        using var game = new GameDriver();
        // The two entries added at the end, an active boss and an inactive building, must not be
        // picked. The row with no owners proves it, as they are then the whole list.
        var targets = BossTargets.Choose(
        [
            .. owners.Select(
                (owner, index) => new BuildingComponent { owner = owner - '0', buildingEntityIndex = index, isActive = true }),
            new() { owner = Owners.Red, type = BuildingType.Boss, isActive = true },
            new() { owner = Owners.Red },
        ]);
        Assert.Equal(picked, string.Concat(targets.Select(target => target.owner)));
        Assert.Distinct(targets.Select(target => target.buildingEntityIndex));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_or_a_drag_on_the_creature_attacks_it_and_hovering_does_not(bool dragMode)
    {
        using var game = new GameDriver();
        SaveManager.Save(SaveManager.ACTIVE_DRAG_MODE, dragMode);
        game.PlayLevel(Causeway, GameMode.BossEvent);
        var head = game.OnScreen(Battle.Boss!.Position + new Vector2(-1, 2.8f));
        // Moves the pointer without pressing, so the flag must still be false before the real
        // gesture starts.
        game.MoveTo(head);
        Assert.False(LevelManager.isDraggingToBossAria);

        if (dragMode) game.Drag(game.BuildingOnScreen(2), head);
        else
        {
            game.ClickBuilding(2);
            game.ClickAt(head);
        }

        game.Wait(30);
        // Both gestures must end as one order: the same 10 damage once the army has had 30 seconds
        // to arrive.
        Assert.Equal(10, Battle.damage);
    }

    /// <summary>
    /// The third value is the wait in seconds from the start click to the strike, and the fourth
    /// how far into the strike the picture is taken.
    /// </summary>
    [Theory]
    [InlineData("dragon/1a", Language.English, 36, 1.6f)]
    [InlineData("golem/2b", Language.Persian, 28, 1.5f)]
    [InlineData("spider/3a", Language.English, 13, 0.8f)]
    public void Each_boss_strikes_and_is_fought_to_the_end(string map, Language language, int firstAttack, float climax)
    {
        using var game = new GameDriver(language);
        var level = game.OpenLevel($"bosses/{map}", GameMode.BossEvent);
        // Cuts the suffix off by length, so "DragonController" becomes "dragon"; the checks below
        // branch on the result.
        string boss = Battle.Boss!.Name[..^"Controller".Length].ToLowerInvariant();
        game.Wait(1);
        game.Snapshot($"boss-{boss}-start");
        game.Click("Start");
        int levels = level.Manual_GetAllBuildingsInfo().Sum(building => building.level);
        game.Wait(firstAttack + climax);
        game.Snapshot($"boss-{boss}-attack");
        // Brings the wait since the strike to 2.2 seconds whatever the climax, so with the last
        // second the dragon's row is checked at 36 + 2.2 + 1 = 39.2 seconds.
        game.Wait(2.2f - climax);
        game.Snapshot($"boss-{boss}-struck");
        game.Wait(1);

        var buildings = level.Manual_GetAllBuildingsInfo();
        // Each boss leaves its own mark, and the others must not: the dragon freezes three
        // buildings, the golem lowers levels and the spider leaves one cloud.
        Assert.Equal(boss == "dragon" ? 3 : 0, buildings.Count(building => building.IsFreezed));
        Assert.Equal(boss == "golem", buildings.Sum(building => building.level) < levels);
        Assert.Equal(boss == "spider" ? 1 : 0, level.World!.poisions.Count);
        Assert.Equal(0, level.specialPowerUseCount);

        game.Strike(Key.Escape);
        float remaining = LevelResultManager.instance!.remainingTime;
        game.Wait(1);
        game.Snapshot("boss-pause");
        Assert.Equal(remaining, LevelResultManager.instance.remainingTime);
        game.Click("BossPausePanel/Resume");

        new Commander(game).PlayOut(() =>
        {
            Commander.FightBoss();
            // Turns come every two seconds, so the picture waits for a turn on which the text of
            // wave 3 is on screen.
            if (Battle.waveIndex == 3 && game.Reads(Texts.Get("Boss_Wave", 3))) game.Snapshot($"boss-{boss}-wave");
        });
        game.Wait(2.2f);
        game.Snapshot($"boss-{boss}-result");
        Assert.True(Battle.damage > 50);
        Assert.Equal($"{(int)Battle.damage}", game.Find<Amount>("FinalDamage").Text);
        game.Click("Continue");
        game.WaitForScene(SceneNames.MainMenu);
    }

    [Theory]
    [InlineData(49, true)]
    [InlineData(50, false)]
    public void The_score_is_sent_again_until_the_server_takes_it(int needForNextReward, bool isMarked)
    {
        string[] replies = ["not json", """{"success":false}""", "7", "", "null", "[]", "{}", Taken];
        int attempt = 0;
        // Each request takes the next reply, so a ninth would run past the end of the array.
        using var server = new ScriptedServer(_ => ScriptedServer.Reply(replies[attempt++]));
        using var game = new GameDriver();
        ServerAddresses.Current = server.Addresses;
        // Replaces the result that ChooseLevel marked as a demo with one that has ids and no such
        // mark.
        var level = game.PlayLevel(Causeway, GameMode.BossEvent, choice =>
            (choice.eventLevelSucceedResult, choice.nextBossEventRewardValue) =
                (new() { battleId = 7, eventId = 12 }, needForNextReward));
        // Hits are negative and sum to 49.5, which is sent as 49. A need of 49 is therefore met
        // and a need of 50 is not.
        foreach (float hit in (float[])[-12, -7, -30.5f]) Battle.DamageToBoss(hit);
        level.GameFinished(false);

        game.Until(() => game.Sees("Refresh"));
        game.Wait(2);
        game.Snapshot("boss-result-unsent");
        // Four failed attempts bring up the Refresh button, and the two-second wait shows that no
        // fifth follows unasked. The click then uses the other four replies, the last of which is
        // accepted.
        Assert.Equal(4, attempt);
        Assert.False(SaveManager.KeyExists(SaveManager.BOSS_EVENT_REWARD_NOTIF));

        game.Click("Refresh");
        game.Until(() => !game.Sees("Sending"));
        Assert.True(game.Find<Button>("Continue").Interactable);
        Assert.Equal((8, isMarked), (attempt, SaveManager.Load(SaveManager.BOSS_EVENT_REWARD_NOTIF, false)));
        Assert.Contains("&battleId=7&eventId=12&score=49&duration=0&powerups=0&mapIndex=0", server.Requests.Last());
    }

    [Fact]
    public void A_server_that_never_answers_holds_the_player_only_until_the_attempts_time_out()
    {
        using var server = new ScriptedServer(_ => null);
        using var game = new GameDriver();
        ServerAddresses.Current = server.Addresses;
        game.PlayLevel(Causeway, GameMode.BossEvent, choice => choice.eventLevelSucceedResult = new()).GameFinished(false);
        game.Patience = TimeSpan.Zero;
        game.Wait(2);
        game.Strike(Key.Escape);
        Assert.True(game.Sees("Sending"));
        // Allows four attempts to run out in turn plus a second of slack; a timeout of 10 seconds
        // would give 41.
        game.Until(() => game.Sees("BossResultPanel/Exit"), seconds: 4 * GameSettings.Current.RequestTimeoutSeconds + 1);
    }
}
