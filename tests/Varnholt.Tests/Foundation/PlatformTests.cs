/*
 * Tests the bridge to the desktop and Android, the start of outside services, and the choice and
 * retrying of video adverts. FakeAndroid and FakeServices stand in for the phone and its
 * libraries, so that intents and start calls can be inspected. Some tests replace the static
 * TavimorAndroidHelper.instance, and do so before they create the AdManager that is to run against
 * it.
 */
namespace Varnholt.Tests.Foundation;

public sealed class PlatformTests : IDisposable
{
    private readonly GameDriver game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("https://example.org/a?b", true)]
    [InlineData("mailto:help@example.org", true)]
    [InlineData("file:///bin/sh", false)]
    [InlineData("/bin/sh", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_opened(string address, bool opens) =>
        Assert.Equal((opens, opens), (TavimorAndroidHelper.instance.OpenWebPage(address), game.Desktop.Opened.Count > 0));

    [Theory]
    [InlineData("Available", true)]
    [InlineData("UnavailableDisabled", false)]
    public void Outside_services_start_and_Firebase_only_with_its_dependencies(string status, bool ready)
    {
        var services = new FakeServices(status);
        game.Add(new ToolsAndServicesInitializer(services));
        // The initializer works over several steps, so its result is read only after three of
        // them.
        game.Step(3);

        Assert.Equal((ready, ready), (ToolsAndServicesInitializer.Initialized, services.FirebaseStarted));
        Assert.Equal(!ready, game.Log.Lines.Exists(line => line.Contains($"Firebase dependencies: {status}")));
        Assert.Contains(game.Log.Lines, line => line.Contains("IsLoggedIn='False' IsInitialized='True'"));
    }

    [Fact]
    public void Store_pages_open_on_Android_only()
    {
        // Without a phone behind it the default bridge refuses; the second bridge, built on
        // FakeAndroid, accepts and records its intents in call order.
        Assert.False(TavimorAndroidHelper.instance.OpenMyketReviewPage());
        var phone = new FakeAndroid();
        var bridge = new TavimorAndroidHelper(phone);
        GameSettings.Current = new() { ApplicationIdentifier = "id" };
        Assert.True(bridge.OpenMyketReviewPage() && bridge.OpenGamePageInBazaar());

        Assert.Equal(
            [
                "android.intent.action.VIEW myket://comment/#Intent;scheme=comment;package=id;refId=app;end ",
                "android.intent.action.VIEW bazaar://details?id=id com.farsitel.bazaar",
            ],
            phone.Intents);
    }

    /// <summary>
    /// A sole network with priority wins outright. Where two share a priority the shown counts
    /// decide: 1 against 3 gives DEEMA, 2 against 2 gives TAPLIGH, and 3000 each gives NONE.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 1 }, new[] { 0, 0, 0 }, AdNetwork.TPLUS)]
    [InlineData(new[] { 1, 1, 0 }, new[] { 1, 3, 0 }, AdNetwork.DEEMA)]
    [InlineData(new[] { 1, 1, 0 }, new[] { 2, 2, 0 }, AdNetwork.TAPLIGH)]
    [InlineData(new[] { 1, 1, 0 }, new[] { 3000, 3000, 0 }, AdNetwork.NONE)]
    [InlineData(new[] { 0, 0, 0 }, new[] { 1, 0, 0 }, AdNetwork.NONE)]
    public void The_video_network_is_chosen_by_priority_and_then_by_turns(int[] priorities, int[] shown, AdNetwork chosen)
    {
        TavimorAndroidHelper.instance = new(new FakeAndroid());
        var ads = new AdManager();
        priorities.CopyTo(ads.adNetworkVideoPriority, 0);
        shown.CopyTo(ads.adNetworkVideoShowed, 0);
        ads.RequestVideo(isRewardedVideo: true);

        Assert.Equal(chosen, ads.selectedVideoAd);
        // A request that finds no network resets the counts to zero; one that finds a network
        // leaves them as they were, so choosing is not counted as showing.
        Assert.Equal(chosen == AdNetwork.NONE ? [0, 0, 0] : shown, ads.adNetworkVideoShowed);
    }

    [Theory]
    [InlineData(true, 3, 17)]
    [InlineData(false, 0, 0)]
    public void Failed_videos_are_retried_three_times_and_count_only_online(bool online, int retries, int failureScore)
    {
        TavimorAndroidHelper.instance = new(new FakeAndroid { Online = online });
        var ads = new AdManager();
        // The fourth failure exceeds the limit, so the retry count stays at 3. Offline, neither
        // the retries nor the failure score moves.
        for (int i = 0; i < 4; i++) ads.OnRequestVideoFailed(AdNetwork.TPLUS, retry: true);
        Assert.Equal((retries, failureScore), (ads.retryRequestCount, ads.adNetworkVideoFailed[(int)AdNetwork.TPLUS]));
    }

    private sealed class FakeServices(string status) : IAndroidServices
    {
        public bool FirebaseStarted { get; private set; }

        public Task<string> CheckAndFixFirebaseDependencies() => Task.FromResult(status);

        public void StartFirebase() => FirebaseStarted = true;

        /// <summary>
        /// The arguments false and true surface in the log line as IsLoggedIn='False' and
        /// IsInitialized='True'.
        /// </summary>
        public void InitFacebook(Action<bool, bool> onCompleted, Action onHideGame) => onCompleted(false, true);
    }
}
