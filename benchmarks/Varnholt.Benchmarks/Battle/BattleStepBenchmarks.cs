using BenchmarkDotNet.Attributes;
using Varnholt.Game.Battle;

namespace Varnholt.Benchmarks.Battle;

/// <summary>
/// One steady step of a 30-building battle, mesh building included. It must allocate nothing, take about a
/// millisecond or less at 5,000 units, and cost at most twelve times as much for ten times the units.
/// </summary>
[MemoryDiagnoser]
public class BattleStepBenchmarks
{
    private Runtime runtime = null!;
    private BattleWorld world = null!;
    private SpriteMeshRendererSystem renderer = null!;

    [Params(500, 5_000, 50_000)]
    public int Units { get; set; }

    [GlobalSetup]
    public void March()
    {
        runtime = new(new RuntimeOptions { Seed = 1 });
        world = new(CrowdedBattle.Setup, new CrowdedBattle());
        renderer = new(world, _ => null);
        CrowdedBattle.Fill(world, Units);
        Console.WriteLine($"// {world.Units.Count} units are marching.");
    }

    [GlobalCleanup]
    public void Leave() => runtime.Dispose();

    [Benchmark]
    public void Step()
    {
        runtime.MakeCurrent();
        world.Step(Time.UnscaledDelta);
        renderer.Rebuild();
    }
}
