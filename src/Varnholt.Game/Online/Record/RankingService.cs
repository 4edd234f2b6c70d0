/*
 * Runs one upload as a chain of awaited requests: Initialize queues it, UploadAfter waits its turn
 * and asks for the server and the version, and Upload sends the record. Take stores an accepted
 * reply, then either restarts the game with a save from the server or goes on to the leaderboard.
 * Callers set the callbacks before Initialize. An accepted reply is saved even if the menu has
 * gone by then, but callbacks are raised only while it exists.
 */
using Varnholt.Game.Progression;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>
/// The chain of one upload: who the server is, whether this build may go on, the record, and then a leaderboard if one is
/// wanted. It belongs to the visit to the menu in which it was made.
/// </summary>
public sealed class RankingService : IRankingService
{
    /// <summary>
    /// The tail of the queue: each upload waits for the task found here, and its own task takes
    /// that place.
    /// </summary>
    private static readonly GameLocal<Task> LatestUpload = new(() => Task.CompletedTask);

    private readonly Scene menu = Scene.Current!;
    private ShowRankType showRankType;
    private UpdatedLevels curLevel = new();

    public Action<RankMainRow[]>? OnShowMainRankingResult { get; set; }

    public Action<RankLevelRow[]>? OnShowLevelRankingResult { get; set; }

    public Action<UserResultInfo>? OnUserInfoResult { get; set; }

    public Action? OnConnectionError { get; set; }

    /// <summary>The sum of the levels of the player's upgrade cards.</summary>
    public static int GetPlayerTotalPower() => ServiceLocator.Current.Get<IUpgradesManager>().GetTotalPlayerUpgrades();

    public static bool IsRefusal(UserResultInfo reply) => reply.success == "false";

    public void Initialize(ShowRankType showRankType, UpdatedLevels? curLevel = null)
    {
        (this.showRankType, this.curLevel) = (showRankType, curLevel ?? new());
        menu.Run(() => LatestUpload.Value = UploadAfter(LatestUpload.Value));
    }

    public void ShowMainRanking() => Download(ServerPaths.RankingsCache_Main_File, OnShowMainRankingResult);

    public void ShowLevelRanking(int levelNumber) =>
        Download(ServerPaths.GetRankingsCacheLevel(levelNumber), OnShowLevelRankingResult);

    private static void ReleaseOverlay() => ServiceLocator.Current.Get<IConnectionPageManager>().ConnectedToServer();

    // Uploads take turns, or two features that both find the player unregistered would each register them.
    private async Task UploadAfter(Task previous)
    {
        bool wasCancelled = false;
        // A waiting upload has no request of its own to cancel, so it listens for the signal
        // itself. The delegate is kept in a variable so that the same one can be unsubscribed.
        Action noteCancel = () => wasCancelled = true;
        NetworkConnectionSystem.OnCanceledConnection.Subscribe(menu, noteCancel);
        // WhenAny ends without throwing even if the earlier upload failed, so one failure does not
        // stop those behind it.
        await Task.WhenAny(previous);
        NetworkConnectionSystem.OnCanceledConnection.Unsubscribe(noteCancel);

        if (wasCancelled || menu.IsDestroyed) return;
        // Asking comes first because it puts the right server's identity into the save, which
        // Upload then reads.
        if (await ServerDirectory.Ask(Fail, canBeCanceled: true) && await IsVersionServed()) await Upload();
    }

    private async Task<bool> IsVersionServed()
    {
        bool isServed = false;
        await NetworkConnectionSystem.ConnectToApi(ServerPaths.MinActiveGameVersion_API, Fail, reply =>
        {
            if (menu.IsDestroyed) return;
            isServed = !ServiceLocator.Current.Get<IUpdateManager>().CheckVersion(int.Parse(reply));
            if (!isServed) ReleaseOverlay();
        }, canBeCanceled: true);
        return isServed && !menu.IsDestroyed;
    }

