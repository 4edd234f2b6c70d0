/*
 * Builds two runtimes on one window and compares the time of their frames. Battle loads the
 * crowded level, starts it and fills it; Bare must come after it, because it takes the units'
 * places and the camera from the battle that is then current. Run steps and shows the two in turn,
 * drops the warm-up pairs, and prints both medians and their ratio. The runtimes and the window
 * are disposed of before the profile folder is deleted.
 */
using System.Diagnostics;
using Microsoft.Extensions.Logging.Abstractions;
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Benchmarks.Battle;

/// <summary>
/// A whole frame of the real battle scene with 5,000 units, against its bare ground under as many quads. The two take
/// turns in one window, and the battle may cost at most half as much again. Run it with the argument <c>frame</c>.
/// </summary>
internal static class BattleFrameBenchmark
{
    private const int Units = 5_000;

    public static void Run(Length length)
    {
        var (warmUpFrames, measuredFrames) = length == Length.Short ? (5, 10) : (200, 200);
        var profile = Directory.CreateTempSubdirectory("varnholt-");
        using (var window = new GameWindow(new HostOptions(), NullLogger.Instance))
        using (var battle = Battle(window, profile.FullName))
        using (var bare = Bare(window, BattleWorld.Current!))
        {
            // ToArray plays the frames here, once; without it each Median below would enumerate
            // the query and play them all again. Battle and bare frames alternate, so a slow drift
            // of the machine falls on both. A short run plays 15 pairs and keeps the last 10.
            var frames = Enumerable.Range(0, warmUpFrames + measuredFrames)
                .Select(_ => (Battle: Frame(window, battle), Bare: Frame(window, bare))).ToArray()[warmUpFrames..];
            var (whole, least) = (Median(frames.Select(frame => frame.Battle)), Median(frames.Select(frame => frame.Bare)));
            Console.WriteLine($"Battle {whole:0.0} ms, bare {least:0.0} ms: {whole / least:0.00} times.");
        }

        profile.Delete(recursive: true);
    }

    private static Runtime Battle(GameWindow window, string profile)
    {
        var runtime = new Runtime(new RuntimeOptions { ScreenSize = window.PixelSize });
        GameStart.Prepare(new LaunchOptions(profile));
        LocalGameData.instance.SetLevelDetails(LevelFile.Details(CrowdedBattle.Level), new LevelData(), 0, 1);
        LocalGameData.instance.SetLevelAsCampaignMode();
        Scene.Load(SceneNames.GamePlay);
        while (LevelManager.Current is not { IsSceneReady: true }) runtime.Step();
        LevelResultManager.instance!.ClickToStartGame();
        CrowdedBattle.Fill(BattleWorld.Current!, Units);
        return runtime;
    }

    private static Runtime Bare(GameWindow window, BattleWorld world)
    {
        const float Cell = GamePlayScalesAndPositions.unitSpriteSize;
        // Read before the new Runtime is made and set again after it, so that the bare scene is
        // seen from the same place and at the same size as the battle.
        var (position, size) = (Camera.Main.Position, Camera.Main.Size);
        var quads = new SpriteMesh(BattleSheets.Material(MaterialIds.FirstUnit));
        foreach (var place in world.Positions.Values)
            quads.Add(place, new(GamePlayScalesAndPositions.unitSoldierSize), default, new(Cell));
        var ground = new TerrainView(ChosenBattle.Read() is { } chosen ? Painted(chosen) : throw new InvalidOperationException());

        var runtime = new Runtime(new RuntimeOptions { ScreenSize = window.PixelSize });
        (Camera.Main.Position, Camera.Main.Size) = (position, size);
        runtime.Root.Add(new Node { Children = [ground, quads] });
        return runtime;
    }

    private static Terrain Painted(ChosenBattle battle)
    {
        // Runs the jobs one after another on the calling thread, before any frame is timed.
        foreach (var job in battle.Preparations(waitsToStart: false)) job();
        return battle.Terrain;
    }

    private static double Frame(GameWindow window, Runtime runtime)
    {
        long start = Stopwatch.GetTimestamp();
        runtime.Step();
        window.Show(runtime);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// An even count gives the upper of the two middle values: of 200 times, the 101st smallest.
    /// </summary>
    private static double Median(IEnumerable<double> times) => times.Order().ElementAt(times.Count() / 2);
}
