/*
 * Checks what a launch and a change of scene leave behind: the test group, the fallback for a
 * useless server, the capping of old saves, the tips, and the state that a switch resets. Most
 * launches go through LaunchNewPlayer, which puts a BareScene in the place of the battle. A
 * ScriptedServer answers each request by its function, where null means silence, and the game must
 * be pointed at it before the launch. Results are read back from SaveManager, Preferences and
 * AnalyticsLog, so saves that a case depends on are written first.
 */
using Varnholt.Game.Level;
using Varnholt.Protocol;

namespace Varnholt.Tests.Foundation;

public sealed class StartupTests : IDisposable
{
    private readonly GameDriver game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The key that holds the index can differ from the name of the test, as in the first two rows.
    /// Group C is stored as 2 and Delta as 3, while E of Test4_StartMana and an empty group give 0.
    /// </summary>
    [Theory]
    [InlineData("Test2_Upgrade_Costs", "C", "Test2_Cards", 2)]
    [InlineData("Test1_PowerUps", "Delta", "Test1_Powerups", 3)]
    [InlineData("Test4_StartMana", "E", "Test4_StartMana", 0)]
    [InlineData("Test3_BattleMode", "", "Test3_BattleMode", 0)]
    public void A_new_player_joins_a_test_group_once_and_goes_into_the_first_level(
        string test, string group, string key, int index)
    {
        AB_Test_DragAndDrop reply = new()
        {
            success = true,
            result = { playerTestId = "41", testName = test, groupName = group },
        };
        using var server = new ScriptedServer(_ => ScriptedServer.Reply(Wire.Write(reply)));
        game.Servers = server.Addresses;
        LaunchNewPlayer();

        // The default of -1 tells a stored index of 0 from none stored at all.
        Assert.Equal((index, "41"), (SaveManager.Load(key, -1), SaveManager.Load(SaveManager.PLAYER_TEST_ID, "")));
        Assert.True(LocalGameData.instance is { GameMode: GameMode.Classic, levelDetails.LevelNumber: 1, levelData: not null });
        Assert.Contains("design NewPlayer 1", AnalyticsLog.ReadEvents());

        // The second launch must ask nothing: after both, the server's list still holds a single
        // POST.
        game.Reset();
        LaunchNewPlayer();
        string form = $"gameVersion=850&imei={Device.IdOnServer}&market=GooglePlay";
        Assert.Equal([$"POST AB_Test/GetAB_TestGroupV2.php {form}"], server.Requests);
    }

    [Fact]
    public void The_real_server_gives_a_new_player_a_test_id()
    {
        game.WithServers();
        LaunchNewPlayer();
        // A launch without a usable reply stores "-1", so taking it as the default lets a missing
        // id fail the test just as a refused one does.
        Assert.NotEqual("-1", SaveManager.Load(SaveManager.PLAYER_TEST_ID, "-1"));
    }

    /// <summary>
    /// Silence is waited out for ten to thirteen seconds of game time, while a reply without sense
    /// ends the wait within three. Both leave the id at "-1" and the group at Default.
    /// </summary>
    [Theory]
    [InlineData(null, 10, 13)]
    [InlineData("""{ "success": true, "result": null }""", 0, 3)]
    [InlineData("<html>", 0, 3)]
    public void A_silent_or_senseless_server_holds_a_new_player_up_for_ten_seconds_at_most(string? reply, int least, int most)
    {
        using var server = new ScriptedServer(_ => reply is null ? null : ScriptedServer.Reply(reply));
        game.Servers = server.Addresses;
        if (reply is null) game.Patience = TimeSpan.Zero;
        LaunchNewPlayer();

        Assert.InRange(Time.RealNow, least, most);
        Assert.Equal("-1", SaveManager.Load(SaveManager.PLAYER_TEST_ID, ""));
        Assert.Single(AnalyticsLog.ReadEvents(), "dimension 03 Default");
    }

    /// <summary>
    /// The cap is no plain minimum: from version 21, 6000 coins become 4995 but 5000 stay 5000, and
    /// gems go the same way with 600, 495 and 500. Version 22 and an unreadable version leave the
    /// purse alone.
    /// </summary>
    [Theory]
    [InlineData("21", 6000, 600, 4995, 495)]
    [InlineData("21", 5000, 500, 5000, 500)]
    [InlineData("22", 6000, 600, 6000, 600)]
    [InlineData("rubbish", 6000, 600, 6000, 600)]
    public void Only_very_old_saves_are_capped(string version, int coins, int gems, int coinsAfter, int gemsAfter)
    {
        SaveManager.Save(SaveManager.LAST_INSTALLED_VERSION_CODE, version);
        SaveManager.Save(SaveManager.PROPERTY_01, coins);
        SaveManager.Save(SaveManager.PROPERTY_02, gems);
        LaunchNewPlayer();

        Assert.Equal(coinsAfter, SaveManager.Load(SaveManager.PROPERTY_01, 0));
        Assert.Equal(gemsAfter, SaveManager.Load(SaveManager.PROPERTY_02, 0));
        // Set for version 21 even in the row where nothing had to be lowered.
        Assert.Equal(version == "21", SaveManager.Load(SaveManager.CHECKED_FOR_OLD_PLAYERS, false));
        Assert.Equal("850", SaveManager.Load(SaveManager.LAST_INSTALLED_VERSION_CODE, ""));
    }

