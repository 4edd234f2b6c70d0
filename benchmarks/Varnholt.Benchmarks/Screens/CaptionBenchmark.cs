/*
 * Opens the campaign's map in a runtime without a window, then measures it in rounds, with the
 * caption hidden and with it shown. Steps does both the settling and the measuring, and returns
 * averages per step; Run keeps one pair for each round and state. The caption's cost is the
 * difference between the medians of the two lists, which is printed with a verdict against the
 * aim. Until and Named bring the menu to the point where its campaign button can be clicked.
 */
using System.Diagnostics;
using Varnholt.Game.Tutorials;

namespace Varnholt.Benchmarks.Screens;

/// <summary>
/// What a menu lesson's caption adds to a step while it stands still: the campaign's map with all its sixty levels, the
/// largest page of the menu, stepped without a window at 1280×720, first bare and then with a caption shown, in the time
/// and the memory allocated per step. The aim is at most 0.1 ms and 1 KB.
/// </summary>
internal static class CaptionBenchmark
{
    private const double AimMs = 0.1, AimBytes = 1024;

    public static void Run(Length length)
    {
        var isShort = length == Length.Short;
        int settling = isShort ? 30 : 120, measured = isShort ? 120 : 1200, rounds = isShort ? 2 : 5;
        var profile = Directory.CreateTempSubdirectory("varnholt-");
        using (var game = new Runtime(new RuntimeOptions { ScreenSize = new(1280, 720) }))
        {
            GameStart.Prepare(new LaunchOptions(profile.FullName));
            ScreenFrameBenchmark.PrepareReturningPlayer();
            Scene.Load(SceneNames.MainMenu);
            Until(game, () => Scene.Current is { Name: SceneNames.MainMenu, IsLive: true } && Named(game, "Campaign") is not null);
            Named(game, "Campaign")!.Click();
            Steps(game, settling);
            Console.WriteLine($"The campaign's map: {game.Root.Descendants().Count()} nodes.");

            // The caption is in the scene during the bare rounds too, only hidden, so whatever it
            // costs while hidden counts as bare and not as added.
            var caption = Scene.Current!.Add(new TaskCaption());
            var (bare, shown) = (new List<(double Ms, double Bytes)>(), new List<(double Ms, double Bytes)>());
            for (int round = 0; round < rounds; round++)
            {
                caption.Hide();
                // These steps are thrown away, so that the work which follows hiding or showing
                // the caption stays out of the averages.
                Steps(game, settling);
                bare.Add(Steps(game, measured));
                caption.Say(Texts.Get("Guide_MapChest"));
                Steps(game, settling);
                shown.Add(Steps(game, measured));
            }

            // Time and memory get their medians separately, so the two may come from different
            // rounds. Noise can make a difference negative, which counts as within the aim.
            var (ms, bytes) = (Median(shown, step => step.Ms) - Median(bare, step => step.Ms),
                Median(shown, step => step.Bytes) - Median(bare, step => step.Bytes));
            Console.WriteLine($"Bare: {Median(bare, step => step.Ms):0.000} ms and {Median(bare, step => step.Bytes):0} B a step.");
            Console.WriteLine(
                $"With a caption: {Median(shown, step => step.Ms):0.000} ms and {Median(shown, step => step.Bytes):0} B a step.");
            string verdict = ms <= AimMs && bytes <= AimBytes ? "within" : "over";
            Console.WriteLine($"The caption adds {ms:0.000} ms and {bytes:0} B a step, {verdict} the aim.");
        }

        profile.Delete(recursive: true);
    }

    /// <returns>The time and the memory allocated per step.</returns>
    private static (double Ms, double Bytes) Steps(Runtime game, int count)
    {
        // Counts what this thread allocates, not what others do in the meantime. The total becomes
        // a double so that the division keeps fractions: 600 bytes over 1,200 steps are 0.5 a
        // step.
        long bytes = GC.GetAllocatedBytesForCurrentThread(), start = Stopwatch.GetTimestamp();
        for (int step = 0; step < count; step++)
            game.Step();
        double allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds / count, allocated / count);
    }

    /// <summary>
    /// Of five rounds this takes the third smallest; of the two in a short run, the larger.
    /// </summary>
    private static double Median(List<(double Ms, double Bytes)> rounds, Func<(double Ms, double Bytes), double> figure) =>
        rounds.Select(figure).Order().ElementAt(rounds.Count / 2);

    private static Touchable? Named(Runtime game, string name) =>
        game.Root.Descendants().OfType<Touchable>().FirstOrDefault(node => node.IsLive && node.Name == name);

    /// <summary>
    /// Steps the game itself, as nothing else moves it on while this waits. The limit is 60 s of
    /// real time, however many steps that allows.
    /// </summary>
    private static void Until(Runtime game, Func<bool> condition)
    {
        var deadline = Stopwatch.StartNew();
        while (!condition())
        {
            if (deadline.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("The menu did not get ready.");
            game.Step();
        }
    }
}
