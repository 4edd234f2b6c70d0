using System.Text;
using Varnholt.Game.Economy;
using Varnholt.Game.Menu;
using Varnholt.Game.Online;
using Varnholt.Protocol;
using Varnholt.Server;
using Varnholt.Tests.Progression;
using Xunit.Abstractions;

namespace Varnholt.Tests.Online;

public class RecordTests(ITestOutputHelper output)
{
    private static int Trophies => SaveManager.Load(SaveManager.PROPERTY_03, 0);

    [Fact]
    public void The_first_upload_registers_with_every_passed_level_and_later_ones_send_what_is_new()
    {
        using var server = new ObligingServer();
        using var game = server.NewGame().LaunchToMenu(2, () =>
        {
            SaveManager.Save(SaveManager.APPS_FLYER_ATTRIBUTION_STATUS, "non-ORGANIC");
            SaveManager.Save(SaveManager.APPS_FLYER_ATTRIBUTION_CAMPAIGN, "spring");
        });
        _ = new SendUserDataToServer(null);
        game.Synced().Wait(1);

        var first = Assert.Single(server.FormsTo(ServerPaths.PlayerInsertData_API));
        Assert.Equal(
            "gameVersion userid username imei playerLevel xp passedLevel secretkey levelNumber stars bestTime coin gem "
            + "totalUpgrade trophy totalSpecialPowers Market playerTestId isInfoSended playerFullData attribution "
            + "UpdatedLevels showUserMainRank",
            string.Join(' ', first.AllKeys));
        Assert.Equal(("-1", "1", "non-ORGANIC-spring"), (first["userid"], first["trophy"], first["attribution"]));
        Assert.Equal([1, 2], Wire.ReadItems<UpdatedLevels>(first["UpdatedLevels"]!).Select(level => level.levelNumber));
        Assert.Equal((new PlayerIdentity(7, "the-secret", "SEVEN"), 40), (game.Identity(), Trophies));

        ServiceLocator.Current.Get<IRankingManager>().AddNewUpdatedLevel(new() { levelNumber = 3, stars = 1, bestTime = 9 });
        game.Restart();
        game.Synced().Restart();
        game.Synced();
        var updates = server.FormsTo(ServerPaths.PlayerUpdateData_API);
        Assert.Equal([false, true, false], updates.Select(form => form.AllKeys.Contains("UpdatedLevels")));
    }

    [Fact]
    public void The_largest_upload_of_a_player_of_years_fits_the_server_s_limits_three_times()
    {
        // Every level won, every avatar, a purchase every three days and every boss event of three years, and a long
        // time offline with a better play each time: the lists that only grow, at their longest.
        using var server = new ObligingServer();
        using var game = server.NewGame().LaunchToMenu(Leaderboards.CampaignLevels);
        _ = new SendUserDataToServer(null);
        game.Synced();
        foreach (var avatar in AvatarManager.GetAllAvatars)
            AvatarManager.Grant(avatar);
        var purchases = Enumerable.Range(0, 365).Select(order => new MarketPurchase(
            $"GPA.3391-4620-{order:D4}-{order * 7919 % 100_000:D5}", "com.varnholt.gems.pack_6", 1_800_000_000_000 + order,
            GameMarket.GooglePlay));
        SaveManager.Save(SaveManager.MARKET_PURCHASES, purchases.Select(order => order with { isValidateSucceed = 1 }).ToList());
        foreach (var boss in Enumerable.Range(0, 365))
        {
            var road = $"{SaveManager.REWARD_ROAD}gameEventReward{1_800_000 + (boss * 72)}";
            SaveManager.Save(road, Enumerable.Repeat(true, 12).ToArray());
        }
        SaveManager.Save(SaveManager.UNSENT_UPDATED_LEVELS, Enumerable.Range(0, 900).Select(play => new UpdatedLevels
        {
            levelNumber = play % Leaderboards.CampaignLevels + 1,
            stars = 3,
            bestTime = 1000 - play,
        }).ToList());
        game.Restart();
        game.Synced();

        var upload = server.FormsTo(ServerPaths.PlayerUpdateData_API)[^1];
        var save = Encoding.UTF8.GetByteCount(upload["playerFullData"]!);
        var body = upload.AllKeys.Sum(key =>
            System.Net.WebUtility.UrlEncode(key)!.Length + System.Net.WebUtility.UrlEncode(upload[key])!.Length + 2);
        output.WriteLine($"The save is {save:N0} bytes, and the whole upload {body:N0} bytes.");
        Assert.InRange(save * 3, 0, ServerLimits.Standard.SaveBytes);
        Assert.InRange(body * 3, 0, Routes.UploadBody);
    }

