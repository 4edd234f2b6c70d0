/*
 * Runs a level from its start panel to its result page and owns the time left. The constructor
 * settles the time limit and wires the panels, Start subscribes to LevelManager and opens the
 * reports, and the start click raises OnGameStarted and sets isPlaying, which lets Update count
 * down. The end comes back from LevelManager as an event, also when Update itself asked for it
 * because time ran out, and leads to the win or lose page. LevelManager.isPlaying and
 * isGameFinished gate the clock.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Level;

/// <summary>Carries a level from its start panel through the clock and the pause to its result, and back to the menu.</summary>
public sealed class LevelResultManager : Node
{
    /// <summary>
    /// Ten hours, so that practice has in effect no limit; the clock still runs, but OnGameReady
    /// hides the timer.
    /// </summary>
    private const int TrainingSeconds = 36_000;
    private const int LastLevelWithoutConsolation = 5;
    private const int FilledGarrison = 100;
    private const float WarHornVolume = 0.5f;
    private const float HudFadeSeconds = 0.4f;
    private const float RewardRevealDelay = 0.2f;

    /// <summary>Raised once in each level, when the player clicks the start panel.</summary>
    public static readonly Signal OnGameStarted = Signal.PerGame();

    private static readonly NodeLocal<LevelResultManager> Instance = new();

    private readonly LocalGameData game = LocalGameData.instance;
    private readonly GamePlay_HUD hud;
    private readonly StartPanel startPanel;
    private readonly PausePanel pausePanel;
    private readonly LevelData levelData;
    /// <summary>
    /// Null until Start, which is why OnDestroy asks first: the node may go before it has started.
    /// </summary>
    private LevelReports reports = null!;
    private bool hasStarted;
    private bool backKeyPauses;

    public LevelResultManager(GamePlay_HUD hud, CustomLevelInfo? customMap)
    {
        (this.hud, Clock) = (hud, hud.levelTimer);
        levelDetails = customMap is null ? game.levelDetails! : WithCustomStars(game.levelDetails!, customMap.timeLevel * 60);
        levelMaxTime = game.isTrainingMode ? TrainingSeconds : levelDetails.starDetails_1.challengeValue;
        remainingTime = levelMaxTime;

        // Any other battle would write its stars into the record of whichever campaign level was chosen last.
        levelData = IsCampaign ? game.levelData ?? new() : new();

        startPanel = Add(new StartPanel(Title, ClickToStartGame));
        hud.pausePanel = pausePanel = Add(new PausePanel(Title, levelDetails, OnPauseDialogClickExit));
        hud.pauseButton.Clicked = pausePanel.Show;
        // The button only opens the panel. Pausing hangs on the panel's own events, so opening it
        // with the back key stops the battle in the same way.
        pausePanel.State.OnOpenDialog += OnPauseButtonClicked;
        pausePanel.State.OnClose += OnResumeGameClicked;
    }

    public static LevelResultManager? instance => Instance.Value;

    /// <summary>The title and prompt over the battle until the player clicks to start, or null.</summary>
    public SKRect? StartBanner => startPanel.Banner;

    public GameLevelDetails levelDetails { get; }

    /// <summary>The time limit in seconds.</summary>
    public int levelMaxTime { get; }

    /// <summary>
    /// Kept at 0 or above. Because record cuts off its fraction, a begun second counts as used:
    /// with a limit of 300 and 250.4 left, record is 50.
    /// </summary>
    public float remainingTime { get; private set; }

    /// <summary>The whole seconds used.</summary>
    public int record => levelMaxTime - (int)remainingTime;

    /// <summary>Where the time is shown. A boss level puts its own here.</summary>
    public LevelTimer Clock
    {
        get;
        set
        {
            // The constructor assigns the clock before levelMaxTime is known, so nothing is drawn
            // until the node is live. A clock put in later is drawn at once, not at the next
            // change of second.
            field = value;
            if (IsLive) ShowTime();
        }
    }

    private static IAudioManager Audio => ServiceLocator.Current.Get<IAudioManager>();

    private bool IsCampaign => game.GameMode == GameMode.Classic;

    private int LevelNumber => game.levelIndex + 1;

    private string Title => game.GameMode switch
    {
        GameMode.CustomMap => Texts.Get("Custom map_Title"),
        GameMode.Training => Texts.Get("SpecialPowerPage_Practice"),
        GameMode.BossEvent => Texts.Get("Level_BossTitle"),
        _ => Texts.Get("Level_Title", LevelNumber),
    };

    public void ClickToStartGame()
    {
        if (hasStarted) return;
        // Set before the signal goes out, so that a second click cannot raise it again.
        // Subscribers run while isPlaying is still false, which lets a level mode switch off
        // opponents or hide parts of the HUD before the clock moves.
        hasStarted = true;
        PlayersInfoPowerManager.instance?.OnClickPanel();
        OnGameStarted.Raise();
        LevelManager.isPlaying = true;
        startPanel.Leave();
        if (!game.isBossEvent) Audio.PlaySound2D(AudioGroupType.war_horn, WarHornVolume);
        if (levelDetails.LevelNumber != 0) Audio.PlayMusic();
        if (!hud.IsCardBarWithheld) hud.specialPowerSelection.Show();
        reports.Begun(levelData.isCompleteStar_1);
    }

    /// <summary>The stars that a win would earn now. Neutral buildings only count at the end.</summary>
    public int GetGameStarNow() => Outcome(isWon: false).Stars(levelDetails);

    public void OnPauseDialogClickExit()
    {
        reports.Left(record);
        BackToMainMenuScene();
    }

    public void BackToMainMenuScene()
    {
        LevelManager.isPlaying = false;
        SplashScreenManager.StartScene(SceneNames.MainMenu);
    }

    /// <summary>For trying a level out: gives every building, whoever holds it, the same large garrison.</summary>
    public static void MaxBuildingPopulation()
    {
        for (int index = 0; index < LevelManager.buildingsCount; index++)
            LevelManager.instance.Manual_SetBuildingPopulation(index, FilledGarrison);
    }

    protected override void Awake() => Instance.Value = this;

    protected override void Start()
    {
        var level = LevelManager.instance;
        level.OnGameFinishedEvent.Subscribe(this, GameFinished);
        level.OnGameSceneIsReadyEvent.Subscribe(this, OnGameReady);
        reports = new(level, LevelNumber);
        reports.Opened(levelData.isCompleteStar_1);
        // Quitting counts as leaving, unless the level has already reported its end.
        App.Quitting.Subscribe(this, () => reports.Left(record));
        ShowTime();
    }

    protected override void Update()
    {
        FollowPauseButton();
        if (!LevelManager.isPlaying || LevelManager.isGameFinished) return;

        int before = (int)remainingTime;
        remainingTime = Math.Max(0, remainingTime - Time.Delta);
        // Redraws when the whole second changes, as from 10.02 to 9.99. The clamp above makes the
        // comparison with 0 exact, and reaching 0 is a defeat.
        if ((int)remainingTime != before || remainingTime == 0) ShowTime();
        if (remainingTime == 0) LevelManager.instance.GameFinished(false);
    }

    protected override void OnDestroy() => reports?.Left(record);

    /// <summary>
    /// Replaces the campaign's conditions for a custom map. A limit of 5 minutes gives 300 seconds
    /// for the first star and 150 for the second; the third needs a win with no neutral building
    /// left.
    /// </summary>
    private static GameLevelDetails WithCustomStars(GameLevelDetails details, int seconds) => details with
    {
        starDetails_1 = details.starDetails_1 with { challengeValue = seconds },
        starDetails_2 = new(LevelChallenge.Challenge_time, (seconds + 1) / 2),
        starDetails_3 = new(LevelChallenge.Challenge_AllBuildingsCaptured),
    };

    private void ShowTime() => Clock.ShowTime(remainingTime, levelMaxTime);

    /// <summary>The back key pauses whenever the pause button would.</summary>
    private void FollowPauseButton()
    {
        bool canPause = hasStarted && !LevelManager.isGameFinished && hud.pauseButton.IsLive;
        // exitDialog is written only on a change, so a mode may set its own. The sandbox hides the
        // pause button and hands the back key the pause panel; canPause then stays false, and that
        // choice is left alone.
        if (canPause == backKeyPauses) return;
        backKeyPauses = canPause;
        ServiceLocator.Current.Get<IDialogStateManager>().exitDialog = canPause ? pausePanel : null;
    }

    private void OnGameReady()
    {
        if (game.isTrainingMode) hud.levelTimer.Hide();
        // The battle is held here until ClickToStartGame releases it.
        LevelManager.isPlaying = false;
        startPanel.Open(LevelManager.instance.GetOwnerAllBuildings(Owners.Player).Where(building => building.isActive));
        PlayersInfoPowerManager.instance?.OnClickPanel();
    }

    private void OnPauseButtonClicked()
    {
        // A back key read in the step that ended the battle, before the result page took it over.
        if (LevelManager.isGameFinished)
        {
            pausePanel.Close();
            return;
        }

        pausePanel.Progress.UpdateProgress(GetGameStarNow(), playAnimation: false);
        SetPaused(true);
    }

    private void OnResumeGameClicked() => SetPaused(false);

    internal void SetPaused(bool paused)
    {
        (LevelManager.isPlaying, Time.Scale) = (!paused, paused ? 0 : 1);
        CameraHandler.instance?.isCameraFreeze = paused;
    }

    /// <summary>
    /// Reads the buildings and the time at the moment of the call, so the stars shown on the pause
    /// panel can still rise or fall.
    /// </summary>
    private LevelOutcome Outcome(bool isWon)
    {
        var own = LevelManager.instance.GetOwnerAllBuildings(Owners.Player);
        return new(
            record, own.Count(building => building.level >= 3),
            own.Count(building => building.level == GamePlaySettings.TopBuildingLevel),
            isAllBuildingsCaptured: isWon && LevelManager.instance.GetOwnerAllBuildings(Owners.Neutral).Count == 0);
    }

    private void GameFinished(bool isWon)
    {
        // A boss level takes care of its own ending, so none of the pages, saves or reports below
        // apply to it.
        if (game.isBossEvent) return;
        // Lets go of the back key before a result page is added. Left to the next Update, the
        // release would overwrite whatever the page had set there.
        FollowPauseButton();
        // Closing the panel also runs OnResumeGameClicked, which sets the time scale back to 1 for
        // the fades and tweens to come.
        if (pausePanel.Active) pausePanel.Close();
        LevelManager.instance.gamePlaySettings.maxBuildingLevel = GamePlaySettings.TopBuildingLevel;
        LevelManager.instance.Manual_DeselectAllBuildings();
        hud.FadeTo(0, HudFadeSeconds);
        if (isWon) PlayerWonTheGame();
        else PlayerLostTheGame();
    }

    private void PlayerWonTheGame()
    {
        int stars = Outcome(isWon: true).Stars(levelDetails);
        // A copy, because the next lines overwrite the star flags, and the rewards below must tell
        // new stars from those earned before.
        var earlier = levelData with { };
        (levelData.isCompleteStar_1, levelData.isCompleteStar_2, levelData.isCompleteStar_3) = (true, stars >= 2, stars >= 3);
        (levelData.levelNumber, levelData.record) = (levelDetails.LevelNumber, record);
        if (IsCampaign) SaveManager.Save(SaveManager.LEVEL_DATA, levelData);
        reports.Won(stars, record);

        var page = Add(new WinPage(levelDetails, levelData, BackToMainMenuScene));
        if (!IsCampaign) return;
        PreviewRewards(page.RewardParent, stars, earlier);
        OfferMultiplier(page, stars, earlier);
    }

    /// <summary>
    /// The coins of the new stars can be multiplied; the campaign map pays the difference with them, and the coins tile
    /// shows the multiplied sum at once.
    /// </summary>
    private void OfferMultiplier(WinPage page, int stars, LevelData earlier)
    {
        // Counts just the stars that are new: with star 1 earned before and three now, the coins
        // of stars 2 and 3 are added up. If none is new, there is nothing to multiply and no offer
        // is made.
        int coins = Enumerable.Range(1, stars).Where(star => !earlier.HasStar(star))
            .Sum(star => LevelsRewardsCalculator.GetCoin(star, game.levelIndex));
        if (coins == 0) return;
        page.Multiplier.Init(coins);
        page.Multiplier.onConpeleteAD += multiplied =>
        {
            // Holds the surplus alone, as the base coins are paid with the stars: 40 coins
            // multiplied to 120 leave 80.
            game.adsReward = multiplied - coins;
            if (game.adsReward <= 0) return;
            var tiles = ServiceLocator.Current.Get<IRewardGeneratorManager>();
            tiles.SetRewardGeneratorSettings(isFade: false, isPreview: true, playAnimation: false, 0);
            tiles.GenerateItem(page.RewardParent, [new RewardsInfo(RewardType.Coin, game.adsReward)]);
        };
    }

    /// <summary>The campaign map pays the stars; here they are only shown, faded where an earlier play has earned them.</summary>
    private void PreviewRewards(Node parent, int stars, LevelData earlier)
    {
        var tiles = ServiceLocator.Current.Get<IRewardGeneratorManager>();
        tiles.ClearReward();
        parent.Show();
        for (int star = 1; star <= stars; star++)
        {
            // The settings apply to the tiles generated next, so they are set anew for each star.
            // With star 1 earned before and two now, star 1 appears faded and still, star 2 bright
            // and animated.
            tiles.SetRewardGeneratorSettings(
                isFade: earlier.HasStar(star), isPreview: true, !earlier.HasStar(star), RewardRevealDelay);
            tiles.GenerateItem(parent, LevelsRewardsCalculator.GetStarRewards(star, game.levelIndex));
        }
    }

    private void PlayerLostTheGame()
    {
        // Tells the two defeats apart: time left on the clock means that the battle itself was
        // lost.
        bool isTimeFinished = remainingTime <= 0;
        // Level 6, at index 5, is the first whose loss sets this flag.
        if (IsCampaign && LevelNumber > LastLevelWithoutConsolation) LocalGameData.playerLoosedTheGame = true;
        Add(new LosePage(isTimeFinished, BackToMainMenuScene)).Show();
        Audio.StopMusic();
        Audio.PlaySound2D(AudioGroupType.gamePlay_Defeat_Music);
        reports.Lost(record, isTimeFinished);
    }
}