    /// <summary>
    /// The stored number is the tip to show now. In drag mode 1 and 2 both move on to 3, tip 11 is
    /// followed by 0, and numbers out of range such as 99 and -1 start again at 0.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1, 2)]
    [InlineData(1, true, 3, 4)]
    [InlineData(2, true, 3, 4)]
    [InlineData(11, false, 11, 0)]
    [InlineData(99, false, 0, 1)]
    [InlineData(-1, true, 0, 1)]
    public void Tips_take_turns(int stored, bool drags, int shown, int next)
    {
        Preferences.Set("lastTipIndex", stored);
        SaveManager.Save(SaveManager.ACTIVE_DRAG_MODE, drags);
        // The order inside the tuple matters: Next() stores the following index, and only then is
        // the preference read.
        Assert.Equal((LoadingTips.Keys[shown], next), (LoadingTips.Next(), Preferences.Get("lastTipIndex", -1)));
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, true)]
    [InlineData(SceneNames.CustomMapCreator, false)]
    public void A_switch_runs_once_at_normal_speed_and_cancels_requests_unless_it_leads_to_the_menu(
        string name, bool stillPending)
    {
        using var server = new ScriptedServer(_ => null);
        (ServerAddresses.Current, game.Patience) = (server.Addresses, TimeSpan.Zero);
        Scene.Register(name, () => new BareScene());
        int finishes = 0;
        SplashScreenManager.OnGameLoadingisFinished.Subscribe(game.Runtime.Root, () => finishes++);
        NetworkConnectionSystem.ConnectToApi("silent", null, null, canBeCanceled: true);
        (Time.Scale, DialogStateManager.isClosableDialog) = (0, false);

        // The second call comes while the first switch is under way and must not start another, or
        // finishes would be 2. Both are made at time scale 0, so the switch has to run in a game
        // that stands still.
        SplashScreenManager.StartScene(name);
        SplashScreenManager.StartScene(name);
        game.WaitForScene(name);

        Assert.Equal((1, 1f, stillPending), (finishes, Time.Scale, NetworkConnectionSystem.Cancelable));
        Assert.True(DialogStateManager.isClosableDialog);
    }

    [Fact]
    public void The_loading_page_hands_over_a_built_battle_each_time()
    {
        game.Launch();
        Assert.True(LevelManager.Current is { IsSceneReady: true });

        SplashScreenManager.StartScene(SceneNames.MainMenu);
        game.WaitForScene(SceneNames.MainMenu);
        SplashScreenManager.StartScene(SceneNames.GamePlay);
        // Waits for the end of loading and not for the scene, so a page that left before the
        // battle was built would be caught by the next check.
        game.Until(() => !SplashScreenManager.IsLoading);
        Assert.True(LevelManager.Current is { IsSceneReady: true });
    }

    [Fact]
    public void A_chosen_language_rebuilds_the_menu_around_the_settings_and_is_remembered()
    {
        game.LaunchToMenu();
        Scene.Current!.Find<SettingsDialog>()!.Show();
        game.Click("Language/Tab1");
        // The menu has the same scene name before and after the rebuild, so the old settings must
        // be gone before waiting for the scene means anything.
        game.Until(() => !game.Sees<SettingsDialog>());
        game.WaitForScene(SceneNames.MainMenu);
        Assert.Equal("تنظیمات", game.Find<SettingsDialog>().Ribbon.Text);

        game.Restart();
        Assert.Equal(Language.Persian, Texts.Language);
    }

    private void LaunchNewPlayer()
    {
        game.BeginLaunch();
        // Has to come before the wait, while the launch is still on its way to the battle. The
        // tests then reach GamePlay without building a level.
        Scene.Register(SceneNames.GamePlay, () => new BareScene());
        game.WaitForScene(SceneNames.GamePlay);
    }

    private sealed class BareScene : Scene
    {
        protected override void Build() => Add(new ServiceRegister(isGameplayScene: true));
    }
}
