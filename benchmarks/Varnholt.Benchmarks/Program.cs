using BenchmarkDotNet.Running;
using Varnholt.Benchmarks.Battle;

namespace Varnholt.Benchmarks;

internal static class Program
{
    private static void Main(string[] args)
    {
        if (args is ["frame"]) BattleFrameBenchmark.Run();
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
