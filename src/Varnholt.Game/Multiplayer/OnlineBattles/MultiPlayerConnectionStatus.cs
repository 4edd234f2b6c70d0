using Varnholt.Game.Economy;
using Varnholt.Game.Level;
using Varnholt.Protocol;

namespace Varnholt.Game.Multiplayer;

/// <summary>Carries the watchdog from the menu into the battle. The menu destroys it when it next loads.</summary>
public sealed class MultiPlayerLocalData : GenericSingletonClass<MultiPlayerLocalData>
{
    public MultiPlayerLocalData() => Watchdog = Add(new MultiPlayerConnectionStatus());

    public MultiPlayerConnectionStatus Watchdog { get; }
}

/// <summary>
/// The watchdog of an online battle. It polls the server's time, and tells the battle when the player is away, how
/// much was missed, and when the connection is lost for good.
/// </summary>
public sealed class MultiPlayerConnectionStatus : Component
{
    private const int SecondsAfterAnswer = 5, SecondsAfterFailure = 2;
    private const float AnswerLimit = 2, LoadingLimit = 15, DisconnectionLimit = 20;

    public readonly Signal OnGameStart = new(), OnPlayerDisConnected = new(), OnPlayerQuitOrPauseGame = new();

    /// <summary>Raised with true for each answered poll, and with false for each failed or overdue one.</summary>
    public readonly Signal<bool> OnConnectionStatus = new();

    /// <summary>Raised with the seconds by which the server's clock has got ahead of the battle's, never below 0.</summary>
    public readonly Signal<int> OnPlayerBackToGame = new();

    private bool inSplash;
    private bool isSuspendedPlayer;
    private bool isConnectionSucceed = true;
    private int? exitTime;
    private double answerDue = double.PositiveInfinity;
    private float disConnectionTimer;
    private float timer;
    private double createdAt;
    private long currentTime;
    private long startMatchTime;
    private Routine? waiting;

    public static MultiPlayerConnectionStatus? instance => MultiPlayerLocalData.Existing?.Watchdog;

    /// <summary>Once set, the watchdog does nothing more.</summary>
    public bool isGameFinished { get; private set; }

    /// <param name="matchTime">The server's time, in unix seconds, at which the loading begins.</param>
    public void StartMatch(long matchTime)
    {
        (inSplash, currentTime, createdAt) = (true, matchTime, Time.RealNow);
        SplashScreenManager.OnGameLoadingisFinished.Subscribe(this, OnLoadingFinished);
        App.Suspended.Subscribe(this, OnApplicationPause);
        App.Quitting.Subscribe(this, () => OnApplicationPause(true));
    }

    public void Stop()
    {
        isGameFinished = true;
        waiting?.Stop();
    }

    protected override void Update()
    {
        if (isGameFinished) return;
        timer += Time.Delta;
        if (Time.RealNow >= answerDue) (isConnectionSucceed, isSuspendedPlayer) = (false, true);
        if (isSuspendedPlayer && exitTime is null)
        {
            exitTime = (int)timer;
            OnConnectionStatus.Raise(false);
        }

        if (!isConnectionSucceed) disConnectionTimer += Time.UnscaledDelta;
        if (disConnectionTimer >= DisconnectionLimit || (inSplash && timer >= LoadingLimit)) Disconnect();
    }

    protected override void OnDestroy() => Stop();

    private void OnLoadingFinished()
    {
        SplashScreenManager.OnGameLoadingisFinished.Unsubscribe(OnLoadingFinished);
        if (isGameFinished) return;
        (timer, inSplash, startMatchTime) = (0, false, currentTime + (long)(Time.RealNow - createdAt));
        Poll();
        OnGameStart.Raise();
    }

    private void OnApplicationPause(bool isPaused)
    {
        if (isSuspendedPlayer || isGameFinished) return;
        isSuspendedPlayer = true;
        if (inSplash) Disconnect();
        else if (isPaused) OnPlayerQuitOrPauseGame.Raise();
        else Poll();
    }

    private void Poll()
    {
        answerDue = Time.RealNow + AnswerLimit;
        NetworkConnectionSystem.ConnectToApi(ServerPaths.GET_TIME_API, OnPollFailed, OnPollAnswered, canBeCanceled: false);
    }

    private void PollAfter(int seconds)
    {
        answerDue = double.PositiveInfinity;
        waiting?.Stop();
        waiting = After(Wait.RealSeconds(seconds), Poll);
    }

    private void OnPollAnswered(string reply)
    {
        if (isGameFinished) return;
        int? absentSince = isSuspendedPlayer ? exitTime ?? (int)timer : null;
        (exitTime, isSuspendedPlayer, isConnectionSucceed, disConnectionTimer) = (null, false, true, 0);
        currentTime = FixServerTimeBug.Fix(reply);
        OnConnectionStatus.Raise(true);
        PollAfter(SecondsAfterAnswer);
        if (absentSince is { } since)
            OnPlayerBackToGame.Raise(int.CreateSaturating(Math.Max(0, currentTime - since - startMatchTime)));
    }

    private void OnPollFailed()
    {
        if (isGameFinished) return;
        (isSuspendedPlayer, isConnectionSucceed) = (true, false);
        OnConnectionStatus.Raise(false);
        PollAfter(SecondsAfterFailure);
    }

    private void Disconnect()
    {
        Stop();
        LocalGameData.instance.IsPlayerDisConnected = true;
        OnPlayerDisConnected.Raise();
    }
}
