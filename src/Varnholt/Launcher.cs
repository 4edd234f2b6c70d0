using Microsoft.Extensions.Logging;

namespace Varnholt;

/// <summary>Runs a game in a window, with sound and servers, until the player leaves it.</summary>
public static class Launcher
{
    private const int Failed = 1;

    /// <param name="options">The profile, window and server.</param>
    /// <param name="start">Loads the first scene into the fresh runtime, as <see cref="GameStart.Begin"/> does.</param>
    /// <returns>The exit code. A failure has been explained on the standard error.</returns>
    public static int Run(HostOptions options, Action<LaunchOptions> start)
    {
        try
        {
            using var profile = new ProfileLock(options.ProfileFolder);
            using var crashes = new CrashLog(profile.LogFolder);
            try
            {
                Play(options, profile, start);
                return 0;
            }
            catch (Exception error) when (error is not LaunchException)
            {
                crashes.Report(error);
                return Failed;
            }
        }
        catch (LaunchException error)
        {
            Console.Error.WriteLine(error.Message);
            return Failed;
        }
    }

    /// <summary>Like <see cref="Run"/>, on an empty profile that is deleted afterwards unless the run failed.</summary>
    public static int RunOnScratchProfile(HostOptions options, Action<LaunchOptions> start)
    {
        var scratch = Directory.CreateTempSubdirectory("varnholt-");
        int exitCode = Run(options with { ProfileFolder = scratch.FullName }, start);
        try
        {
            if (exitCode == 0) scratch.Delete(recursive: true);
        }
        catch (IOException error)
        {
            Console.Error.WriteLine($"{scratch.FullName} was left behind: {error.Message}");
        }

        return exitCode;
    }

    private static void Play(HostOptions options, ProfileLock profile, Action<LaunchOptions> start)
    {
        using var log = new LogFile(profile.LogFolder);
        log.LogInformation("Varnholt {Version} is starting.", GameVersion.Text);
        DiskCache.Folder = Path.Combine(profile.Folder, "cache");

        var settings = GameSettings.Load(profile.Folder);
        using var servers = (options.Server ?? settings.Server) is null ? new EmbeddedServers(profile.Folder, log) : null;
        using var window = new GameWindow(options, log);
        using var sound = SoundDevice.Open(log);
        using var runtime = new Runtime(new RuntimeOptions
        {
            Logger = log,
            Desktop = new SystemDesktop(window),
            Audio = sound?.Mixer,
            ScreenSize = window.PixelSize,
        });
        window.Adopt(runtime);

        start(new LaunchOptions(profile.Folder)
        {
            Language = options.Language,
            SystemLanguage = SystemDesktop.PreferredLanguage(),
            Complain = Console.Error.WriteLine,
            Servers = options.Server is { } remote
                ? Task.FromResult(ServerAddresses.Around(remote, settings))
                : servers?.Addresses,
        });
        new GameLoop(runtime, window).Run();
    }
}
