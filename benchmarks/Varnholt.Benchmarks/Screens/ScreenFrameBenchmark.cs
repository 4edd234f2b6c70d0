/*
 * Drives the real game through two screens and times each load and then its frames. Run prepares
 * the profile before the menu loads, clicks through to the map, measures it, then sets up the
 * largest level, loads it and measures that. All waiting and measuring goes through Frame, which
 * steps the game and shows it in the window, so the game advances only when this code asks. Until,
 * Frame and PrepareReturningPlayer also serve other benchmarks, which need the same waits, frames
 * or saved progress.
 */
using System.Diagnostics;
using Microsoft.Extensions.Logging.Abstractions;
using Varnholt.Game.Level;
using Varnholt.Game.Tutorials;

namespace Varnholt.Benchmarks.Screens;

/// <summary>
/// Whole frames in a real window of 1280×720: the campaign's map, scrolled to its far end, and then its largest level in
/// play, for a player who has won all the levels before it. Run it with the argument <c>screens</c>.
/// </summary>
internal static class ScreenFrameBenchmark
{
    internal const int LargestLevel = 60;
    public static void Run(Length length)
    {
        var frames = length == Length.Short ? (Settling: 5, Measured: 20) : (Settling: 180, Measured: 600);
        var profile = Directory.CreateTempSubdirectory("varnholt-");
        using (var window = new GameWindow(new HostOptions(), NullLogger.Instance))
        {
            var game = new Runtime(new RuntimeOptions { ScreenSize = window.PixelSize });
            window.Adopt(game);
            GameStart.Prepare(new LaunchOptions(profile.FullName));
            PrepareReturningPlayer();

            var loading = Stopwatch.StartNew();
            Scene.Load(SceneNames.MainMenu);
            // Waits for the button as well as the scene, because the click below relies on Named
            // finding it. The time reported therefore runs until the menu can be used, in whole
            // frames.
            Until(window, game, () => Scene.Current is { Name: SceneNames.MainMenu, IsLive: true } && Named(game, "Campaign") is not null);
            Report("The menu loads", loading.Elapsed.TotalMilliseconds);
            Named(game, "Campaign")!.Click();
            Measure(window, game, "The campaign's map", frames);

            var details = LevelFile.Details(LevelFile.Campaign(LargestLevel));
            LocalGameData.instance.SetLevelDetails(details, new LevelData { levelNumber = LargestLevel }, LargestLevel - 1, 5);
            LocalGameData.instance.SetLevelAsCampaignMode();
            loading.Restart();
            Scene.Load(SceneNames.GamePlay);
            // The battle has not been started yet, so this time covers the load alone; the click
            // that starts play comes after the report.
            Until(window, game, () => LevelManager.Current is { IsSceneReady: true });
            Report($"Level {LargestLevel} loads", loading.Elapsed.TotalMilliseconds);
            LevelResultManager.instance!.ClickToStartGame();
            Measure(window, game, $"Level {LargestLevel} in play", frames);
        }

        // The peak is that of the whole process up to here, the menu, the map and the level
        // together.
        Console.WriteLine($"Peak memory: {Process.GetCurrentProcess().PeakWorkingSet64 >> 20} MB.");
        profile.Delete(recursive: true);
    }

    /// <summary>A player who has won every level before this one, with all the lessons behind them.</summary>
    internal static void PrepareReturningPlayer(int nextLevel = LargestLevel)
    {
        // Writes into the current profile, so it has to follow GameStart.Prepare and come before
        // the scene that reads the progress is loaded.
        SaveManager.Save(SaveManager.IS_NEW_GAME_STARTED, true);
        SaveManager.Save(SaveManager.IS_TUTORIAL_FINISHED, true);
        SaveManager.Save(SaveManager.IS_CHANGE_SPECIAL_POWER_DECK, true);
        SaveManager.Save(SaveManager.PLAYER_CLAIM_FIRST_BATTLE_CHEST, true);
        BossLessons.Status = BossLessonStatus.BattleStarted;
        // Covers the levels before the next one: for 60 it saves levels 1 to 59 as won and writes
        // no entry for level 60 itself. For 1 the array is empty; a smaller number makes Range
        // throw.
        SaveManager.Save(SaveManager.GAME_LEVELS_DATA, Enumerable.Range(1, nextLevel - 1).Select(Won).ToArray());
    }

    private static LevelData Won(int number) => new()
    {
        levelNumber = number, isUnLockedLevel = true, record = 80,
        isCompleteStar_1 = true, isCompleteStar_2 = true, isCompleteStar_3 = true,
        isClaimRewardChallenge_1 = true, isClaimRewardChallenge_2 = true, isClaimRewardChallenge_3 = true,
    };

    /// <summary>
    /// Gives null while no live node of that name exists, which is what lets Until poll for it.
    /// </summary>
    private static Touchable? Named(Runtime game, string name) =>
        game.Root.Descendants().OfType<Touchable>().FirstOrDefault(node => node.IsLive && node.Name == name);

    internal static void Until(GameWindow window, Runtime game, Func<bool> condition)
    {
        var deadline = Stopwatch.StartNew();
        while (!condition())
        {
            if (deadline.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("The scene did not get ready.");
            Frame(window, game);
        }
    }

    private static void Measure(GameWindow window, Runtime game, string what, (int Settling, int Measured) frames)
    {
        for (int frame = 0; frame < frames.Settling; frame++) Frame(window, game);
        // The sorted times are read by position: of 600 frames the median is at index 300 and the
        // 95th percentile at 570. With the 20 frames of a short run the latter is index 19, the
        // slowest frame.
        var times = Enumerable.Range(0, frames.Measured).Select(_ => Frame(window, game)).Order().ToArray();
        Console.WriteLine(
            $"{what}: median {times[times.Length / 2]:0.0} ms, 95th percentile {times[times.Length * 95 / 100]:0.0} ms a frame.");
    }

    private static void Report(string what, double milliseconds) => Console.WriteLine($"{what} in {milliseconds:0} ms.");

    /// <summary>
    /// The time takes in both the step and the showing, including any wait inside either.
    /// </summary>
    internal static double Frame(GameWindow window, Runtime game)
    {
        long start = Stopwatch.GetTimestamp();
        game.Step();
        window.Show(game);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
