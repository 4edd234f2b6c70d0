/*
 * Drives a battle against the computer opponent from signals that the watchdog raises. GameReady
 * starts the countdown, and its end starts the battle. From then on each Advance moves the clock,
 * works out whether play is frozen, catching up or normal, and passes that to Time.Scale and
 * SetRunning. When the match ends, the watchdog stops and a ResultPost takes over the talk with
 * the server.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Online;
using Varnholt.Protocol;

namespace Varnholt.Game.Multiplayer;

/// <summary>
/// A battle against the server's computer opponent. It runs on this machine, but like a live match it stands still
/// only while the player is cut off, and then hurries through what was missed.
/// </summary>
public sealed class OnlineBattle(GamePlay_HUD hud, BotOpponentInfo opponent, MultiPlayerConnectionStatus watchdog)
    : MultiPlayerLevelResultManager(hud, Contender.Of(opponent), opponent.onlineBattleTime, opponent.onlineBattle2XTime)
{
    private const float CatchUpSpeed = 5;
    private const float HeartbeatSeconds = 30;
    private const float WarHornVolume = 0.5f;

    private bool isCountingDown;
    private float countdownSeconds;
    /// <summary>
    /// False until the first answered poll, so a battle that starts before one stands frozen.
    /// </summary>
    private bool currentConnectionStatus;
    private bool isAway;
    private float pauseTime;
    private float pauseTimer;

    protected override void Start()
    {
        base.Start();
        watchdog.OnGameStart.Subscribe(this, GameReady);
        watchdog.OnConnectionStatus.Subscribe(this, isOnline => currentConnectionStatus = isOnline);
        watchdog.OnPlayerQuitOrPauseGame.Subscribe(this, () => isAway = true);
        watchdog.OnPlayerBackToGame.Subscribe(this, PlayerBackToGame);
        watchdog.OnPlayerDisConnected.Subscribe(this, DisConnected);
        StartRoutine(Heartbeat());
    }

    protected override void Advance()
    {
        // The connection can be lost while the scene still loads, when DisConnected only sets this
        // flag. The first step after loading then leaves for the menu.
        if (LocalGameData.instance.IsPlayerDisConnected)
        {
            DisConnected();
            return;
        }

        if (LevelManager.isPlaying) ShowClock(matchTimer + Time.Delta);
        else if (isCountingDown && !isBattleStarted) CountDown(countdownSeconds += Time.Delta);
        // ShowClock may just have ended the match. Going on would call SetRunning(true) and undo
        // the halt.
        if (isGameFinished) return;

        // Time.Delta is scaled, so 20 missed seconds pass in about 4 real ones at CatchUpSpeed,
        // and the timer holds while the scale is 0.
        pauseTimer = Math.Max(0, pauseTimer - Time.Delta);
        if (pauseTimer == 0) pauseTime = 0;
        // During the countdown only an absent player freezes the game; a missing answer counts
        // once the battle has started.
        bool isFrozen = isAway || (isBattleStarted && !currentConnectionStatus), isCatchingUp = !isFrozen && pauseTimer > 0;
        Time.Scale = isFrozen ? 0 : isCatchingUp ? CatchUpSpeed : 1;
        SetRunning(isBattleStarted && !isFrozen, isCatchingUp);
        Screens.NoConnection.IsShown = isFrozen;
        // With 20 seconds missed and 5 left, the bar is filled to 0.75.
        if (isCatchingUp) Screens.CatchUp.Fill = 1 - pauseTimer / pauseTime;
    }

    protected override void OnBattleStarted() => Audio.PlaySound2D(AudioGroupType.war_horn, WarHornVolume);

    protected override void OnFinished(bool isWon, MatchResultPage page)
    {
        var (analytics, level) = (AnalyticsManager.instance, LevelManager.instance);
        // From here on a lost connection must not throw the player out of the result page; only a
        // failed ResultPost does.
        watchdog.Stop();
        Add(new ResultPost(opponent.gameID, isWon, (int)matchTimer, ShowReward, DisConnected));
        if (isWon)
        {
            analytics.OnlineBattleVictory((int)matchTimer, timesUp, level.firstSpecialPowersCount, level.specialPowerUseCount);
            Count(SaveManager.ONLINE_VICTORY_COUNT, 1);
            // Takes back the defeat that GameReady counted in advance.
            Count(SaveManager.ONLINE_DEFEAT_COUNT, -1);
        }
        else
        {
            analytics.OnlineBattleDefeated((int)matchTimer, timesUp, level.firstSpecialPowersCount, level.specialPowerUseCount);
        }

        // ResultPost has already saved a won reward by now; multiplied coins replace that save.
        void ShowReward(MultiPlayerResult result) =>
            page.ShowReward(result, multiplied: coins => BattleReward.Keep(result with { rewardCoin = coins }));
    }

    protected override void OnLeaving() => watchdog.Stop();

    private static void Count(string key, int change) => SaveManager.Save(key, SaveManager.Load(key, 0) + change);

    private void GameReady()
    {
        isCountingDown = true;
        AnalyticsManager.instance.OnlineBattleStarted(SaveManager.Load(SaveManager.ONLINE_PLAYED_COUNT, 0));
        Count(SaveManager.ONLINE_PLAYED_COUNT, 1);

        // A battle counts as lost until it is won.
        Count(SaveManager.ONLINE_DEFEAT_COUNT, 1);
    }

    private void PlayerBackToGame(int seconds)
    {
        isAway = false;
        if (seconds > 0) pauseTimer = pauseTime += seconds;
    }

    private IEnumerable<Wait> Heartbeat()
    {
        Dictionary<string, string> form = new()
        {
            ["gameID"] = $"{opponent.gameID}",
            ["secretKey"] = PlayerIdentity.Current.secretKey,
        };
        while (true)
        {
            yield return Wait.Seconds(HeartbeatSeconds);
            // Checked after the wait, so a match that ended meanwhile sends no further heartbeat.
            if (isGameFinished) yield break;
            NetworkConnectionSystem.ConnectToApi(ServerPaths.ONLINE_UPDATE_STATUS, form, canBeCanceled: false);
        }
    }
}