    private async Task Upload()
    {
        var player = PlayerIdentity.Current;
        string path = player.IsRegistered ? ServerPaths.PlayerUpdateData_API : ServerPaths.PlayerInsertData_API;
        bool isForgotten = false;
        await NetworkConnectionSystem.ConnectToApi(path, PlayerRecord.Form(player, showRankType, curLevel), Fail, body =>
        {
            // Written for either outcome, so an ordinary reply also clears an old mark.
            SaveManager.Save(SaveManager.ALREADY_LOGIN, body == ServerReplies.AlreadyLogin);
            if (body == ServerReplies.AlreadyLogin)
            {
                if (!menu.IsDestroyed) ServiceLocator.Current.Get<IPlayerAccountManager>().AlreadyLogin();
                return;
            }

            var reply = Wire.Read<UserResultInfo>(body);
            // Only a registered player can be forgotten. After Forget the second pass finds no
            // user id and takes the insert path, so the recursion ends there.
            isForgotten = player.IsRegistered && IsRefusal(reply) && reply.errorCode == ServerReplies.UnknownPlayer;
            if (!isForgotten) Take(reply);
        }, canBeCanceled: true);

        if (!isForgotten || menu.IsDestroyed) return;
        Log.Warning("The server no longer knows this player, who now registers afresh.");
        ServerIdentities.Forget();
        await Upload();
    }

    private void Take(UserResultInfo reply)
    {
        CustomAnalyticsManager.OnOpenedRanking();
        if (IsRefusal(reply)) Log.Warning($"Webservice Error: {reply.errorCode}");
        else Store(reply);

        // Store must have run first: Restore keeps the identity found in the local save, which for
        // a new player was written a moment ago. A successful restore restarts the game, so
        // nothing more is done here; a damaged save gives false and the chain goes on.
        if (!IsRefusal(reply) && reply.saveNewData != "" && CloudSave.Restore(reply.saveNewData, isFromAccount: false)) return;
        if (menu.IsDestroyed) return;

        // A refusal does not withhold the leaderboard. With Non no request follows it, so the
        // overlay is released here.
        if (showRankType == ShowRankType.Main) ShowMainRanking();
        else if (showRankType == ShowRankType.Level) ShowLevelRanking(curLevel.levelNumber);
        else if (IsRefusal(reply)) ReleaseOverlay();
        OnUserInfoResult?.Invoke(reply);
    }

    private void Store(UserResultInfo reply)
    {
        // Checked before the first write, so a reply without an identity leaves the present one
        // and the unsent levels as they were.
        if (reply.secretkey == "" || reply.encodedId == "") throw new InvalidDataException("The record names no player.");

        PlayerIdentity.In(reply).Save();
        PlayerRecord.UnsentLevels = [];
        SaveManager.Save(SaveManager.CURRENT_SEASON, reply.currentSeason);
        SaveManager.Save(SaveManager.SEASON_BASE_TROPHY, reply.seasonBaseTrophy);
        SaveManager.Save(SaveManager.END_OF_SEASON_TIME, reply.seasonLeftTime);
        SaveManager.Save(SaveManager.PROPERTY_03, reply.playerTrophies);
        if (reply.rankingReward > 0) RankingRewardDialogPrefab.Award(reply.rankingReward);
        if (!menu.IsDestroyed) ServiceLocator.Current.Get<IPlayerPropertiesManager>().AddTrophy(0, animate: false, 0);
    }

    /// <summary>
    /// The handler is read when the download starts; one set later is not called for it.
    /// </summary>
    private void Download<TRow>(string path, Action<TRow[]>? show) => NetworkConnectionSystem.ConnectToApi(path, Fail, reply =>
    {
        if (!menu.IsDestroyed) show?.Invoke(Wire.ReadItems<TRow>(reply));
    }, canBeCanceled: true);

    private void Fail()
    {
        if (!menu.IsDestroyed) OnConnectionError?.Invoke();
    }
}
