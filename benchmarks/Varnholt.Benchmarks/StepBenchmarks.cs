using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.ConsoleArguments;
using BenchmarkDotNet.Filters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.NoEmit;

namespace Varnholt.Benchmarks;

/// <summary>
/// The benchmarks that the library runs, such as <see cref="Battle.BattleStepBenchmarks"/>, with the library's own
/// switches (<c>steps --help</c> lists them). A switch that it does not know, or a filter that leaves nothing to run, is
/// refused in one line; without a filter all of them run, so that the library never asks which.
/// </summary>
internal static class StepBenchmarks
{
    public static void Run(Length length, string[] switches)
    {
        var library = BenchmarkSwitcher.FromAssembly(typeof(StepBenchmarks).Assembly);
        if (switches.Contains("--help"))
        {
            library.Run(["--help"]);
            return;
        }

        if (!switches.Contains("--filter") && !switches.Contains("-f")) switches = [.. switches, "--filter", "*"];
        var complaints = new AccumulationLogger();
        var (isSuccess, config, _) = ConfigParser.Parse(switches, complaints);
        if (!isSuccess) throw new UsageException(Complaint(complaints.GetLog()));
        if (!Benchmarks.Any(type => BenchmarkConverter.TypeToBenchmarks(type, config).BenchmarksCases.Length > 0))
            throw new UsageException($"No benchmark matches {string.Join(' ', switches)}");

        var summaries = library.Run(switches, length == Length.Short ? Brief : DefaultConfig.Instance);
        if (summaries.Any(summary => summary.HasCriticalValidationErrors || summary.Reports.Any(report => !report.Success)))
            throw new InvalidOperationException("A benchmark failed: its log above says why.");
    }

    private static IEnumerable<Type> Benchmarks => typeof(StepBenchmarks).Assembly.GetTypes()
        .Where(type => type.GetMethods().Any(method => method.GetCustomAttribute<BenchmarkAttribute>() is not null));

    /// <summary>One pass of each benchmark's first case, in this process.</summary>
    private static IConfig Brief => DefaultConfig.Instance
        .AddJob(Job.Dry.WithToolchain(InProcessNoEmitToolchain.Instance))
        .AddFilter(new SimpleFilter(IsFirstCase))
        .WithOptions(ConfigOptions.DisableOptimizationsValidator);

    private static bool IsFirstCase(BenchmarkCase benchmark) =>
        benchmark.Parameters.Items.All(parameter => Equals(parameter.Value, parameter.Definition.Values[0]));

    /// <summary>The library's own line for what it refused, which follows its heading and comes before its help.</summary>
    private static string Complaint(string log)
    {
        var lines = log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var errors = Array.IndexOf(lines, "ERROR(S):");
        return errors >= 0 && errors + 1 < lines.Length ? lines[errors + 1] : lines.FirstOrDefault() ?? "Switches refused";
    }
}
