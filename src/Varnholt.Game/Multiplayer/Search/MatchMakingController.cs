/*
 * Leads the player from the menu's battle button through the mode dialog, the checks and the
 * search into the multiplayer scene. BeginSearch resets the timer and opens the dialog, and Update
 * sends the request once a random wait is over. The reply then either starts the match or shows an
 * error. On the way back, Start reads how the last battle ended, and OnMenuLoaded clears its
 * watchdog and grants a waiting reward.
 */
using Varnholt.Game.Economy;
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Online;
using Varnholt.Game.Progression;
using Varnholt.Protocol;

namespace Varnholt.Game.Multiplayer;

/// <summary>The menu's side of online battles: the search for an opponent, and the way into the battle and back.</summary>
public sealed class MatchMakingController : Component
{
    private const int MapCount = 8;
    /// <summary>
    /// The wait is drawn in whole seconds from 3 to 9; the draw adds 1 because its upper bound is
    /// exclusive.
    /// </summary>
    private const int ShortestSearch = 3, LongestSearch = 9;
    private const float SearchLimit = 20;

    private readonly MainPage page;
    private readonly SearchDialog matchMakingDialog;
    private readonly GameModeDialog gameModeDialog;
    private readonly SearchAdvice advice = new();
    private readonly GetOpponentInfo request;
    private float timer;
    private int startTime;
    /// <summary>
    /// Set when the request goes out. It keeps Update from sending a second one and makes MayStop
    /// refuse.
    /// </summary>
    private bool isSnedRequestForFoundOpponent;

    public MatchMakingController(MainPage page)
    {
        this.page = page;
        page.OnlineBattle.Clicked = OnClickGameMode;
        gameModeDialog = Add(new GameModeDialog(OnClickSearchMatch, () => page.Friends.Clicked?.Invoke()));
        matchMakingDialog = Add(new SearchDialog(OnClickCancelSearch, OpenSpecialPowerDialog));
        request = Add(new GetOpponentInfo(OnGetOpponentSuccess, ConnectionError));
    }

    /// <summary>The level files of online battles and friendly matches, by map index.</summary>
    public static IReadOnlyList<string> levels { get; } =
        [.. Enumerable.Range(1, MapCount).Select(number => $"online/{number:00}")];

    private static IConnectionPageManager ConnectionPage => ServiceLocator.Current.Get<IConnectionPageManager>();

    private static int PlayerLevel => ServiceLocator.Current.Get<IPlayerLevelProgressManager>().GetPlayerLevel;

    public void OnClickGameMode()
    {
        if (CheckLevel()) gameModeDialog.Show();
    }

    /// <summary>
    /// The first check that fails ends the attempt. The advice gets this same method as its "search
    /// anyway" action, so the login and network checks run again before the search begins.
    /// </summary>
    public void OnClickSearchMatch()
    {
        if (!CheckLevel()) return;
        if (SaveManager.Load(SaveManager.ALREADY_LOGIN, false))
            ServiceLocator.Current.Get<IPlayerAccountManager>().AlreadyLogin();
        else if (!TavimorAndroidHelper.instance.IsPlayerOnline())
            ConnectionPage.showingToast(ToastMessage.Msg_No_Internet, ToastMessageType.Warning);
        else if (!advice.TryShow(OnClickSearchMatch)) BeginSearch();
    }

    public void OnClickCancelSearch()
    {
        if (MayStop()) matchMakingDialog.Hide();
    }

    public void OpenSpecialPowerDialog()
    {
        if (!MayStop()) return;
        matchMakingDialog.Hide();
        ServiceLocator.Current.Get<ISpecialPowersManager>().OpenSpeicalPowerDialog();
    }

    protected override void Awake() => LevelSelectorManager.OnLoadLevelsFinished.Subscribe(this, OnMenuLoaded);

    protected override void Start()
    {
        var lastBattle = LocalGameData.instance;
        Time.Scale = 1;
        // This flag and the next are read before RestMultiPlayResult runs on the same object; keep
        // that order.
        if (lastBattle.IsPlayerDisConnected) ConnectionPage.FailedToConnectBeServer(ErrorMessage.connectionError);
        advice.isPlayerLastMatheLoseGame = lastBattle.isPlayerLoseGame;
        lastBattle.RestMultiPlayResult();
    }