    [Theory]
    [InlineData(ServerPaths.PlayerUpdateData_API, """{"success":"false","errorCode":"no","saveNewData":"{\"a\":1}"}""")]
    [InlineData(ServerPaths.PlayerUpdateData_API, "{}")]
    [InlineData(ServerPaths.PlayerUpdateData_API, "error")]
    [InlineData(ServerPaths.PlayerUpdateData_API, "already_login")]
    [InlineData(ServerPaths.MinActiveGameVersion_API, "851")]
    [InlineData(ServerPaths.MinActiveGameVersion_API, "soon")]
    public void An_upload_that_does_not_succeed_stores_nothing_and_releases_the_overlay(string path, string reply)
    {
        using var server = new ObligingServer();
        using var game = server.NewGame().Enter("Ada");
        var overlay = ServiceLocator.Current.Get<IConnectionPageManager>();
        server.Replies[path] = reply;
        overlay.ConnectingToServer(isCancelable: true);
        _ = new SendUserDataToServer(() => Assert.Fail("It did not succeed."), overlay.ConnectedToServer);

        game.Until(() => !game.Sees<BusyOverlay>());
        Assert.Equal(("SEVEN", 40, 3), (game.Identity().encodedId, Trophies, SaveManager.Load(SaveManager.CURRENT_SEASON, 0)));
    }

    [Theory]
    [InlineData("""{"property02":77,"isNewGameStarted":true,"isTutorialFinished":true}""", 77)]
    [InlineData("""{"property02":77""", 5)]
    [InlineData("[1]", 5)]
    public void A_save_from_the_server_is_adopted_only_when_it_is_whole_and_keeps_the_identity(string save, int gems)
    {
        using var server = new ObligingServer();
        using var game = server.NewGame().Enter("Ada", prepareSave: () => SaveManager.Save(SaveManager.PROPERTY_02, 5));
        var identity = game.Identity();
        server.Replies[ServerPaths.PlayerUpdateData_API] = Wire.Write(ObligingServer.Record with { saveNewData = save });
        bool wasSent = false;
        _ = new SendUserDataToServer(() => wasSent = true);

        game.Until(() => wasSent || Scene.Current is SplashScene);
        Assert.Equal((gems, identity, gems == 5), (SaveManager.Load(SaveManager.PROPERTY_02, 0), game.Identity(), wasSent));
    }

