/*
 * Decides what the player meets on entering the menu and which of the two pages is visible. Awake
 * clears status and waits for the levels to load; OnFinishedLevels then lets Greet pick a
 * greeting, opens a page and refreshes the mode buttons and the boss badge. The static status,
 * inCampagin and instance are how other menu code sees this state. A status other than NoStep
 * keeps the start-up step off the campaign page and holds back the chest lesson.
 */
using Varnholt.Game.Economy;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Menu;

/// <summary>Switches between the menu's two pages, and chooses the one thing that greets the player on each visit.</summary>
public sealed class MainMenuManager(MainPage mainPage, CampaignPage campaignPage, RatePanelControl ratePanelControl) : Component
{
    public const int BATTLE_MODE_UNLOCK_LEVEL = 3;
    public const int BOSS_MODE_UNLOCK_LEVEL = 4;
    public const int CUSTOM_MAP_UNLOCK_LEVEL = 5;

    public const int NoStep = -1;
    public const int showFirstMainMenuTutorial = 0;
    public const int showBossEventClickedTutorial = 1;
    public const int showRateDialog = 2;

    private const int LastIndexWithArrow = 9;
    private const int IndexBeforeRating = 8;
    private const int LongestWaitForChestLesson = 10;

    private static readonly NodeLocal<MainMenuManager> Instance = new();
    private static readonly GameLocal<bool> InCampaign = new();
    private static readonly GameLocal<int> Status = new(() => NoStep);

    private CloudCurtain? loadingAnimator;

    public static MainMenuManager? instance => Instance.Value;

    /// <summary>Whether the campaign is the open page. It outlives the scene, so that a battle returns to the map.</summary>
    public static bool inCampagin { get => InCampaign.Value; set => InCampaign.Value = value; }

    /// <summary>The start-up step of this visit. Other pop-ups hold back unless it is <see cref="NoStep"/>.</summary>
    public static int status { get => Status.Value; set => Status.Value = value; }

    public MainPage MainPage => mainPage;

    public CampaignPage CampaignPage => campaignPage;

    /// <summary>
    /// May be null, in which case lessons are skipped. It has to be set before the levels finish
    /// loading, because Greet sets status even when nobody is there to play the lesson.
    /// </summary>
    public IMenuLessons? menuTutorialManager { get; set; }

    private static ILevelSelectorManager Campaign => ServiceLocator.Current.Get<ILevelSelectorManager>();

    private static int PlayerLevel => ServiceLocator.Current.Get<IPlayerLevelProgressManager>().GetPlayerLevel;

    private static ChestSlot FirstSlot => ServiceLocator.Current.Get<IChestSlotManager>().GetChestSlot(0);

    private static bool IsTutorialFinished => SaveManager.Load(SaveManager.IS_TUTORIAL_FINISHED, false);

    private static bool FirstBattleChestWaits =>
        !SaveManager.Load(SaveManager.PLAYER_CLAIM_FIRST_BATTLE_CHEST, false)
        && FirstSlot.slotInfo.type != ChestSlotType.Empty;

    /// <summary>
    /// The index test is strict: a last open level of 8 is too early, and 9 is the first that
    /// passes, provided level 8 has its first star.
    /// </summary>
    private static bool MayAskForRating =>
        !RatePanelControl.WasShown
        && FreeRewardManager.IsStartNewDay
        && Campaign.GetLastOpenLevelIndex > IndexBeforeRating
        && Campaign.GetLevelSelector(IndexBeforeRating).levelData.isCompleteStar_1
        && (GameSettings.Current.Market != GameMarket.Myket || TavimorAndroidHelper.instance.IsPlayerOnline());

    /// <summary>The start-up step. The cards dialog runs it again as it closes.</summary>
    public void OnFinishedLevels()
    {
        LevelSelectorManager.OnLoadLevelsFinished.Unsubscribe(OnFinishedLevels);
        // Must come before the page is chosen, since it may change status. A player back from a
        // campaign battle returns to the map if status is NoStep, but lands on the main page if
        // the rating dialog has just opened.
        Greet();
        if (inCampagin && status == NoStep) OnClickOpenCampagin();
        else OnClickOpenMainMenu();
        UpdateButtons(PlayerLevel);
        ShowBossEventRewardNotif();
    }

    public void OnClickOpenCampagin()
    {
        // Before the tutorial is finished the page still turns, but the remembered choice stays as
        // it was.
        if (IsTutorialFinished) inCampagin = true;
        mainPage.Hide();
        campaignPage.Show();
    }

