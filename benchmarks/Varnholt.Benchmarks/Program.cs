using BenchmarkDotNet.Running;
using Varnholt.Benchmarks.Battle;
using Varnholt.Benchmarks.Launch;
using Varnholt.Benchmarks.Screens;
using Varnholt.Benchmarks.Server;

namespace Varnholt.Benchmarks;

internal static class Program
{
    private static void Main(string[] args)
    {
        if (args is ["frame"]) BattleFrameBenchmark.Run();
        else if (args is ["launch"]) LaunchBenchmark.Run();
        else if (args is ["screens"]) ScreenFrameBenchmark.Run();
        else if (args is ["servers"]) ServerLoad.RunAsync().GetAwaiter().GetResult();
        else if (args is ["servers", "reads"]) ReadFloodLoad.RunAsync().GetAwaiter().GetResult();
        else if (args is ["servers", "reads", "flood", var port]) ReadFloodLoad.Flood(int.Parse(port));
        else if (args is ["match-loss"]) MatchLossBenchmark.Run();
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
