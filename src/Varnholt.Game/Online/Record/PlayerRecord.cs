/*
 * Gathers the player's state from the save and the running services into the string form that
 * RankingService uploads. Form reads it all at the moment of the call, so each attempt must build
 * a new one after the identity is settled. UnsentLevels holds the results still owed to the
 * server; it lives in the save, and RankingService empties it once an upload is accepted.
 */
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>The form in which the player's whole state goes to the server.</summary>
internal static class PlayerRecord
{
    /// <summary>
    /// Sent when the save has no trophy count yet; the count in an accepted reply then replaces it.
    /// </summary>
    private const int TrophiesIfNeverSaved = 1;

    public static List<UpdatedLevels> UnsentLevels
    {
        get => SaveManager.Load(SaveManager.UNSENT_UPDATED_LEVELS, new List<UpdatedLevels>());
        set => SaveManager.Save(SaveManager.UNSENT_UPDATED_LEVELS, value);
    }

    public static UpdatedLevels ResultOf(LevelSelector level) =>
        new() { levelNumber = level.levelData.levelNumber, stars = level.GetLevelStars(), bestTime = level.levelData.record };

    public static Dictionary<string, string> Form(PlayerIdentity player, ShowRankType showRankType, UpdatedLevels inFocus)
    {
        var services = ServiceLocator.Current;
        var campaign = services.Get<ILevelSelectorManager>();
        var purse = services.Get<IPlayerPropertiesManager>();
        Dictionary<string, string> form = new()
        {
            ["gameVersion"] = $"{GameVersion.Code}",
            ["userid"] = $"{player.userid}",
            ["username"] = ProfileManager.GetPlayerUserName,
            ["imei"] = Device.IdOnServer,
            ["playerLevel"] = $"{services.Get<IPlayerLevelProgressManager>().GetPlayerLevel}",
            ["xp"] = $"{SaveManager.Load(SaveManager.PLAYER_EXPERIENCE, 0)}",
            ["passedLevel"] = $"{campaign.GetLastOpenLevelIndex}",
            ["secretkey"] = player.secretKey,
            ["levelNumber"] = $"{inFocus.levelNumber}",
            ["stars"] = $"{inFocus.stars}",
            ["bestTime"] = $"{inFocus.bestTime}",
            ["coin"] = $"{purse.GetCoins()}",
            ["gem"] = $"{purse.GetGems()}",
            ["totalUpgrade"] = $"{RankingService.GetPlayerTotalPower()}",
            ["trophy"] = $"{SaveManager.Load(SaveManager.PROPERTY_03, TrophiesIfNeverSaved)}",
            ["totalSpecialPowers"] = $"{services.Get<ISpecialPowersManager>().GetTotalPlayerCards()}",
            ["Market"] = $"{GameSettings.Current.Market}",
            ["playerTestId"] = SaveManager.Load(SaveManager.PLAYER_TEST_ID, "-1"),
            ["isInfoSended"] = "no",
            ["playerFullData"] = CloudSave.Export(),
            ["attribution"] = Attribution(),
        };

        // A registered player sends just the results still unsent, while an unregistered one sends
        // each unlocked level, as the server has no record to add to. This also covers a player
        // who was forgotten and registers again.
        var levels = player.IsRegistered ? UnsentLevels : [.. campaign.GetUnlockedLevels().Select(ResultOf)];
        if (levels.Count > 0) form["UpdatedLevels"] = Wire.WriteItems(levels, pretty: true);
        // Non falls in the second case, so even an upload that wants no list sets the main rank's
        // key.
        form[showRankType == ShowRankType.Level ? "showUserLevelRank" : "showUserMainRank"] = "1";
        return form;
    }

    /// <summary>
    /// On Google Play a status of Non-organic, in any letter case, gets its campaign appended: with
    /// the campaign "spring" it becomes Non-organic-spring. Another status goes out alone, and
    /// other markets send the tracker instead.
    /// </summary>
    private static string Attribution()
    {
        if (GameSettings.Current.Market != GameMarket.GooglePlay)
            return SaveManager.Load(SaveManager.ADTRACE_ATTRIBUTION_TRACKER, "");

        string status = SaveManager.Load(SaveManager.APPS_FLYER_ATTRIBUTION_STATUS, "");
        return status.Equals("Non-organic", StringComparison.OrdinalIgnoreCase)
            ? $"{status}-{SaveManager.Load(SaveManager.APPS_FLYER_ATTRIBUTION_CAMPAIGN, "")}"
            : status;
    }
}
