/*
 * Runs battles against a ScriptedServer whose every reply comes from Answer. Tests steer it
 * between steps through three fields: opponent replaces the search reply, results supplies one
 * reply for each posted result, and isDown turns every reply into a 503. Launch starts the game
 * with a known user, and Posts reads back what the server received, so that retries can be
 * counted.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Multiplayer;
using Varnholt.Game.Progression;
using Varnholt.Protocol;
using Varnholt.Tests.Powers;
using static Varnholt.Tests.Multiplayer.OnlineBattleDriver;

namespace Varnholt.Tests.Multiplayer;

/// <summary>Refused searches, absences and failed posts, against a server that does as it is told.</summary>
public sealed class OnlineBattleTroubleTests : IDisposable
{
    private readonly GameDriver game = new();
    private readonly ScriptedServer server;
    private readonly Queue<string> results = [];
    private string? opponent;
    private bool isDown;

    public OnlineBattleTroubleTests()
    {
        server = new ScriptedServer(Answer);
        ServerAddresses.Current = game.Servers = server.Addresses;
    }

    [Fact]
    public void A_search_is_held_back_by_a_low_level_an_empty_card_once_and_the_cancel_button()
    {
        Launch(() => SaveManager.Save(SaveManager.PLAYER_EXPERIENCE, 0));
        game.Click("MainPage/OnlineBattle");
        Assert.True(game.Sees<Toast>() && !game.Sees<GameModeDialog>());

        // Reset gives the second half a fresh launch with the same server, so the last check
        // covers both halves.
        game.Reset();
        Launch(() => game.GiveDeck([SpecialPowerType.FireBall], copies: 0));
        game.Search();
        game.Look("battle-empty-card");
        // The advice comes up for the first search; the second goes straight on to the search
        // dialog.
        game.Click("EmptyCardAdvice/Close");
        game.Search();
        game.Click("SearchDialog/Cancel");
        game.Wait(10);
        Assert.Empty(Posts(ServerPaths.GET_OPPONENT_INFO_API));
    }

    /// <summary>
    /// The last two replies have a usable battle time, so it is the map index, 8 or -1, that is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("error")]
    [InlineData("{}")]
    [InlineData("""{"mapIndex":8,"onlineBattleTime":180}""")]
    [InlineData("""{"mapIndex":-1,"onlineBattleTime":180}""")]
    public void An_unusable_opponent_shows_the_error_page_and_the_next_search_works(string reply)
    {
        Launch();
        opponent = reply;
        game.Search();
        game.Until(() => game.Reads(Texts.Get("Msg_Failed_Connect_Server_Title")));
        game.Click("Dismiss");

        opponent = null;
        game.StartBattle();
        Assert.Equal(2, Posts(ServerPaths.GET_OPPONENT_INFO_API).Count);
    }

    [Fact]
    public void An_absence_freezes_the_battle_and_is_made_good_at_five_times_the_speed()
    {
        Launch();
        game.StartBattle();
        isDown = true;
        game.Until(() => game.Sees("NoConnection"));
        float frozenAt = Match.matchTimer;
        game.Wait(15);
        game.Snapshot("battle-no-connection");
        Assert.Equal(frozenAt, Match.matchTimer);

        // Long enough for a poll to be answered in the middle of the catch-up.
        game.Clock.Advance(TimeSpan.FromSeconds(30));
        isDown = false;
        game.Until(() => game.Sees("CatchUp"));
        // About 45 seconds were missed, 15 waited and 30 advanced, and five times the speed needs
        // 9 for them: still busy after 6, done within 4 more.
        game.Wait(6);
        Assert.Equal((5, true, false), (Time.Scale, LevelManager.isPlaying, LevelManager.IsTouchEnabled));
        game.Until(() => LevelManager.IsTouchEnabled, seconds: 4);
        Assert.InRange(Match.matchTimer - frozenAt, 35, 48);
        Assert.Equal(1, Time.Scale);
        Assert.Single(Posts(ServerPaths.ONLINE_UPDATE_STATUS));
    }

    [Fact]
    public void A_return_during_the_countdown_neither_starts_play_nor_runs_time_backwards()
    {
        Launch();
        game.Search();
        game.WaitForScene(SceneNames.MultiPlayer);
        game.Wait(3);
        // The suspension ends at once, so there is nothing to catch up; the battle must go back to
        // its countdown at normal speed.
        game.Runtime.SetSuspended(true);
        game.Runtime.SetSuspended(false);
        game.Until(() => game.Sees("NoConnection"));
        game.Until(() => !game.Sees("NoConnection"));
        Assert.Equal((1, false, false), (Time.Scale, LevelManager.isPlaying, game.Sees("CatchUp")));
        game.Until(() => LevelManager.isPlaying && LevelManager.IsTouchEnabled, seconds: 5);
    }

    [Fact]
    public void Twenty_seconds_without_the_server_end_the_battle_once()
    {
        Launch();
        game.StartBattle();
        int disconnections = 0;
        MultiPlayerConnectionStatus.instance!.OnPlayerDisConnected.Subscribe(game.Runtime.Root, () => disconnections++);
        isDown = true;
        game.WaitForScene(SceneNames.MainMenu);
        Assert.True(game.Sees("ErrorPage"));
        // A defeat is already counted when a battle begins, so 1 shows that losing the server adds
        // no second.
        Assert.Equal((1, 1), (disconnections, SaveManager.Load(SaveManager.ONLINE_DEFEAT_COUNT, 0)));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void A_result_is_posted_six_times_at_most(int failures)
    {
        // With 5 failures the sixth post gets the good reply; with 6 that reply stays in the queue
        // and the error page appears.
        for (int i = 0; i < failures; i++) results.Enqueue(ServerReplies.Error);
        results.Enqueue(Wire.Write(new MultiPlayerResult { totalTrophy = 130, rewardTrophy = 30 }));
        Launch();
        game.StartBattle();
        LevelManager.instance.GameFinished(true);
        game.Wait(2);
        game.Strike(Key.Escape);
        Assert.False(SplashScreenManager.IsLoading);
        if (failures < 6)
        {
            game.Find<Widget>("NoMoreCoins");
            game.Restart();
        }

        game.WaitForScene(SceneNames.MainMenu);
        Assert.Equal(failures == 6, game.Sees("ErrorPage"));
        // 130 is totalTrophy from the good reply; 100 equals the playerTrophy that Answer sends
        // with the opponent.
        Assert.Equal(failures < 6 ? 130 : 100, SaveManager.Load(SaveManager.PROPERTY_03, 0));
        Assert.Equal(
            Enumerable.Repeat("userid=5&secretKey=key&matchTime=0&gameID=77&gameResult=2&canGetChest=1&usedSpecialPower=0", 6),
            Posts(ServerPaths.ONLINE_RESULT_API));
    }

    public void Dispose()
    {
        using (server) game.Dispose();
    }

    private void Launch(Action? prepareSave = null) => game.LaunchAsContender(() =>
    {
        // These two reappear in the posted result, and prepareSave comes after them so that it can
        // overwrite them.
        SaveManager.Save(SaveManager.USER_ID, 5);
        SaveManager.Save(SaveManager.USER_SECRET_KEY, "key");
        prepareSave?.Invoke();
    });

    /// <summary>
    /// A request reads as method, path and body. The body is the last word because form data holds
    /// no spaces.
    /// </summary>
    private List<string> Posts(string path) =>
        [.. server.Requests.Where(request => request.StartsWith($"POST {path}")).Select(request => request.Split(' ')[^1])];

    private string Answer(string path)
    {
        // Read from the game's clock, so the server's time jumps along with Clock.Advance.
        string now = $"{game.Clock.GetUtcNow().ToUnixTimeSeconds()}";
        // Paths not listed, ONLINE_UPDATE_STATUS among them, get a 503 even while the server is
        // up. Dequeue throws on an empty queue, so a test must enqueue a reply for each result it
        // expects to be posted.
        string? body = isDown ? null : path switch
        {
            ServerPaths.GET_TIME_API => now,
            ServerPaths.GET_OPPONENT_INFO_API =>
                opponent ?? Wire.Write(LevelDriver.IdleBot with { gameID = 77, playerTrophy = 100, time = now }),
            ServerPaths.ONLINE_RESULT_API => results.Dequeue(),
            _ => null,
        };
        return ScriptedServer.Reply(body ?? "", body is null ? 503 : 200);
    }
}
