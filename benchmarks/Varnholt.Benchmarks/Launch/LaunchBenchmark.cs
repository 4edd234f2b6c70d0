using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Varnholt.Benchmarks.Launch;

/// <summary>
/// Starts the published game (scripts/publish.sh) on the current display, first with an empty profile and then again with
/// the same one, and times each launch until the first level is playing. Each stays in the battle for a while, long
/// enough for the first to finish painting, and reports the process's peak memory, what it holds then, and the floor:
/// what the game's log says its pictures and sounds take. Run it with the argument <c>launch</c>.
/// </summary>
internal static partial class LaunchBenchmark
{
    private const string Playing = "The scene \"GamePlay Scene\" has begun.";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    public static void Run(Length length)
    {
        var inBattle = TimeSpan.FromSeconds(length == Length.Short ? 2 : 20);
        string game = Path.GetFullPath(Path.Combine("artifacts", "game", "Varnholt.dll"));
        if (!File.Exists(game)) throw new FileNotFoundException("Publish the game first, with scripts/publish.sh.", game);
        var profile = Directory.CreateTempSubdirectory("varnholt-");
        try
        {
            var first = Launch(game, profile.FullName, inBattle);
            Report("First", first, inBattle);
            Report("Later", Launch(game, profile.FullName, inBattle), inBattle);
            string floor = first.Pictures is null ? "unknown" : $"{(first.Pictures + first.Sounds) >> 20} MB";
            Console.WriteLine($"first launch: peak {first.PeakBytes >> 20} MB, settled {first.Bytes >> 20} MB, floor {floor}");
        }
        finally
        {
            profile.Delete(recursive: true);
        }
    }

    private static void Report(string launch, Measure measure, TimeSpan inBattle) => Console.WriteLine(
        $"{launch} launch: {measure.Seconds:0.00} s to play; peak memory {measure.PeakBytes >> 20} MB, "
        + $"now {measure.Bytes >> 20} MB after {inBattle.TotalSeconds} s"
        + (measure.Pictures is null ? "." : $", of which pictures {measure.Pictures >> 20} MB and sounds {measure.Sounds >> 20} MB."));

    private static Measure Launch(string game, string profile, TimeSpan inBattle)
    {
        string log = Path.Combine(profile, "logs", "game.log");
        if (File.Exists(log)) File.Delete(log);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { game, "--profile", profile, "--size", "1280x720", "--language", "en" },
            RedirectStandardError = true,
        }) ?? throw new InvalidOperationException("The game did not start.");
        try
        {
            while (!(File.Exists(log) && ReadShared(log).Contains(Playing, StringComparison.Ordinal)))
            {
                if (process.HasExited) throw new InvalidOperationException($"The game ended: {process.StandardError.ReadToEnd()}");
                if (clock.Elapsed > Patience) throw new TimeoutException("The first level did not start in time.");
                Thread.Sleep(20);
            }

            double seconds = clock.Elapsed.TotalSeconds;
            Thread.Sleep(inBattle);
            process.Refresh();
            // A build from before the log said so is measured all the same.
            var held = Holding().Matches(ReadShared(log)).LastOrDefault();
            return new(seconds, process.PeakWorkingSet64, process.WorkingSet64,
                held is null ? null : long.Parse(held.Groups[1].Value) << 20,
                held is null ? null : long.Parse(held.Groups[2].Value) << 20);
        }
        finally
        {
            Quit(process);
        }
    }

    private static void Quit(Process process)
    {
        // The game leaves in order on a terminating signal, which keeps the profile sound for the next run.
        using (var signal = Process.Start("kill", ["-TERM", $"{process.Id}"])) signal.WaitForExit();
        if (!process.WaitForExit(TimeSpan.FromSeconds(15))) process.Kill(entireProcessTree: true);
    }

    [GeneratedRegex(@"Holding (\d+) MB of pictures and (\d+) MB of sounds\.")]
    private static partial Regex Holding();

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>What one launch took; what its pictures and sounds take, as its log last said.</summary>
    private sealed record Measure(double Seconds, long PeakBytes, long Bytes, long? Pictures, long? Sounds);
}
