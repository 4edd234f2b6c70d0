/*
 * Runs the campaign in the menu: it joins the saved progress, the map page and the zoom, and
 * serves the rest of the game through ILevelSelectorManager. When the game has loaded, it loads
 * the progress, opens the next levels, raises OnLoadLevelsFinished and then shows the totals. The
 * level objects belong to the page's map and are shared with CampaignProgress, so a change to a
 * record shows at once in the counts here. Starting a level hands its details to LocalGameData and
 * then changes the scene.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Menu;

/// <inheritdoc cref="ILevelSelectorManager"/>
public sealed class LevelSelectorManager : Component, ILevelSelectorManager
{
    /// <summary>
    /// Raised once in each visit to the menu, when the progress is ready: the start signal of its features. Those that
    /// subscribe in <c>Awake</c> run before those that subscribe in <c>Start</c>.
    /// </summary>
    public static readonly Signal OnLoadLevelsFinished = Signal.PerGame();

    private readonly IReadOnlyList<LevelSelector> levelsData;
    private readonly CampaignProgress progress;
    private readonly CampaignZoom zoom;
    /// <summary>
    /// The level that the attack button leads to, as OpenNextLevels last chose it. It is not the
    /// zoomed level, which is zoom.Selected.
    /// </summary>
    private LevelSelector currentLevel;

    public LevelSelectorManager()
    {
        Page = Add(new CampaignPage());
        Page.Attack.Clicked = OnClickAttack;
        levelsData = Page.Map.Levels;
        currentLevel = levelsData[0];
        progress = new(levelsData, Page.Map.Clouds.SetLevelCloud);
        zoom = Add(new CampaignZoom(Page));
    }

    /// <summary>Raised when the stars or the last open level have changed.</summary>
    public event Action? ProgressChanged;

    public CampaignPage Page { get; }

    public LevelSelector? GetCurrentLevelSelector => zoom.Selected;

    public int GetLastOpenLevelIndex => progress.LastOpenLevelIndex;

    public int GetLevelCount => levelsData.Count;

    private static int PlayerLevel => ServiceLocator.Current.Get<IPlayerLevelProgressManager>().GetPlayerLevel;

    public LevelSelector GetLevelSelector(int levelIndex) => levelsData[levelIndex];

    /// <summary>
    /// Stops at the first gap: numbers 1, 2, 3, 0, 5 give 3.
    /// </summary>
    public int GetAvailableLevelCount() => levelsData.TakeWhile(entry => entry.level.LevelNumber != 0).Count();

    public LevelSelector[] GetUnlockedLevels() => progress.Passed;

    public int GetPassedLevelsCount() => progress.Passed.Length;

    public int GetAllStars() => levelsData.Sum(entry => entry.GetLevelStars());

    public void OnSelectedLevel(LevelSelector level) => zoom.Open(level);

    public void CloseLevelDetailPanel() => zoom.Close();

    public void StartLevel()
    {
        // The selection is taken before the zoom is left, so the lines below do not depend on what
        // the zoom then holds. Without a selection nothing starts.
        if (zoom.Selected is not { } selected) return;
        zoom.Leave();
        // The details must be in place before the scene that reads them is started.
        LocalGameData.instance.SetLevelDetails(selected.level, selected.levelData, selected.LevelIndex, PlayerLevel);
        SplashScreenManager.StartScene(SceneNames.GamePlay);
    }

    public void StartLevel(GameLevelDetails levelDetails) => StartLevel(levelDetails, SceneNames.GamePlay);

    public void StartLevel(GameLevelDetails levelDetails, string sceneName)
    {
        // Passes neither a record nor a map index, since such a level need not be on the campaign
        // map.
        LocalGameData.instance.SetLevelDetails(levelDetails, PlayerLevel);
        SplashScreenManager.StartScene(sceneName);
    }

    public void OpenLevelsFromGiftCode(int LevelCount)
    {
        // Passing comes first, because the next level to open and the totals shown both follow
        // from it.
        progress.PassFirstLevels(LevelCount);
        SetParticleSelectedLevel();
        ShowProgress();
    }

    public void OnClickOpenMap() => SetParticleSelectedLevel();

    public void OnClickAttack()
    {
        // The next level may be listed without having a playable file, and then there is nothing
        // to zoom onto.
        if (!currentLevel.IsShipped)
        {
            ServiceLocator.Current.Get<IConnectionPageManager>()
                .showingToast(ToastMessage.Msg_Comming_Soon, ToastMessageType.Warning);
            return;
        }

        SetParticleSelectedLevel();
        // The zoom waits for the end of the frame, after the map has been told which level is
        // current.
        After(Wait.EndOfFrame, () => OnSelectedLevel(currentLevel));
    }

    protected override void Awake() => SplashScreenManager.OnGameLoadingisFinished.Subscribe(this, OnGameLoaded);

    private void OnGameLoaded()
    {
        // Unsubscribed first, so that one visit loads and pays once.
        SplashScreenManager.OnGameLoadingisFinished.Unsubscribe(OnGameLoaded);
        progress.Load();
        SetParticleSelectedLevel();
        // Raised before ProgressChanged, so that listeners such as MapChestManager have read their
        // own save before they are asked to refresh.
        OnLoadLevelsFinished.Raise();
        ShowProgress();
    }

    private void SetParticleSelectedLevel()
    {
        currentLevel = progress.OpenNextLevels();
        // Follows the unlocking, which redraws the marker from its record and would otherwise
        // cover the ready look.
        currentLevel.LevelIsReadyToPlay();
        Page.Map.ShowCurrent(currentLevel);
    }

    private void ShowProgress()
    {
        // The page is brought up to date before the listeners of ProgressChanged run.
        Page.ShowProgress(this, currentLevel);
        ProgressChanged?.Invoke();
    }
}
