/*
 * Answers questions about the platform and opens pages outside the game, through one instance per
 * game. With an IAndroidUtils it passes the calls on; without one it gives fixed desktop answers.
 * The store methods only build an address and hand it to BaseIntent, whose result tells a caller
 * whether to try another way.
 */
namespace Varnholt.Game.Foundation;

/// <summary>The bridge to the platform: connectivity, web pages and the stores' pages.</summary>
/// <param name="android">The Android side; without it the bridge answers for a desktop.</param>
public sealed class TavimorAndroidHelper(IAndroidUtils? android = null)
{
    public const string ACTION_VIEW = "android.intent.action.VIEW";
    public const string ACTION_EDIT = "android.intent.action.EDIT";

    private const string BazaarPackage = "com.farsitel.bazaar";

    /// <summary>
    /// The default has no Android side, so the game is treated as a desktop until a bridge made
    /// with one is assigned to instance.
    /// </summary>
    private static readonly GameLocal<TavimorAndroidHelper> Bridge = new(() => new());

    public static TavimorAndroidHelper instance
    {
        get => Bridge.Value;
        set => Bridge.Value = value;
    }

    public bool IsAndroid => android is not null;

    private static string Identifier => GameSettings.Current.ApplicationIdentifier;

    /// <summary>
    /// True without an Android side, where nothing is checked.
    /// </summary>
    public bool IsPlayerOnline() => android?.IsOnline() ?? true;

    public bool IsApplicationInstalled(string packageName) => android?.IsPackageInstalled(packageName) ?? false;

    public int GetSDKInt() => android?.SdkInt ?? 0;

    public void ToastMessage(string msg, bool length)
    {
        if (android is null) Log.Info("Android Toast: " + msg);
        else android.Toast(msg, length ? 1 : 0);
    }

    /// <summary>Opens a web or mail address. Any other kind could start a program, and is refused.</summary>
    public bool OpenWebPage(string webAddress)
    {
        if (Uri.TryCreate(webAddress, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" or "mailto")
            return IsAndroid ? BaseIntent(ACTION_VIEW, webAddress) : App.Desktop.Open(address);

        Log.Warning($"\"{webAddress}\" is no web or mail address and was not opened.");
        return false;
    }

    /// <summary>
    /// False on a desktop, which lets UpdateDialog.OpenGamePage fall back to the configured
    /// download page.
    /// </summary>
    public bool BaseIntent(string action, string data, string? packageName = null) =>
        android?.OpenBaseIntent(action, data, packageName) ?? false;

    /// <summary>
    /// The address equals that of OpenGamePageInBazaar; the edit action is what asks for a review.
    /// </summary>
    public bool OpenBazaarReviewPage() => BaseIntent(ACTION_EDIT, $"bazaar://details?id={Identifier}");

    public bool OpenMyketReviewPage() =>
        BaseIntent(ACTION_VIEW, $"myket://comment/#Intent;scheme=comment;package={Identifier};refId=app;end");

    public bool OpenGoogleReviewPage() => BaseIntent(ACTION_VIEW, $"market://details?id={Identifier}");

    /// <summary>Shows Google Play's review inside the game, or failing that the store's page.</summary>
    public void OpenGoogleInAppReview(Action whenLaunched) => android?.RequestReviewFlow(error =>
    {
        // Only a null error leads on to whenLaunched. A failed request opens the store page
        // instead, and a desktop makes no request, so neither calls it.
        if (error is not null)
        {
            Log.Info("Failed to open review page: " + error);
            OpenGoogleReviewPage();
            return;
        }

        android.LaunchReviewFlow();
        whenLaunched();
    });

    /// <summary>
    /// Null stands for this game's own identifier.
    /// </summary>
    public bool OpenGamePageInBazaar(string? gamePackageName = null) =>
        BaseIntent(ACTION_VIEW, $"bazaar://details?id={gamePackageName ?? Identifier}", BazaarPackage);

    public bool OpenGamePageInMyket(string? gamePackageName = null) =>
        BaseIntent(ACTION_VIEW, $"myket://details?id={gamePackageName ?? Identifier}");

    public bool OpenBazaarDeveloperPage(string developerName) =>
        BaseIntent(ACTION_VIEW, $"bazaar://collection?slug=by_author&aid={developerName}", BazaarPackage);

    public bool OpenMyketDeveloperPaget(string publishedGamePackageName) =>
        BaseIntent(ACTION_VIEW, $"myket://developer/{publishedGamePackageName}");
}
