/*
 * Fetches leaderboards and shows them in one dialog, which is reused until it closes. InitRanking
 * makes a new service for each request; its callbacks store the user info and pass the rows to the
 * dialog through ShowRankingUI. The fields isMainRankingOpened and openThisLevelNumber remember
 * what has arrived, so a list can be shown again or a repeated click ignored, and CloseRanking
 * resets them.
 */
using Varnholt.Game.Economy;
using Varnholt.Game.Menu;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>Fetches the leaderboards, each after an upload so that it shows the player's latest results.</summary>
public sealed class RankingManager : Component, IRankingManager
{
    private const int NoLevel = -1;

    private MainRankingPrefab? dialog;
    private UserResultInfo userInfo = new();
    private int openThisLevelNumber = NoLevel;
    private bool isMainRankingOpened;

    public IRankingService? GetRankingService { get; private set; }

    private static ILevelSelectorManager Campaign => ServiceLocator.Current.Get<ILevelSelectorManager>();

    /// <summary>
    /// Appends without looking for an earlier result of the same level, which stays in the
    /// collection too.
    /// </summary>
    public void AddNewUpdatedLevel(UpdatedLevels level) => PlayerRecord.UnsentLevels = [.. PlayerRecord.UnsentLevels, level];

    public void OnClickMainRanking()
    {
        if (isMainRankingOpened) dialog?.ReShowMainRanking();
        else InitRanking(ShowRankType.Main, Campaign.GetCurrentLevelSelector);
        // With no level marked as open, a click on the level seen before the season's list fetches
        // it again.
        openThisLevelNumber = NoLevel;
    }

    public void OnClickLevelRanking()
    {
        var level = Campaign.GetCurrentLevelSelector ?? Campaign.GetLevelSelector(Campaign.GetLastOpenLevelIndex);
        InitRanking(ShowRankType.Level, level);
        openThisLevelNumber = NoLevel;
    }

    public void OnCallOpenThisLevelRanking(int levelnumber)
    {
        // Ignores a click on the level that is already shown: with level 4 open, another 4 does
        // nothing.
        if (levelnumber != openThisLevelNumber) InitRanking(ShowRankType.Level, Campaign.GetLevelSelector(levelnumber));
    }

    /// <summary>
    /// Forgetting the dialog makes the next result open a new one, and clearing the flag makes the
    /// next season request fetch again.
    /// </summary>
    public void CloseRanking() => (dialog, isMainRankingOpened, openThisLevelNumber) = (null, false, NoLevel);

    protected override void Start()
    {
        ServiceLocator.Current.Get<RankingRewardDialogPrefab>().showDialog();
        if (!FreeRewardManager.IsStartNewDay && SaveManager.Load(SaveManager.LAST_SERVER_GAME_VERSION, 0) > GameVersion.Code)
            Popups.Open(new RankingNewVersionPrefab());
    }

    private void InitRanking(ShowRankType showRankType, LevelSelector? inFocus)
    {
        // Checked before the waiting begins, since nothing would end it once the method has
        // returned here.
        if (!Connection.CheckOnline(ToastMessageType.Warning)) return;
        Connection.BeginWaiting();
        // Rows are shown with whatever userInfo holds, so the service has to report the user info
        // before them. Only level requests use inFocus in their callback, and their callers pass a
        // level; a season request may have none.
        GetRankingService = new RankingService
        {
            OnUserInfoResult = info => userInfo = info,
            OnShowMainRankingResult = MainRankingResult,
            OnShowLevelRankingResult = rows => LevelRankingResult(rows, inFocus!),
            OnConnectionError = Connection.Failed,
        };
        // Sends along the player's result for the level in focus, or null without one.
        GetRankingService.Initialize(showRankType, inFocus is null ? null : PlayerRecord.ResultOf(inFocus));
    }

    private void MainRankingResult(RankMainRow[] rows)
    {
        isMainRankingOpened = true;
        ShowRankingUI().InitMainRanking(userInfo, rows);
    }

    // A level counts as open only once its list has come, so one that failed can be asked for again.
    private void LevelRankingResult(RankLevelRow[] rows, LevelSelector level)
    {
        openThisLevelNumber = level.LevelIndex;
        ShowRankingUI().InitLevelRanking(userInfo, rows, level);
    }

    private MainRankingPrefab ShowRankingUI()
    {
        Connection.EndWaiting();
        if (dialog is not null) return dialog;
        dialog = Popups.Open(new MainRankingPrefab(Campaign, OnClickMainRanking, OnCallOpenThisLevelRanking));
        dialog.State.OnCloseDialog += CloseRanking;
        return dialog;
    }
}
