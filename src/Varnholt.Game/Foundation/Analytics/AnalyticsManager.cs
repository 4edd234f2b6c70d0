/*
 * Turns game actions into events for two services: purchases, the market and the test group go to
 * both, while resource changes, errors and the design events sent through CustomEvent go to
 * IGameAnalytics alone. Callers reach the shared instance, whose single AnalyticsLog plays both
 * service roles. The sound settings need two calls in order, since OnClickOpenSettingPanel takes
 * the snapshot with which OnCheckSoundStatus compares the volumes.
 */
namespace Varnholt.Game.Foundation;

/// <summary>
/// The one place where the game reports to the analytics services. This file has the economy and the milestones;
/// the battles are in the file beside it.
/// </summary>
public sealed partial class AnalyticsManager(IGameAnalytics gameAnalytics, IAppMetrica appMetrica)
{
    private const string Dollars = "USD";
    /// <summary>
    /// The volumes run from 0 to 1, and a sound counts as on from this level up. Moving from 1 to
    /// 0.3 is therefore no switch, while moving from 0.35 to 0.25 is one.
    /// </summary>
    private const float AudibleVolume = 0.3f;
    private const int MarketDimension = 1;
    private const int TestGroupDimension = 3;

    private static readonly GameLocal<AnalyticsManager> Reporter = new(() =>
    {
        var log = new AnalyticsLog(Profile.PathOf(AnalyticsLog.FileName));
        return new(log, log);
    });

    /// <summary>
    /// Both stay false until OnClickOpenSettingPanel has run, so a check made before that would
    /// report an audible sound as newly switched on.
    /// </summary>
    private bool isPreFXStatus;
    private bool isPreMusicStatus;

    public static AnalyticsManager instance => Reporter.Value;

    /// <summary>
    /// Looked up at each use and not kept, because an AudioManager belongs to one scene.
    /// </summary>
    private static IAudioManager Audio => ServiceLocator.Current.Get<IAudioManager>();

    private static bool EffectsAreOn => Audio.GetsfxVolumePercent() >= AudibleVolume;

    private static bool MusicIsOn => Audio.GetmusicVolumePercent() >= AudibleVolume;

    public void ResourcesStatus(bool isGained, ResourceCurrency currency, int amount, ResourceType source, string id) =>
        gameAnalytics.Resource(isGained ? ResourceFlow.Source : ResourceFlow.Sink, $"{currency}", amount, $"{source}", id);

    /// <summary>Reports a store purchase; the price is in hundredths of a dollar.</summary>
    public void PlayerPurchased(int price, string type, string id)
    {
        // The decimal divisor keeps the cents: 499 becomes 4.99, where whole-number division would
        // give 4. The business event below still takes the 499.
        decimal dollars = price / 100m;
        gameAnalytics.Business(Dollars, price, type, id, "cart_type");
        appMetrica.ReportRevenue(dollars, Dollars);
        ReportNow("payment_succeed", [("inapp_id", id), ("currency", Dollars), ("price", dollars), ("inapp_type", type)]);
    }

    public void SetMarketDimension(GameMarket store)
    {
        gameAnalytics.SetCustomDimension(MarketDimension, $"{store}");
        // Lower-cased by invariant rules, so the name does not vary with the device's language.
        // The dimension above keeps the enum's own spelling.
        appMetrica.ReportEvent("market", [("name", $"{store}".ToLowerInvariant())]);
    }

    public void SetABTestDimension(string group)
    {
        gameAnalytics.SetCustomDimension(TestGroupDimension, group);
        appMetrica.ReportEvent("ab_group", [("action", "add"), ("ab_group_name", group)]);
    }

    public void CustomEvent(string ev) => gameAnalytics.Design(ev, 1);

    public void BuildNewCustomLevel() => CustomEvent("CreateCustomLevel");

    public void StoreOpened() => CustomEvent(nameof(StoreOpened));

    public void RestartButtonClicked() => CustomEvent(nameof(RestartButtonClicked));

    public void SpinWheelIconClicked() => CustomEvent(nameof(SpinWheelIconClicked));

    public void SolutionRevealed(string levelNumber) => CustomEvent("solutionReveal:level" + levelNumber);

    public void SkipLevel(string levelNumber) => CustomEvent("skipLevel:level" + levelNumber);

    public void UserWatchAd(string where) => CustomEvent("watchAd:" + where);

    /// <summary>
    /// Shares the "watchAd:" prefix with the places passed to UserWatchAd, so networks and places
    /// land in one family of events.
    /// </summary>
    public void UserWatchAd_adNetwork(AdNetwork adNetwork) => UserWatchAd($"{adNetwork}");

    public void LogErrorEvent(ErrorSeverity severity, string message) => gameAnalytics.Error(severity, message);

    /// <summary>Notes which sounds are on as the settings open.</summary>
    public void OnClickOpenSettingPanel() => (isPreFXStatus, isPreMusicStatus) = (EffectsAreOn, MusicIsOn);

    /// <summary>Reports the sounds that were switched on or off since the settings opened.</summary>
    public void OnCheckSoundStatus(SceneType sceneType)
    {
        // Effects at 0.5 on opening and 0.2 now send the scene's name followed by "FX:OFF". The
        // snapshot is not renewed here, so each comparison relies on OnClickOpenSettingPanel
        // having run first.
        if (EffectsAreOn != isPreFXStatus) ReportSwitch("FX", EffectsAreOn);
        if (MusicIsOn != isPreMusicStatus) ReportSwitch("Music", MusicIsOn);

        void ReportSwitch(string sound, bool isOn)
        {
            string name = $"{sceneType}{sound}:{(isOn ? "ON" : "OFF")}";
            CustomEvent(name);
            Log.Info(name);
        }
    }

    private void ReportNow(string name, IReadOnlyList<(string, object)> parameters)
    {
        // The event has to enter the buffer before the buffer is sent, or it would miss this
        // sending.
        appMetrica.ReportEvent(name, parameters);
        appMetrica.SendEventsBuffer();
    }
}
