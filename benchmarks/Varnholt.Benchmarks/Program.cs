/*
 * Turns the command line into one benchmark run and an exit code. Main first answers the arguments
 * that are not modes: help, the list of names, and the switch with a port that makes this process
 * a reader for the read flood. Anything else goes to Parse, which finds the row in Modes, takes
 * out the short switch and checks what is left, and the row's delegate then runs the benchmark.
 * The same rows feed the help text and the list, so a mode is described in one place. Bad
 * arguments surface as a UsageException, which Main alone catches.
 */
using System.Globalization;
using Varnholt.Benchmarks.Battle;
using Varnholt.Benchmarks.Launch;
using Varnholt.Benchmarks.Screens;
using Varnholt.Benchmarks.Server;

namespace Varnholt.Benchmarks;

internal static class Program
{
    private const string ShortSwitch = "--short";
    private const string ShortMeaning =
        "A few seconds of the mode instead of its full length, to see that it runs; its figures mean nothing.";

    /// <summary>Every mode, in the order that <c>--help</c> lists them. A new benchmark needs a row here, and CI then runs it.</summary>
    private static readonly Mode[] Modes =
    [
        new("steps", "Steps of a 30-building battle with 500, 5,000 and 50,000 units, mesh included: time and "
            + "allocation, through the benchmark library. The library's own switches follow the name, such as "
            + "--filter '*BattleStep*' --job short.", StepBenchmarks.Run) { TakesSwitches = true },
        new("frame", "Whole frames of the battle scene with 5,000 units, against its bare ground under as many quads, "
            + "in a real window (needs a display).", BattleFrameBenchmark.Run),
        new("screens", "Loads and frames of the campaign map and of level 60 in play, at 1280×720 in a real window "
            + "(needs a display), and the peak memory.", ScreenFrameBenchmark.Run),
        new("session", "A long session: the campaign's first 50 levels one after another, each for 5 s of frames, at "
            + "1280×720 in a real window (needs a display): the working set and the pictures after each, and the working "
            + "set after the 3rd against after the last.", SessionBenchmark.Run),
        new("caption", "What a menu lesson's caption adds to a step while it stands still, in time and memory allocated, "
            + "on the campaign's map of a player with every level won, stepped without a window.", CaptionBenchmark.Run),
        new("launch", "The published game (scripts/publish.sh; run from the repository's root) launched on an empty "
            + "profile and again: the time to play, peak and settled memory (needs a display).",
            LaunchBenchmark.Run),
        new("servers", "Requests against 1,000 and 100,000 players, and the lateness of ticks in 200 matches at once, "
            + "on loopback servers with a stand-alone server's limits; then the same uploads, gift codes and board reads "
            + "on SQLite and on PostgreSQL (the one that VARNHOLT_BENCH_POSTGRES names, or else one that "
            + "scripts/postgres.sh starts); then uploads on 1, 2 and 4 server processes on that PostgreSQL; then 2,000 friendly "
            + "matches, from invitation to end, over two game-and-friends processes and two match servers on one PostgreSQL.",
            ServerLoad.Run),
        new("reads", "The lateness of ticks in 200 matches and of another address's uploads, on a quiet server and while "
            + "252 connections from 4 addresses read boards and profiles as fast as they are answered.", ReadFloodLoad.Run),
        new("match-loss", "The delay of orders in a friendly match over a seeded link, clean and losing 20 %, on a "
            + "stepped clock.", MatchLossBenchmark.Run),
    ];