    protected override void Update()
    {
        if (!matchMakingDialog.Active) return;
        timer += Time.Delta;
        matchMakingDialog.ShowSeconds((int)timer);
        if (timer >= startTime && !isSnedRequestForFoundOpponent)
        {
            isSnedRequestForFoundOpponent = true;
            matchMakingDialog.WithdrawCancel();
            request.GetOpponent();
        }

        // Counted from the opening of the dialog, so the reply has 11 to 17 seconds, depending on
        // startTime. It calls Hide because Close goes through the cancel callback, which is
        // refused once the request is out.
        if (timer >= SearchLimit) matchMakingDialog.Hide();
    }

    private static bool CheckLevel()
    {
        const int Least = MainMenuManager.BATTLE_MODE_UNLOCK_LEVEL;
        if (PlayerLevel >= Least) return true;
        ConnectionPage.showingToast(ToastMessage.Msg_Low_Level, Least, ToastMessageType.Warning);
        MainMenuManager.instance?.ShowUpgradeTooltip();
        return false;
    }

    private bool MayStop()
    {
        // A reply leads straight into the battle, so a search can only be stopped before the
        // request is sent.
        if (isSnedRequestForFoundOpponent)
            ConnectionPage.showingToast(ToastMessage.Msg_Can_Not_Stop_Match, ToastMessageType.Success);
        return !isSnedRequestForFoundOpponent;
    }

    private void OnMenuLoaded()
    {
        // Unsubscribed at once, since a later raise would destroy the watchdog that StartMatch has
        // added for the next battle.
        LevelSelectorManager.OnLoadLevelsFinished.Unsubscribe(OnMenuLoaded);
        MultiPlayerLocalData.Existing?.Destroy();
        BattleReward.GrantPending();
    }

    private void BeginSearch()
    {
        SaveManager.Save(SaveManager.MULTIPLAYER_NOTIFIC_FITRST_CLICK, true);
        page.BattleHint.Hide();
        (timer, startTime, isSnedRequestForFoundOpponent) = (0, Rng.Rules.Next(ShortestSearch, LongestSearch + 1), false);
        matchMakingDialog.Open();
        ServiceLocator.Current.Get<IAudioManager>().PlaySound2D(AudioGroupType.SearchOpponent);
    }

    private void ConnectionError()
    {
        matchMakingDialog.Hide();
        ConnectionPage.FailedToConnectBeServer(ErrorMessage.ServerError);
    }

    private void OnGetOpponentSuccess(BotOpponentInfo opponent)
    {
        // The index must fit levels, where 0 is "online/01" and 7 is "online/08". A battle time of
        // 0 would end the match on the first step of its clock.
        if (opponent.mapIndex is < 0 or >= MapCount || opponent.onlineBattleTime <= 0) ConnectionError();
        else if (!SplashScreenManager.IsLoading) StartMatch(opponent);
    }

    private void StartMatch(BotOpponentInfo opponent)
    {
        var (game, slots) = (LocalGameData.instance, ServiceLocator.Current.Get<IChestSlotManager>());
        SaveManager.Save(SaveManager.PROPERTY_03, opponent.playerTrophy);
        NotificationManager.isOpeningChestRemainingTime = slots.GetRemainingOpeningChest;
        // Must come before StartScene: the watchdog waits for the loading to finish, and the new
        // scene takes it from MultiPlayerLocalData when it builds.
        Add(new MultiPlayerLocalData()).Watchdog.StartMatch(FixServerTimeBug.Fix(opponent.time) + startTime);
        matchMakingDialog.Hide();
        game.SetBotOpponentInfo(opponent, levels[opponent.mapIndex], PlayerLevel);
        // Settled before the battle; ResultPost later sends it along with the result.
        game.isCanBeGetChest = slots.IsCanBeAddChest;
        game.SetLevelAsMultiplayerMode();
        SplashScreenManager.StartScene(SceneNames.MultiPlayer);
    }
}