    /// <summary>Turns to the campaign behind a curtain of clouds.</summary>
    public void OpenCampaign()
    {
        loadingAnimator ??= Add(new CloudCurtain());
        loadingAnimator.Close();
        // The pages change only once the clouds have met, 0.75 seconds on, so the switch happens
        // out of sight.
        After(CloudCurtain.ClosingSeconds, () =>
        {
            // Set here because OnClickOpenCampagin sets it only after the tutorial is finished.
            inCampagin = true;
            OnClickOpenCampagin();
            loadingAnimator.Part();
        });
    }

    public void OnClickOpenMainMenu()
    {
        if (IsTutorialFinished) inCampagin = false;
        campaignPage.Hide();
        mainPage.Show();
        mainPage.UpgradeTooltip.Hide();
        OpenBattleChestDialog();
    }

    public void UpdateButtons(int playerLevel)
    {
        mainPage.BossEvents.ShowFor(playerLevel);
        mainPage.OnlineBattle.ShowFor(playerLevel);
        mainPage.CustomMaps.ShowFor(playerLevel);
        // The rings need level 3 or more, and last until the saved first click is found.
        mainPage.BattleHint.Active =
            !mainPage.OnlineBattle.IsLocked && !SaveManager.Load(SaveManager.MULTIPLAYER_NOTIFIC_FITRST_CLICK, false);
    }

    /// <summary>Starts the lesson of the first battle chest, if it is due.</summary>
    public void OpenBattleChestDialog()
    {
        if (status != NoStep || !FirstBattleChestWaits) return;
        // Only a chest that is still opening can delay the lesson: with 11 remaining it waits,
        // with 10 it starts.
        if (FirstSlot is { slotInfo.type: ChestSlotType.IsOpening, remainingTime: > LongestWaitForChestLesson }) return;
        menuTutorialManager?.PlayClaimBattleChest();
    }

    /// <summary>Tells a player whose level is too low for a mode how levels are gained.</summary>
    public void ShowUpgradeTooltip()
    {
        // Hiding first makes Show enable the bubble afresh, so its pop-in plays again even if it
        // was already up.
        mainPage.UpgradeTooltip.Hide();
        mainPage.UpgradeTooltip.Show();
    }

    public void ShowBossEventRewardNotif()
    {
        Log.Info(nameof(ShowBossEventRewardNotif));
        mainPage.BossEvents.Badge.Active = SaveManager.Load(SaveManager.BOSS_EVENT_REWARD_NOTIF, false);
    }

    protected override void Awake()
    {
        (status, Instance.Value) = (NoStep, this);
        LevelSelectorManager.OnLoadLevelsFinished.Subscribe(this, OnFinishedLevels);
    }

    protected override void Start()
    {
        // The event hands the new level to UpdateButtons, so a mode unlocks while the menu is
        // open.
        ServiceLocator.Current.Get<IPlayerLevelProgressManager>().OnPlayerUpgrade.Subscribe(this, UpdateButtons);
        ChestSlotManager.OnOpenBattleChestDialog.Subscribe(this, OpenBattleChestDialog);
    }

    /// <summary>
    /// The first case that holds wins, so the order is the priority. Nothing here returns status to
    /// NoStep; within this class only Awake does.
    /// </summary>
    private void Greet()
    {
        if (!IsTutorialFinished)
        {
            status = showFirstMainMenuTutorial;
            menuTutorialManager?.PlayFirstTutorial();
        }
        else if (PlayerLevel >= BOSS_MODE_UNLOCK_LEVEL && SaveManager.Load(SaveManager.BOSSEVENT_TUTORIAL_STATUS, -1) == -1)
        {
            status = showBossEventClickedTutorial;
            menuTutorialManager?.PlayBossEventClickedTutorial();
        }
        else if (MayAskForRating)
        {
            // Opening the dialog saves that it was shown, which makes MayAskForRating false from
            // then on.
            ratePanelControl.OpenVoteDialog();
            status = showRateDialog;
        }
        else if (FirstBattleChestWaits)
        {
            // Leaves status at NoStep, so OpenBattleChestDialog can still start the lesson when
            // the main page opens in the same step.
            menuTutorialManager?.ShowBattleChestHint();
        }
        else if (Campaign.GetLastOpenLevelIndex <= LastIndexWithArrow)
        {
            mainPage.CampaignArrow.Show();
        }
    }
}
