using Varnholt.Game.Level;

namespace Varnholt.Game.Foundation;

/// <summary>
/// The loading page, the one way from scene to scene. It outlives the load that it starts, and leaves when its bar is
/// full and the new scene can be shown.
/// </summary>
public sealed class SplashScreenManager : Component
{
    private const float WaitTime = 0.5f;
    private const float MaxProgress = 0.8f;
    private const float MusicFadeSeconds = 2;
    private const float FailureNoticeSeconds = 6;

    /// <summary>Raised when the server has put a new player into a test group.</summary>
    public static readonly Signal OnABGroupDefined = Signal.PerGame();

    /// <summary>Raised once for each load, when the bar is full. A battle may not be built yet.</summary>
    public static readonly Signal OnGameLoadingisFinished = Signal.PerGame();

    private static readonly NodeLocal<SplashScreenManager> Shown = new();

    private readonly LoadingPage page = new(Texts.Get(LoadingTips.Next()));
    private string sceneName;
    private bool isSetScene;
    private bool isLoadStarted;

    private SplashScreenManager(string sceneName) => this.sceneName = sceneName;

    /// <summary>Whether the loading page covers the game.</summary>
    public static bool IsLoading => Shown.Value is not null;

    private float FillAmount { get => page.Bar.fillAmount; set => page.Bar.fillAmount = value; }

    /// <summary>Switches to one of the <see cref="SceneNames"/>. Leaving for any but the menu cancels pending requests.</summary>
    public static void StartScene(string name)
    {
        var loader = Shown.Value is { isLoadStarted: false } waiting ? waiting : Open(name);
        loader.sceneName = name;
        loader.isSetScene = true;
        if (name != SceneNames.MainMenu) NetworkConnectionSystem.CanceledConnectToApi();
    }

    /// <summary>Leaves a scene that cannot be built, with a notice that outlasts the load.</summary>
    public static void ReturnToMenu(string reason)
    {
        StartScene(SceneNames.MainMenu);
        Notify(reason);
    }

    /// <summary>Tells of a failure, in a notice that waits for the load under way, if any, to show the page it leads to.</summary>
    /// <param name="namesFile">Whether the reason holds a path, which is shown as it is in every language.</param>
    public static void Notify(string reason, bool namesFile = false)
    {
        var root = Runtime.Current.Root;
        var notice = root.Add(new Toast());
        root.StartRoutine(Tell());

        IEnumerable<Wait> Tell()
        {
            // A load that is about to begin has begun by the next frame.
            yield return Wait.Frame;
            yield return Wait.Until(() => !IsLoading);
            notice.Say(reason, ToastMessageType.Failed, FailureNoticeSeconds, preservesDigits: namesFile);
            yield return Wait.Until(() => !notice.Active);
            notice.Destroy();
        }
    }

    /// <summary>
    /// The page of the first scene: a new player goes straight into the first level, everyone else to the menu.
    /// </summary>
    internal static void StartGame()
    {
        bool isNewPlayer = !SaveManager.Load(SaveManager.IS_NEW_GAME_STARTED, false);
        if (isNewPlayer && !PresetFirstLevel()) return;

        var loader = Open(isNewPlayer ? SceneNames.GamePlay : SceneNames.MainMenu);
        AnalyticsManager.instance.SetMarketDimension(GameSettings.Current.Market);
        SaveMigration.Run();
        if (isNewPlayer) AnalyticsManager.instance.CustomEvent("NewPlayer");

        if (isNewPlayer && TestGroupRequest.IsDue) loader.Add(new TestGroupRequest(whenSettled: () => loader.isSetScene = true));
        else loader.isSetScene = true;
    }

    protected override void OnEnable()
    {
        Time.Scale = 1;
        Runtime.Current.Root.Add(page);
        ServiceLocator.Current.Find<IAudioManager>()?.PlayMusic(AudioGroupType.Loading_music, MusicFadeSeconds, loop: true);
        StartRoutine(SwitchScene());
    }

    protected override void Update() => Time.Scale = 1;

    protected override void OnDestroy() => page.Leave();

    private static SplashScreenManager Open(string sceneName)
    {
        Shown.Value?.Destroy();
        return Shown.Value = Runtime.Current.Root.Add(new SplashScreenManager(sceneName));
    }

    // No menu has chosen a level for a new player. The menu counts the first level as won, so one that cannot be read
    // stops the game there, before anything is saved.
    private static bool PresetFirstLevel()
    {
        GameLevelDetails first;
        try
        {
            first = LevelFile.Details(LevelFile.Campaign(1));
        }
        catch (ContentException error)
        {
            Log.Warning(error.Message);
            Scene.Load(new StartFailureScene(BrokenLevels.Describe(error)));
            return false;
        }

        var game = LocalGameData.instance;
        game.SetLevelAsCampaignMode();
        game.SetLevelDetails(first, new LevelData(), mapIndex: 0, _playerLevel: 1);
        return true;
    }

    private IEnumerable<Wait> SwitchScene()
    {
        yield return Wait.Until(() => isSetScene);
        yield return Wait.RealSeconds(WaitTime);

        isLoadStarted = true;
        page.Bar.FadeIn();
        var load = Scene.Load(sceneName);
        for (float invented = 0; !load.IsDone;)
        {
            invented += InventedChange(load.Progress, invented);
            FillAmount = Math.Max(FillAmount, Math.Min(MaxProgress, load.Progress + invented));
            yield return Wait.Frame;
        }

        while (FillAmount < 1)
        {
            yield return Wait.Frame;
            FillAmount = Math.Min(1, FillAmount + Time.UnscaledDelta);
        }

        OnGameLoadingisFinished.Raise();
        while (LevelManager.Current is { IsSceneReady: false }) yield return Wait.Frame;
        Destroy();
    }

    // The bar runs ahead of a load that is slow to get going, and gives the lead back later.
    private static float InventedChange(float progress, float invented)
    {
        const float LeadUntil = 0.5f, RepayFrom = 0.3f, MaxLead = 0.3f;
        float change = progress < LeadUntil && invented < MaxLead ? Time.UnscaledDelta : 0;
        return progress >= RepayFrom && invented + change > 0 ? change - Time.UnscaledDelta : change;
    }
}
