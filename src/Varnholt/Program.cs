/*
 * Turns the command line into options and hands them to the launcher, whose result becomes the
 * exit code; a request for help comes first and ends with 0, even beside arguments that would not
 * parse.
 */
namespace Varnholt;

internal static class Program
{
    private const int BadUsage = 2;

    [STAThread]
    private static int Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        HostOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (FormatException error)
        {
            Console.Error.WriteLine($"{error.Message} Try --help.");
            return BadUsage;
        }

        return Launcher.Run(options, GameStart.Begin);
    }
}
