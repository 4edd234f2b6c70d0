using System.Globalization;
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
        else if (args is ["session", .. var session]) RunSession(session);
        else if (args is ["servers"]) ServerLoad.RunAsync().GetAwaiter().GetResult();
        else if (args is ["match-loss"]) MatchLossBenchmark.Run();
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    /// <summary><c>session [levels] [seconds]</c>; CI plays a short one, such as <c>session 3 1</c>.</summary>
    private static void RunSession(string[] args)
    {
        if (args is []) SessionBenchmark.Run();
        else if (args is [var levels, var seconds] && int.TryParse(levels, out int count) && float.TryParse(seconds, CultureInfo.InvariantCulture, out float each))
            SessionBenchmark.Run(count, each);
        else throw new ArgumentException("Usage: session [levels] [seconds]");
    }
}