    [Fact]
    public void Each_server_has_its_own_identity_and_never_sees_another()
    {
        using var game = new GameDriver().WithServers().Enter("Ada", trophies: 120);
        var (home, atHome) = (game.Servers, game.Identity());
        using var friends = new ObligingServer();
        game.Servers = friends.Addresses;
        game.Restart();
        game.Synced();

        var registration = Assert.Single(friends.FormsTo(ServerPaths.PlayerInsertData_API));
        Assert.Equal(("120", "3", "SEVEN"), (registration["trophy"], registration["passedLevel"], game.Identity().encodedId));
        Assert.DoesNotContain(atHome.secretKey, registration["playerFullData"]);

        game.Servers = home;
        game.Restart();
        Assert.Equal((atHome, 120), (game.Synced().Identity(), Trophies));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_server_that_claims_anothers_id_or_gives_none_learns_no_secret_of_it(bool claims)
    {
        using var honest = new ObligingServer();
        using var hostile = new ObligingServer();
        hostile.Replies[ServerPaths.PlayerInsertData_API] = hostile.Replies[ServerPaths.PlayerUpdateData_API] =
            Wire.Write(ObligingServer.Record with { secretkey = "its-own" });
        if (!claims) hostile.Replies.TryRemove(ServerPaths.Services_File, out _);
        using var game = honest.NewGame().Enter("Ada");
        var (home, atHome) = (game.Servers, game.Identity());
        string[] secrets = [atHome.secretKey, Device.IdOnServer, Device.UniqueIdentifier];

        game.Servers = hostile.Addresses;
        game.Restart();
        game.Wait(1);
        ServiceLocator.Current.Get<IFriendService>().SendFriendRequest("BEA", null);
        game.Click("Settings");
        game.Click("SettingsDialog/AccountButton");
        game.Wait(1);
        Assert.Single(hostile.FormsTo(ServerPaths.REST_API_FRIEND_REQUEST));
        Assert.Equal(claims, hostile.FormsTo(ServerPaths.PLAYER_ACCOUNT).Count > 0);
        Assert.DoesNotContain(hostile.Requests, request => secrets.Any(request.Contains));

        game.Servers = home;
        game.Restart();
        game.Synced();
        Assert.Single(honest.FormsTo(ServerPaths.PlayerInsertData_API));
    }

    [Theory]
    [InlineData(850, false)]
    [InlineData(851, true)]
    public void A_newer_version_is_announced_at_the_first_visit_of_a_run(int version, bool isAnnounced)
    {
        using var game = new GameDriver().LaunchToMenu(() =>
        {
            SaveManager.Save(SaveManager.LAST_SERVER_GAME_VERSION, version);
            GameSettings.Current = GameSettings.Current with { DownloadPage = "https://downloads.example.org/varnholt" };
        });
        game.Wait(1);
        Assert.Equal(isAnnounced, game.Sees<RankingNewVersionPrefab>());
        if (!isAnnounced) return;

        game.Snapshot("online-new-version");
        game.Click("GetNewVersion");
        Assert.Single(game.Desktop.Opened);
        var firstVisit = Scene.Current;
        SplashScreenManager.StartScene(SceneNames.MainMenu);
        game.Until(() => Scene.Current != firstVisit && game.Sees<UpdateDialog>());
        Assert.False(game.Sees<RankingNewVersionPrefab>());
    }

    [Fact]
    public void A_player_whom_the_server_has_lost_registers_afresh_with_their_trophies()
    {
        using var game = new GameDriver().WithPatientServers().Enter("Ada", 120, 0, new PlayerIdentity(99, "lost", "GONE").Save);

        Assert.NotEqual("GONE", game.Identity().encodedId);
        Assert.Equal(120, Trophies);
        game.Await(() => ServiceLocator.Current.Get<IFriendService>().GetFriendsList is []);
        Assert.DoesNotContain(game.Log.Lines, line => line.Contains("CustomAnalytics"));
    }

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void A_player_whom_a_busy_server_turns_away_is_asked_to_come_back_later(Language language)
    {
        // The first player on this machine takes the only registration of the hour.
        using var ada = new GameDriver()
            .WithServers(settings => settings with { Limits = ServerLimits.Standard with { RegistrationsPerHour = 1 } })
            .Enter("Ada");
        using var bea = new GameDriver(language).WithServersOf(ada).LaunchToMenu(3);
        bea.Click("Leaderboards");

        bea.Until(() => bea.Sees("ErrorPage") && bea.Reads(Texts.Get("Msg_Server_Busy_Info")));
        Assert.False(bea.Sees<Toast>());
        bea.Look("online-server-busy");
        Assert.False(bea.Identity().IsRegistered);
        bea.Click("ErrorPage/Dismiss");
    }

    [Fact]
    public void Without_a_server_the_menu_stays_playable_and_the_log_small_until_it_is_back()
    {
        using var server = new ObligingServer();
        server.Replies.TryRemove(ServerPaths.Services_File, out string? services);
        using var game = server.NewGame().LaunchToMenu(3);
        game.Wait(3);
        int lines = game.Log.Lines.Count;
        game.Wait(30);
        Assert.Equal(lines, game.Log.Lines.Count);

        foreach (string button in new[] { "Leaderboards", "Profile" })
        {
            game.Click(button);
            game.Until(() => !game.Sees<BusyOverlay>() && game.Reads(Texts.Get("Msg_Failed_To_Connect")));
        }

        game.Click("Campaign");
        game.Find<CampaignPage>();
        server.Replies[ServerPaths.Services_File] = services!;
        game.Synced();
    }

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void A_season_reward_waits_until_it_is_claimed_and_is_paid_once(Language language)
    {
        using var server = new ObligingServer();
        server.Replies[ServerPaths.PlayerInsertData_API] = Wire.Write(ObligingServer.Record with { rankingReward = 120 });
        using var game = server.NewGame(language).Enter("Ada");
        game.Restart();
        game.Look("online-season-reward");
        game.Click("RankingRewardDialogPrefab/Claim");
        Assert.False(game.Sees<RankingRewardDialogPrefab>());

        game.Restart();
        Assert.Equal((120, false), (Purse.Balances.Coins, game.Sees<RankingRewardDialogPrefab>()));
    }

    [Fact]
    public void The_counters_are_reported_with_the_real_level_under_a_key_that_is_never_logged()
    {
        using var server = new ObligingServer();
        server.Replies[ServerPaths.GetSecretKey_API] = """{"secretkey":"hush""";
        server.Replies[ServerPaths.CustomAnalytics_API] = "ok";
        using var game = server.NewGame().Enter("Ada", levels: 2, prepareSave: () =>
            SaveManager.Save(SaveManager.PLAYER_EXPERIENCE, 5000));
        game.Until(() => game.Log.Lines.Exists(line => line.Contains("Custom analytics")));
        for (int i = 0; i < 5; i++) CustomAnalyticsManager.OnLevelStarted_TryToWin();
        CustomAnalyticsManager.OnPlayerRated(4);
        CustomAnalyticsManager.OnPlayerRated(5);
        CustomAnalyticsManager.OnSkipBattleChest(12);
        CustomAnalyticsManager.OnSkipBattleChest(3);

        server.Replies[ServerPaths.GetSecretKey_API] = """{"userid":4,"secretkey":"hush"}""";
        game.Restart();
        game.Until(() => server.FormsTo(ServerPaths.CustomAnalytics_API).Count > 0);
        var report = server.FormsTo(ServerPaths.CustomAnalytics_API)[0];
        string[] fields = ["averageTryToWin", "playerRate", "skipBattleChest", "gameOpenCount", "secretKey", "id", "playerLevel"];
        Assert.Equal(["2.5", "5", "15", "2", "hush", "4", $"{PlayerFace.Own.Level}"], fields.Select(field => report[field]));
        Assert.True(PlayerFace.Own.Level > 2);
        Assert.DoesNotContain(game.Log.Lines, line => line.Contains("hush") || line.Contains("the-secret"));
    }
}
