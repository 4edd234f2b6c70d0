/*
 * Turns the argument list into HostOptions, or throws a FormatException at the first mistake.
 * Parse takes options from a queue from left to right, and an option with a value takes that from
 * the same queue before a small parser checks it. Each accepted option yields a changed copy of
 * the options, so what is not given keeps its default and a repeated option's last value wins.
 */
namespace Varnholt;

/// <summary>The program's arguments.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: Varnholt [options]

          --profile DIR     the folder for the save, settings, caches and logs (default: your user data folder)
          --server URL      play on this game server (default: the servers run inside the game)
          --language en|fa  English or Persian (default: your last choice, or the system's)
          --size WxH        the window's size (default: 1280x720)
          --fullscreen      start in full screen; F11 switches
          --help            show this text
        """;

    /// <summary>
    /// Also the minimum to which GameWindow lets the user shrink the window, so a change here moves
    /// both limits.
    /// </summary>
    internal static readonly SKSizeI SmallestWindow = new(640, 360);

    private const int LongestSide = 8192;

    /// <exception cref="FormatException">An argument is wrong; the message says which in one line.</exception>
    public static HostOptions Parse(IEnumerable<string> arguments)
    {
        var rest = new Queue<string>(arguments);
        var options = new HostOptions();
        while (rest.TryDequeue(out string? option))
        {
            options = option switch
            {
                "--profile" => options with { ProfileFolder = ValueOf(option) },
                "--server" => options with { Server = ParseServer(ValueOf(option)) },
                "--language" => options with { Language = ParseLanguage(ValueOf(option)) },
                "--size" => options with { Size = ParseSize(ValueOf(option)) },
                "--fullscreen" => options with { Fullscreen = true },
                _ => throw new FormatException($"There is no option \"{option}\"."),
            };
        }

        return options;

        // Removes the value from the queue, so that the loop next meets an option. A following
        // option does not count as a value: "--profile --fullscreen" fails instead of naming a
        // folder "--fullscreen".
        string ValueOf(string option) =>
            rest.TryDequeue(out string? value) && !string.IsNullOrWhiteSpace(value) && !value.StartsWith("--")
                ? value
                : throw new FormatException($"{option} needs a value.");
    }

    /// <summary>
    /// Only absolute addresses pass, so a bare host name without a scheme is refused.
    /// </summary>
    private static Uri ParseServer(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"
            ? address
            : throw new FormatException($"--server needs an http or https address, not \"{text}\".");

    /// <summary>
    /// The match is exact and in lower case: "EN" is refused.
    /// </summary>
    private static Language ParseLanguage(string text) => text switch
    {
        "en" => Language.English,
        "fa" => Language.Persian,
        _ => throw new FormatException($"--language is en or fa, not \"{text}\"."),
    };

    /// <summary>
    /// Needs exactly two numbers around a lower-case x. "1280x720" passes; "1280X720" stays in one
    /// piece and "1x2x3" gives three, so both fail. The smallest size is checked for each side, the
    /// largest by the longer side alone.
    /// </summary>
    private static SKSizeI ParseSize(string text) =>
        text.Split('x') is [var first, var second] && int.TryParse(first, out int width) && int.TryParse(second, out int height)
        && width >= SmallestWindow.Width && height >= SmallestWindow.Height && Math.Max(width, height) <= LongestSide
            ? new(width, height)
            : throw new FormatException(
                $"--size is from {SmallestWindow.Width}x{SmallestWindow.Height} to {LongestSide}x{LongestSide}, not \"{text}\".");
}
