using Varnholt.Game.Online;
using Varnholt.Protocol;

namespace Varnholt.Game.Foundation;

/// <summary>How an amount changes its counter.</summary>
public enum AnalyticsSaveDataType
{
    Increase,
    Override,

    /// <summary>It is added to a sum, which is reported as an average over the passed levels.</summary>
    NeedCompute,
    SetOnlyOnce,
}

/// <summary>Keeps the lifetime counters in the save, and posts reports under the device's own analytics identity.</summary>
public sealed class CustomAnalyticsService
{
    private readonly OrderedDictionary<string, string> inLineData = [];

    public static void SaveData(string key, int value, AnalyticsSaveDataType saveDataType)
    {
        string store = saveDataType == AnalyticsSaveDataType.NeedCompute
            ? SaveManager.CUSTOM_ANALYTICS_NEEDCOMPUTE_DATA
            : SaveManager.CUSTOM_ANALYTICS_DATA;
        var counters = Load(store);
        counters[key] = saveDataType switch
        {
            AnalyticsSaveDataType.Override => value,
            AnalyticsSaveDataType.SetOnlyOnce => counters.GetValueOrDefault(key, value),
            _ => counters.GetValueOrDefault(key) + value,
        };
        SaveManager.Save(store, counters);
    }

    public static int GetSavedNeedComputeData(string key) =>
        Load(SaveManager.CUSTOM_ANALYTICS_NEEDCOMPUTE_DATA).GetValueOrDefault(key);

    /// <summary>Puts a field into the pending report; one that is there already keeps its place.</summary>
    public void AddData<T>(string field, T value) => inLineData[field] = FormattableString.Invariant($"{value}");

    public void AddAllSavedData()
    {
        foreach (var (counter, value) in Load(SaveManager.CUSTOM_ANALYTICS_DATA)) AddData(counter, value);
    }

    /// <summary>Fails in silence: the next report holds everything that this one did.</summary>
    public async Task SendToServer()
    {
        if (!TavimorAndroidHelper.instance.IsPlayerOnline() || !await ServerDirectory.Ask()) return;
        if (SecretKey() == "") await GetSecretKey();
        if (SecretKey() == "" || inLineData.Count == 0) return;

        OrderedDictionary<string, string> form = new(inLineData)
        {
            ["secretKey"] = SecretKey(),
            ["id"] = $"{SaveManager.Load(SaveManager.CUSTOM_ANALYTICS_UserID, -1)}",
            ["imei"] = Device.IdOnServer,
        };
        await NetworkConnectionSystem.ConnectToApi(ServerPaths.CustomAnalytics_API, form, null, _ => inLineData.Clear(), false);
    }

    private static Dictionary<string, int> Load(string store) => SaveManager.Load(store, new Dictionary<string, int>());

    private static string SecretKey() => SaveManager.Load(SaveManager.CUSTOM_ANALYTICS_SECRETKEY, "");

    private static Task GetSecretKey() => NetworkConnectionSystem.ConnectToApi(
        ServerPaths.GetSecretKey_API, new Dictionary<string, string> { ["imei"] = Device.IdOnServer }, null,
        OnReceiveSecretKey, canBeCanceled: false);

    private static void OnReceiveSecretKey(string reply)
    {
        if (!Wire.TryRead<AnalyticsUserData>(reply, out var user) || user.secretkey == "")
        {
            // Even a broken reply may hold the key, so it stays out of the log.
            Log.Warning("there is a problem on the Custom analytics server: its reply holds no key.");
            return;
        }

        SaveManager.Save(SaveManager.CUSTOM_ANALYTICS_SECRETKEY, user.secretkey);
        SaveManager.Save(SaveManager.CUSTOM_ANALYTICS_UserID, user.userid);
    }
}
