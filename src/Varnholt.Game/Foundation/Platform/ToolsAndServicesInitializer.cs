namespace Varnholt.Game.Foundation;

/// <summary>The crash-report and social libraries that a host on Android links in.</summary>
public interface IAndroidServices
{
    /// <summary>Checks and mends Firebase's dependencies, and gives their status by name.</summary>
    Task<string> CheckAndFixFirebaseDependencies();

    void StartFirebase();

    /// <param name="onCompleted">Told whether the player is logged in and whether the library is initialised.</param>
    /// <param name="onHideGame">Called when the library covers the game.</param>
    void InitFacebook(Action<bool, bool> onCompleted, Action onHideGame);
}

/// <summary>Starts the outside services at launch, where the platform has them.</summary>
public sealed class ToolsAndServicesInitializer(IAndroidServices services) : Component
{
    private const string Available = "Available";

    private static readonly GameLocal<bool> FirebaseReady = new();

    public static bool Initialized => FirebaseReady.Value;

    protected override void Awake()
    {
        Run(StartFirebase);
        services.InitFacebook(
            (loggedIn, initialized) => Log.Info($"OnInitCompleteCalled IsLoggedIn='{loggedIn}' IsInitialized='{initialized}'"),
            () => Log.Info("FB Init - OnHideGame"));
    }

    private async Task StartFirebase()
    {
        string status = await services.CheckAndFixFirebaseDependencies();
        if (status != Available)
        {
            Log.Warning($"Could not resolve all Firebase dependencies: {status}");
            return;
        }

        services.StartFirebase();
        FirebaseReady.Value = true;
    }
}
