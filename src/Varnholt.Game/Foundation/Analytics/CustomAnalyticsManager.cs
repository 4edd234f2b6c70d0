/*
 * Gathers counts of player actions and combines them with the player's current state in one
 * report. The static methods write straight to the save through CustomAnalyticsService.SaveData,
 * so they need no instance of the component. The component itself waits for the levels to load,
 * then Report updates the visit counters, fills the pending form and starts sending it. Counters
 * either grow, are overwritten, are set once, or are summed for an average over levels.
 */
using Varnholt.Game.Economy;
using Varnholt.Game.Menu;
using Varnholt.Game.Online;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Foundation;

/// <summary>Counts what the player does, and reports the totals to the game server once in each visit to the menu.</summary>
public sealed class CustomAnalyticsManager : Component
{
    /// <summary>
    /// These four are saved as raw sums in a store of their own, which AddAllSavedData does not
    /// read. A new one must also join the list in Report, or it will be saved but not sent.
    /// </summary>
    private const string TryToWin = "averageTryToWin";
    private const string ImproveRank = "averageImproveRank";
    private const string LevelFailed = "averageLevelFailed";
    private const string TimeFinished = "averageTimeFinishedCount";

    /// <summary>
    /// Holds the pending fields outside the component, so those of an unsent report are still there
    /// at the next one and are overwritten by name.
    /// </summary>
    private static readonly GameLocal<CustomAnalyticsService> Service = new(() => new());

    private bool isFirstVisit;

    public static void OnLevelStarted_TryToWin() => Sum(TryToWin);

    public static void OnLevelStarted_ImproveRank() => Sum(ImproveRank);

    public static void OnLevelFailed() => Sum(LevelFailed);

    public static void OnLevelTimeFinished() => Sum(TimeFinished);

    public static void OnExitFromLevel_Fast() => Increase("fastLevelExit");

    public static void OnExitFromLevel_AfterOneMinute() => Increase("levelExitAfterOneMinute");

    public static void OnUsedSpecialPower() => Increase("totalUsedSpecialPowers");

    public static void OnCollectTimeReward() => Increase("collectedTimeRewards");

    public static void OnCollectDailyReward() => Increase("collectedDailyRewards");

    public static void OnGainCoinAmount(int amount) => Increase("totalGainedCoins", amount);

    public static void OnGainGemAmount(int amount) => Increase("totalGainedGems", amount);

    public static void OnIAPBuy() => Increase("IAPBuyCount");

    public static void OnIAPBuyGemAmount(int amount) => Increase("IAPBuyGemAmount", amount);

    public static void OnOpenedRanking() => Increase("isJoinedRanking");

    public static void OnBuyChest() => Increase("buyChestCount");

    /// <summary>
    /// Adds the gems paid, not the number of skips: skips for 5 and 10 gems leave 15.
    /// </summary>
    public static void OnSkipBattleChest(int gemPaid) => Increase("skipBattleChest", gemPaid);

    public static void OnIAPFirstBuyOffer() => Override("isFirstPurchaseReward", 1);

    public static void OnIAPSpecialOfferBuy() => Increase("SpecialOfferCount");

    public static void OnConvertGemsToCoins(int amount) => Increase("convertedGemsToCoins", amount);

    public static void OnConvertedCoinsFromGems(int amount) => Increase("convertedCoinsFromGems", amount);

    /// <summary>
    /// A later rating replaces the earlier one: 3 and then 5 leaves 5.
    /// </summary>
    public static void OnPlayerRated(int amount) => Override("playerRate", amount);

    public static void OnBuySpecialPower() => Increase("SpecialPowerBuy");

    public static void OnBuyShopOfferCard() => Increase("ShopOfferCardsBuy");

    public static void OnBuyShopOfferSpecialOffer() => Increase("ShopOfferSpeccialPowerBuy");

    // Noted now, before the free rewards can have started up.
    protected override void Awake() => isFirstVisit = !FreeRewardManager.IsStartNewDay;

    /// <summary>
    /// Report reads the unlocked levels, both for their count and as the divisor of its averages,
    /// so it must wait until they are loaded.
    /// </summary>
    protected override void Start() => LevelSelectorManager.OnLoadLevelsFinished.Subscribe(this, Report);

    /// <summary>
    /// The name is both the key in the save and the field in the report. Renaming a counter starts
    /// a new one from zero, while the old one stays in the save and is still reported.
    /// </summary>
    private static void Increase(string counter, int amount = 1) =>
        CustomAnalyticsService.SaveData(counter, amount, AnalyticsSaveDataType.Increase);

    private static void Override(string counter, int amount) =>
        CustomAnalyticsService.SaveData(counter, amount, AnalyticsSaveDataType.Override);

    private static void Sum(string counter) => CustomAnalyticsService.SaveData(counter, 1, AnalyticsSaveDataType.NeedCompute);

    private void Report()
    {
        // The counters written here must come before AddAllSavedData, which copies the store into
        // the report. Written after it, they would be missing until the next report.
        if (isFirstVisit) Increase("gameOpenCount");
        // Keeps the value stored first: a player who began at code 12 and now runs 15 reports 12
        // here and 15 as currentGameVersion.
        CustomAnalyticsService.SaveData("firstGameVersion", GameVersion.Code, AnalyticsSaveDataType.SetOnlyOnce);
        Increase(TavimorAndroidHelper.instance.IsPlayerOnline() ? "playerIsOnlineCount" : "playerIsOffileCount");

        var (report, services, player) = (Service.Value, ServiceLocator.Current, PlayerFace.Own);
        var levels = services.Get<ILevelSelectorManager>().GetUnlockedLevels();
        var purse = services.Get<IPlayerPropertiesManager>();
        report.AddData("currentGameVersion", GameVersion.Code);
        report.AddData("userid", PlayerIdentity.Current.userid);
        report.AddData("username", player.Username);
        report.AddData("currentCoins", purse.GetCoins());
        report.AddData("currentGems", purse.GetGems());
        report.AddData("playerLevel", player.Level);
        report.AddData("playerXP", SaveManager.Load(SaveManager.PLAYER_EXPERIENCE, 0));
        report.AddData("totalPassedLevel", levels.Length);
        report.AddData("averageLevelsStars", PerLevel(levels.Sum(level => level.GetLevelStars())));
        report.AddData("averageLevelsBestTime", PerLevel(levels.Sum(level => level.levelData.record)));
        report.AddData("totalPlayerPowersUpgrades", RankingService.GetPlayerTotalPower());
        report.AddData("totalSpecialPowers", services.Get<ISpecialPowersManager>().GetTotalPlayerCards());
        report.AddData("market", GameSettings.Current.Market);
        // Only the reported value is divided; the saved sum stays whole and goes on growing. With
        // 12 failures over 8 levels the report says 1.5.
        foreach (string sum in new[] { TryToWin, ImproveRank, LevelFailed, TimeFinished })
            report.AddData(sum, PerLevel(CustomAnalyticsService.GetSavedNeedComputeData(sum)));
        report.AddAllSavedData();
        // Sending stops early when the player is offline or no key can be had. The counters stay
        // in the save either way, so each report carries running totals, not the change since the
        // last.
        Run(report.SendToServer);

        // The cast comes before the division, so 7 stars over 2 levels give 3.5 and not 3. The
        // divisor is the count sent as totalPassedLevel.
        float PerLevel(int sum) => (float)sum / levels.Length;
    }
}
