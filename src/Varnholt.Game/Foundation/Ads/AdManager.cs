namespace Varnholt.Game.Foundation;

/// <summary>The video networks. The names are reported to analytics.</summary>
public enum AdNetwork { DEEMA, TAPLIGH, TPLUS, NONE }

/// <summary>Chooses the network for the next video by its priority, its recent failures and the videos it has shown.</summary>
public sealed class AdManager
{
    private const int MaxScore = 2000;
    private const int FailScore = 5;
    private const int MaxRetries = 3;

    private static readonly int[] Networks = [(int)AdNetwork.DEEMA, (int)AdNetwork.TAPLIGH, (int)AdNetwork.TPLUS];

    private bool isRequestedVideoRewarded;

    public int[] adNetworkVideoPriority { get; } = [0, 0, 1];

    public int[] adNetworkVideoFailed { get; } = new int[Networks.Length];

    public int[] adNetworkVideoShowed { get; } = new int[Networks.Length];

    public int[] adNetworkBannerFailed { get; } = new int[Networks.Length];

    public AdNetwork selectedVideoAd { get; private set; }

    public int retryRequestCount { get; private set; }

    private static TavimorAndroidHelper Platform => TavimorAndroidHelper.instance;

    public void RequestVideo(bool isRewardedVideo)
    {
        retryRequestCount = 0;
        isRequestedVideoRewarded = isRewardedVideo;
        ChooseNetwork();
    }

    /// <summary>No network is linked in, so Android shows nothing; elsewhere the reward is granted at once.</summary>
    public bool ShowVideo(bool isRewardedVideo, Action<AdNetwork>? onRewardAction)
    {
        if (Platform.IsAndroid) return false;
        if (isRewardedVideo) onRewardAction?.Invoke(AdNetwork.NONE);
        return true;
    }

    /// <summary>A network's score. Each look at it forgives one point of the network's failures.</summary>
    public int GetAdNetworkVideoScore(int adNetwork)
    {
        int priority = adNetworkVideoPriority[adNetwork];
        int failures = adNetworkVideoFailed[adNetwork];
        if (failures > 0) adNetworkVideoFailed[adNetwork]--;
        return Math.Max(0, (priority > 0 ? priority + MaxScore : priority) - failures);
    }

    public AdNetwork GetBestVideoAdNetwork()
    {
        int[] scores = [.. Networks.Select(GetAdNetworkVideoScore)];
        LogTable("vid failed", adNetworkVideoFailed);
        LogTable("vid scores", scores);

        int[] candidates = [.. Networks.Where(network => scores[network] > 0 && scores[network] == scores.Max())];
        if (candidates.Length > 1)
        {
            foreach (int network in candidates) scores[network] -= adNetworkVideoShowed[network];
            Log.Info("more than one option");
            LogTable("vid showed", adNetworkVideoShowed);
            LogTable("new scores", scores);
        }

        var best = (AdNetwork)candidates.Where(network => scores[network] >= 0)
            .OrderBy(network => scores[network])
            .LastOrDefault((int)AdNetwork.NONE);
        Log.Info($"selected {best}");
        return best;
    }

    public void OnRequestVideoFailed(AdNetwork adNetwork, bool retry)
    {
        if (!Blame(adNetworkVideoFailed, adNetwork) || !retry || retryRequestCount >= MaxRetries) return;
        ChooseNetwork();
        retryRequestCount++;
    }

    public void OnShowVideoFailed(AdNetwork adNetwork)
    {
        if (Blame(adNetworkVideoFailed, adNetwork)) RequestVideo(isRequestedVideoRewarded);
    }

    public void OnShowBannerFailed(AdNetwork adNetwork) => Blame(adNetworkBannerFailed, adNetwork);

    public void OnVideoShowed(AdNetwork adNetwork) => Count(adNetworkVideoShowed, adNetwork, 1);

    /// <summary>For trying priorities out: sets one from typed text, unless that is no whole number.</summary>
    public void OnChangePriorityButtonClick(AdNetwork adNetwork, string typedPriority)
    {
        if (adNetwork == AdNetwork.NONE || !int.TryParse(typedPriority, out int priority)) return;
        adNetworkVideoPriority[(int)adNetwork] = priority;
        LogTable("vid priority", adNetworkVideoPriority);
    }

    /// <summary>For trying priorities out: chooses a network and lets it succeed or fail by the toss of a coin.</summary>
    public void TestAdNetworkPriority()
    {
        var chosen = GetBestVideoAdNetwork();
        if (Rng.Cosmetic.Next(2) == 1) OnVideoShowed(chosen);
        else Count(adNetworkVideoFailed, chosen, FailScore);
    }

    private static void LogTable(string title, int[] values) =>
        Log.Info($"{title}, deema: {values[0]}, tapligh: {values[1]}, tplus: {values[2]}");

    private static void Count(int[] table, AdNetwork network, int amount)
    {
        if (network != AdNetwork.NONE) table[(int)network] += amount;
    }

    // A lost connection is not the network's fault.
    private static bool Blame(int[] failures, AdNetwork network)
    {
        if (!Platform.IsPlayerOnline()) return false;
        Count(failures, network, FailScore);
        return true;
    }

    private void ChooseNetwork()
    {
        if (!Platform.IsAndroid) return;
        selectedVideoAd = GetBestVideoAdNetwork();
        if (selectedVideoAd != AdNetwork.NONE) return;
        Array.Clear(adNetworkVideoShowed);
        Array.Clear(adNetworkVideoFailed);
    }
}