    private static int Main(string[] args)
    {
        // The pattern matches a lone argument. With more after it, as in "--help frame", the call
        // falls through to Parse and is refused as an unknown option.
        if (args is ["--help" or "-h"])
        {
            Console.WriteLine(Usage);
            return 0;
        }

        // The read flood's own process, which that mode starts; not a mode of its own.
        if (args is [ReadFloodLoad.ReadersSwitch, var port])
        {
            ReadFloodLoad.Flood(int.Parse(port, CultureInfo.InvariantCulture));
            return 0;
        }

        if (args is ["--list"])
        {
            foreach (var each in Modes) Console.WriteLine(each.Name);
            return 0;
        }

        // The exit code is 2 for arguments that cannot be used and 0 after a run that returns.
        // Other exceptions are not caught here, so a benchmark that throws ends the process with
        // its stack trace.
        try
        {
            var (mode, length, rest) = Parse(args);
            mode.Run(length, rest);
            return 0;
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"{e.Message} (--help lists the modes)");
            return 2;
        }
    }

    /// <summary>
    /// Finds the mode by its exact name, which must come first: "frame --short" gives a short run
    /// with no switches, but "--short frame" is refused as an unknown option.
    /// </summary>
    private static (Mode Mode, Length Length, string[] Switches) Parse(string[] args)
    {
        if (args is []) throw new UsageException("Name a mode");
        var mode = Modes.FirstOrDefault(mode => mode.Name == args[0])
            ?? throw new UsageException(args[0].StartsWith('-') ? $"Unknown option: {args[0]}" : $"Unknown mode: {args[0]}");
        var length = args.Contains(ShortSwitch) ? Length.Short : Length.Full;
        // The short switch is taken out wherever it stands after the name, so a mode that takes
        // switches learns of it through the length alone. "steps --short --filter x" leaves
        // "--filter" and "x".
        string[] rest = [.. args[1..].Where(arg => arg != ShortSwitch)];
        // The first argument left over is the one named in the message: "frame fast" gives "frame
        // takes no fast".
        if (rest is [var first, ..] && !mode.TakesSwitches) throw new UsageException($"{mode.Name} takes no {first}");
        return (mode, length, rest);
    }

    /// <summary>
    /// Two spaces and a name padded to 12 make the 14 columns that Wrap is given as its indent. A
    /// mode's name longer than 12 characters would push its first line out of that column.
    /// </summary>
    private static string Usage => $"""
        Varnholt.Benchmarks MODE [{ShortSwitch}]

        {string.Join("\n", Modes.Select(mode => $"  {mode.Name,-12}{Wrap(mode.Measures, 14)}"))}

          {ShortSwitch,-12}{Wrap(ShortMeaning, 14)}
          --list      {Wrap("The modes' names, one a line.", 14)}

        Run from the repository's root with: dotnet run -c Release --project benchmarks/Varnholt.Benchmarks -- MODE
        """;

    /// <summary>
    /// Fills lines greedily, word by word. The first line gets no indent, because the caller has
    /// already written the text to its left; later ones start with the indent.
    /// </summary>
    private static string Wrap(string text, int indent)
    {
        const int Width = 110;
        var lines = new List<string> { "" };
        foreach (var word in text.Split(' '))
        {
            // With an indent of 14 a line holds 96 characters: after 90, a space and a word of 5
            // still fit, and a word of 6 starts a new line. The check for an empty line keeps a
            // word longer than 96 from leaving a blank line before it; such a word stays whole.
            if (lines[^1].Length > 0 && lines[^1].Length + 1 + word.Length > Width - indent) lines.Add("");
            lines[^1] = lines[^1].Length == 0 ? word : $"{lines[^1]} {word}";
        }

        return string.Join("\n" + new string(' ', indent), lines);
    }
}

/// <summary>How long a mode runs: in full, for its figures, or for a few seconds, to show that it still runs.</summary>
internal enum Length
{
    Full,
    Short,
}

/// <summary>A benchmark as the command line names it.</summary>
/// <param name="Run">Takes the length and, for a mode that <see cref="TakesSwitches"/>, the arguments after its name.</param>
internal sealed record Mode(string Name, string Measures, Action<Length, string[]> Run)
{
    /// <summary>
    /// For benchmarks that need only the length. The arguments are dropped here without loss, since
    /// Parse has already refused them for a mode that does not take switches.
    /// </summary>
    public Mode(string name, string measures, Action<Length> run) : this(name, measures, (length, _) => run(length))
    {
    }

    /// <summary>Whether the arguments after the name are the benchmark library's switches; other modes take none.</summary>
    public bool TakesSwitches { get; init; }
}

/// <summary>An argument that names no mode or switch. Its message is one line.</summary>
internal sealed class UsageException(string message) : Exception(message);
