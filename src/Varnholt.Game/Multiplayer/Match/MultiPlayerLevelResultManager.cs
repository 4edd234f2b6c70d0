using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Multiplayer;

/// <summary>
/// The frame of a battle that is played as a match: the countdown, the clock with its doubled-speed phase, giving up
/// and the result. <see cref="OnlineBattle"/> and <see cref="FriendlyMatch"/> each bring their own sense of time.
/// </summary>
public abstract class MultiPlayerLevelResultManager : Node
{
    private const float FastGameSpeed = 1.3f, FastGrowthSpeed = 2;
    private const float MusicFadeSeconds = 1;

    private static readonly NodeLocal<MultiPlayerLevelResultManager> Instance = new();

    private readonly GamePlay_HUD hud;
    private readonly int battleTime;
    private readonly int doubleSpeedTime;
    private LevelManager level = null!;
    private bool isGameReady;
    private bool isDoubleSpeed;
    private bool hasLeft;
    private bool sentLevelFinishToAnalytics;

    /// <param name="hud">The battle's HUD.</param>
    /// <param name="opponent">Who the player fights.</param>
    /// <param name="battleTime">The length of the match in seconds.</param>
    /// <param name="doubleSpeedTime">The seconds left at which it speeds up.</param>
    private protected MultiPlayerLevelResultManager(GamePlay_HUD hud, Contender opponent, int battleTime, int doubleSpeedTime)
    {
        (this.hud, this.battleTime, this.doubleSpeedTime) = (hud, battleTime, doubleSpeedTime);
        Screens = Add(new MatchScreens(hud, Contender.Player, opponent, OnClickGiveUpBattle));
        hud.levelTimer.ShowTime(battleTime, battleTime);
    }

    public static MultiPlayerLevelResultManager? instance => Instance.Value;

    /// <summary>The seconds that the battle has run.</summary>
    public float matchTimer { get; private set; }

    /// <summary>The seconds left on the match clock.</summary>
    public float time => Math.Max(0, battleTime - matchTimer);

    public bool isBattleStarted { get; private set; }

    public bool isGameFinished { get; private set; }

    /// <summary>The battle was ended by the clock.</summary>
    public bool timesUp { get; private set; }

    private protected static IAudioManager Audio => ServiceLocator.Current.Get<IAudioManager>();

    private protected MatchScreens Screens { get; }

    /// <summary>No result is posted; the server counts the battle as lost when it expires.</summary>
    public void OnClickGiveUpBattle()
    {
        ReportExit();
        BackToMainMenu();
    }

    public void BackToMainMenu()
    {
        if (hasLeft) return;
        hasLeft = true;
        Halt();
        OnLeaving();
        SplashScreenManager.StartScene(SceneNames.MainMenu);
    }

    protected override void Awake() => (Instance.Value, level) = (this, LevelManager.instance);

    protected override void Start()
    {
        level.OnGameSceneIsReadyEvent.Subscribe(this, SceneReady);
        level.OnGameFinishedEvent.Subscribe(this, GameFinished);
        App.Quitting.Subscribe(this, ReportExit);
    }

    protected sealed override void Update()
    {
        if (isGameReady && !isGameFinished && !hasLeft) Advance();
    }

    protected override void OnDestroy() => ReportExit();

    /// <summary>Each step, from when the world is built until the match ends.</summary>
    protected abstract void Advance();

    protected virtual void OnSceneReady() { }

    protected virtual void OnBattleStarted() { }

    /// <summary>The page lets the player go on only once it has been told to.</summary>
    protected abstract void OnFinished(bool isWon, MatchResultPage page);

    protected abstract void OnLeaving();

    /// <summary>Leaves for the menu, which tells the player that the connection was lost.</summary>
    protected void DisConnected()
    {
        LocalGameData.instance.IsPlayerDisConnected = true;
        if (isGameReady) BackToMainMenu();
    }

    /// <summary>Shows the countdown at so many seconds from its beginning, and starts the battle at its end.</summary>
    protected void CountDown(float seconds)
    {
        if (!Screens.Countdown.RunTo(seconds)) return;
        isBattleStarted = true;
        Audio.PlayMusic(AudioGroupType.gamePlaymusic, MusicFadeSeconds, loop: true);
        OnBattleStarted();
    }

    protected void ShowClock(float elapsed)
    {
        int before = (int)time;
        matchTimer = elapsed;
        if ((int)time != before) hud.levelTimer.ShowTime(time, battleTime);
        if (time <= doubleSpeedTime && !isDoubleSpeed)
        {
            isDoubleSpeed = true;
            (level.gameSpeedMultiplier, level.growthSpeedMultiplier) = (FastGameSpeed, FastGrowthSpeed);
            Screens.DoubleSpeed.Show();
        }

        if (time > 0) return;
        timesUp = true;
        var (player, opponent) = LevelSums();
        level.GameFinished(player > opponent);
    }

    /// <summary>The one place that decides whether the battle runs and whether the player may act in it.</summary>
    protected void SetRunning(bool isRunning, bool isCatchingUp)
    {
        bool mayAct = isRunning && !isCatchingUp, takesTouch = mayAct && !Screens.IsPaused;
        if (LevelManager.isPlaying != isRunning) level.Manual_Set_AI_Activation(isRunning);
        if (LevelManager.isTouchEnabled != takesTouch) LevelManager.isTouchEnabled = takesTouch;
        LevelManager.isPlaying = isRunning;
        CameraHandler.instance?.isCameraFreeze = Screens.IsPaused;
        hud.specialPowerSelection.Active = mayAct;
        Screens.CatchUp.IsShown = isCatchingUp;
    }

    private (int Player, int Opponent) LevelSums()
    {
        Span<int> sums = stackalloc int[Owners.Count];
        level.World!.SumLevels(sums);
        return (sums[Owners.Player], sums[Owners.Red]);
    }

    private void SceneReady()
    {
        isGameReady = true;
        SetRunning(false, isCatchingUp: false);
        Screens.Countdown.Mark(level.GetOwnerAllBuildings(Owners.Player));
        OnSceneReady();
    }

    private void Halt()
    {
        Time.Scale = 1;
        SetRunning(false, isCatchingUp: false);
    }

    private void GameFinished(bool isWon)
    {
        isGameFinished = sentLevelFinishToAnalytics = true;
        LocalGameData.instance.isPlayerLoseGame = !isWon;
        Halt();
        level.Manual_DeselectAllBuildings();
        Audio.StopMusic();
        Audio.PlaySound2D(AudioGroupType.Fin_War_Hurn);
        OnFinished(isWon, Screens.ShowEnding(isWon, timesUp, LevelSums(), BackToMainMenu));
    }

    private void ReportExit()
    {
        if (sentLevelFinishToAnalytics) return;
        sentLevelFinishToAnalytics = true;
        AnalyticsManager.instance.OnlineBattleExit(
            false, (int)matchTimer, level.firstSpecialPowersCount, level.specialPowerUseCount);
    }
}
