using System.Diagnostics;
using Microsoft.Extensions.Logging.Abstractions;
using Varnholt.Game.Art;
using Varnholt.Game.Level;
using static Varnholt.Benchmarks.Screens.ScreenFrameBenchmark;

namespace Varnholt.Benchmarks.Screens;

/// <summary>
/// A long session: the campaign's levels one after another in a real window of 1280×720, each played for a while, with
/// the memory that the process holds after each. A battle late in the session should hold what an early one does. Run
/// it with the argument <c>session</c>.
/// </summary>
internal static class SessionBenchmark
{
    private const int EarlyLevel = 3;

    public static void Run(Length length)
    {
        var (levels, seconds) = length == Length.Short ? (3, 1f) : (50, 5f);
        var profile = Directory.CreateTempSubdirectory("varnholt-");
        var after = new long[levels + 1];
        using (var window = new GameWindow(new HostOptions(), NullLogger.Instance))
        {
            var game = new Runtime(new RuntimeOptions { ScreenSize = window.PixelSize });
            window.Adopt(game);
            var memory = new MemoryKeeper();
            GameStart.Prepare(new LaunchOptions(profile.FullName));
            PrepareReturningPlayer(nextLevel: levels + 1);
            for (int level = 1; level <= levels; level++)
            {
                double slowest = Play(window, game, memory, level, seconds);
                after[level] = Process.GetCurrentProcess().WorkingSet64;
                Console.WriteLine($"After level {level}: {after[level] >> 20} MB; the pictures take {Pictures()}; "
                    + $"the slowest frame took {slowest:0} ms.");
                Console.WriteLine($"  {NativeMemory.Describe()}.");
            }
        }

        int early = Math.Min(EarlyLevel, levels);
        Console.WriteLine($"Working set after level {early}: {after[early] >> 20} MB; after level {levels}: "
            + $"{after[levels] >> 20} MB ({(after[levels] - after[early]) >> 20:+0;-0} MB).");
        profile.Delete(recursive: true);
    }

    /// <returns>How long its slowest frame took, in milliseconds.</returns>
    private static double Play(GameWindow window, Runtime game, MemoryKeeper memory, int level, float seconds)
    {
        var details = LevelFile.Details(LevelFile.Campaign(level));
        LocalGameData.instance.SetLevelDetails(details, new LevelData { levelNumber = level }, level - 1, 5);
        LocalGameData.instance.SetLevelAsCampaignMode();
        // The level before runs on, ready, until the new one's preparations are done: the new one is waited for.
        var load = Scene.Load(SceneNames.GamePlay);
        Until(window, game, () => load.IsDone && LevelManager.Current is { IsSceneReady: true });

        // As the game does when a scene changes: loading leaves garbage that a battle would never collect.
        memory.OnSceneChanged();
        LevelResultManager.instance!.ClickToStartGame();
        var playing = Stopwatch.StartNew();
        double slowest = 0;
        while (playing.Elapsed.TotalSeconds < seconds)
        {
            memory.Turn();
            slowest = Math.Max(slowest, Frame(window, game));
        }

        return slowest;
    }

    /// <summary>What the game's own pictures take in memory: the painted ones, the battles' sheets and the creatures' frames.</summary>
    private static string Pictures()
    {
        long painted = Picture.PaintedBytes, sheets = BattleSheets.Bytes, creatures = CreatureArt.Bytes;
        return $"{(painted + sheets + creatures) >> 20} MB (painted {painted >> 20}, sheets {sheets >> 20}, creatures {creatures >> 20})";
    }
}
