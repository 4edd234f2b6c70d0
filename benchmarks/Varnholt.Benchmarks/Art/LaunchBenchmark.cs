using System.Diagnostics;
using Varnholt.Game.Level;

namespace Varnholt.Benchmarks.Art;

/// <summary>
/// What painting and synthesis cost a player. The game is launched twice in a window, as a player launches it, on one new
/// profile: first with an empty cache, then with the cache that the first launch left. Each launch is timed from the
/// start of its process until the first level answers a click, then loads the longest campaign level, and plays it for a
/// while to see how much memory a battle holds. Run it with the argument <c>launch</c>, on a display.
/// </summary>
internal static class LaunchBenchmark
{
    public const string OnceArgument = "launch-once";

    private const int LastLevel = 60;
    private const float BattleSeconds = 20;
    private const int Megabyte = 1 << 20;

    public static void Run()
    {
        var profile = Directory.CreateTempSubdirectory("varnholt-");
        try
        {
            foreach (string launch in (string[])["First launch", "Later launch"])
            {
                using var child = Process.Start(Child(profile.FullName))!;
                string said = child.StandardOutput.ReadToEnd();
                child.WaitForExit();
                Console.WriteLine($"{launch}: {(child.ExitCode == 0 ? said.Trim() : $"failed with code {child.ExitCode}")}");
            }
        }
        finally
        {
            profile.Delete(recursive: true);
        }
    }

    /// <summary>This program again, under the game's own settings of the runtime, such as those of its collector.</summary>
    private static ProcessStartInfo Child(string profile)
    {
        string self = typeof(LaunchBenchmark).Assembly.Location, folder = Path.GetDirectoryName(self)!;
        string dotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        return new ProcessStartInfo(dotnet)
        {
            ArgumentList =
            {
                "exec", "--runtimeconfig", Path.Combine(folder, "Varnholt.runtimeconfig.json"), self, OnceArgument, profile,
            },
            RedirectStandardOutput = true,
        };
    }

    /// <summary>One launch, in a process of its own so that nothing is remembered but the profile.</summary>
    public static int Once(string profile)
    {
        var watch = new Watch();
        int exitCode = Launcher.Run(new HostOptions { ProfileFolder = profile }, options =>
        {
            GameStart.Begin(options);
            Runtime.Current.Root.Add(watch);
        });
        Console.WriteLine(watch.Report);
        return exitCode;
    }

    private sealed class Watch : Component
    {
        private readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
        public string Report { get; private set; } = "the game left before its first level could be played";

        private static bool IsPlayable => !SplashScreenManager.IsLoading && LevelManager.Current is { IsSceneReady: true };

        protected override void Start() => StartRoutine(Measure());

        private IEnumerable<Wait> Measure()
        {
            yield return Wait.Until(() => IsPlayable);
            var firstLevel = DateTime.Now - processStart;

            var game = LocalGameData.instance;
            game.SetLevelAsCampaignMode();
            game.SetLevelDetails(LevelFile.Details(LevelFile.Campaign(LastLevel)), new LevelData(), LastLevel - 1, 1);
            long loadBegan = Stopwatch.GetTimestamp();
            SplashScreenManager.StartScene(SceneNames.GamePlay);
            yield return Wait.Until(() => SplashScreenManager.IsLoading);
            yield return Wait.Until(() => IsPlayable);
            var load = Stopwatch.GetElapsedTime(loadBegan);

            LevelResultManager.instance!.ClickToStartGame();
            long largest = 0, last = 0;
            for (double end = Time.RealNow + BattleSeconds; Time.RealNow < end;)
            {
                using var process = Process.GetCurrentProcess();
                last = process.WorkingSet64;
                largest = Math.Max(largest, last);
                yield return Wait.Frame;
            }

            Report = $"first level playable after {firstLevel.TotalSeconds:0.00} s; level {LastLevel} loaded in "
                + $"{load.TotalSeconds:0.00} s; in its first {BattleSeconds} s of battle at most {largest / Megabyte} MB, "
                + $"{last / Megabyte} MB at the end, of which {GC.GetGCMemoryInfo().HeapSizeBytes / Megabyte} MB objects";
            App.Quit();
        }
    }
}
