using Varnholt.Game.Economy;
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Multiplayer;

namespace Varnholt.Game.Foundation;

/// <summary>The door through which a host starts the game, once, on a fresh <see cref="Runtime"/>.</summary>
public static class GameStart
{
    /// <summary>Starts the game on its loading page, or on a page that says why it cannot start.</summary>
    public static void Begin(LaunchOptions options)
    {
        Prepare(options);
        if (UnusableDevice() is { } trouble)
        {
            Scene.Load(new StartFailureScene(trouble));
            return;
        }

        if (options.AndroidServices is { } services) Runtime.Current.Root.Add(new ToolsAndServicesInitializer(services));
        if (options.Notifications is { } notifications) Runtime.Current.Root.Add(new NotificationManager(notifications));
        Runtime.Current.Root.Add(new SaveNotices());
        Scene.Load(SceneNames.Splash);
    }

    /// <summary>Everything but the first scene, for tools and tests that load a scene of their own.</summary>
    public static void Prepare(LaunchOptions options)
    {
        Profile.Folder = Path.GetFullPath(options.ProfileFolder);
        Complaints.Listener = options.Complain;
        ServerAddresses.Current = options.Servers ?? ConfiguredServers();
        Texts.Language = options.Language ?? LocalizationHandlerSystem.ChosenLanguage ?? options.SystemLanguage;
        RegisterScenes();
    }

    // Everything in the profile is opened with the device's identity, so nothing may begin without it.
    private static ProfileFileException? UnusableDevice()
    {
        try
        {
            _ = Device.UniqueIdentifier;
            return null;
        }
        catch (ProfileFileException error)
        {
            Log.Warning(error.Message);
            return error;
        }
    }

    private static void RegisterScenes()
    {
        Scene.Register(SceneNames.Splash, () => new SplashScene());
        Scene.Register(SceneNames.MainMenu, () => new MainMenuScene());
        Scene.Register(SceneNames.GamePlay, () => new GamePlayScene());
        Scene.Register(SceneNames.MultiPlayer, () => new MultiPlayerScene());
        Scene.Register(SceneNames.CustomMapCreator, () => new CustomMapCreatorScene());
    }

    private static Task<ServerAddresses>? ConfiguredServers()
    {
        if (GameSettings.Current.Server is not { } server) return null;
        if (server is { IsAbsoluteUri: true, Scheme: "http" or "https" })
            return Task.FromResult(ServerAddresses.Around(server, GameSettings.Current));

        Log.Warning($"The server \"{server}\" in {GameSettings.FileName} is no http or https address, so the game is offline.");
        return null;
    }
}
