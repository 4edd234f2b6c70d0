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
        else if (args is ["caption"] or ["caption", "--short"]) CaptionBenchmark.Run(isShort: args is [_, "--short"]);
        else if (args is ["servers"]) ServerLoad.RunAsync().GetAwaiter().GetResult();
        else if (args is ["match-loss"]) MatchLossBenchmark.Run();
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
