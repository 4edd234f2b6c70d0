namespace Varnholt.Tools;

internal static class Program
{
    private const int BadData = 1;
    private const int BadUsage = 2;

    [STAThread]
    private static int Main(string[] args)
    {
        if (args is [] or ["--help" or "-h"])
        {
            Console.WriteLine(ToolCatalog.Listing);
            return 0;
        }

        try
        {
            var tool = ToolCatalog.Find(args[0]) ?? throw new FormatException($"There is no scene \"{args[0]}\".");
            if (args.Contains("--profile")) throw new FormatException("The tools always use a scratch profile.");
            return Run(tool, CommandLine.Parse(args[1..]));
        }
        catch (FormatException error)
        {
            Console.Error.WriteLine($"{error.Message} Try --help.");
            return BadUsage;
        }
    }

    private static int Run(Tool tool, HostOptions options)
    {
        bool isDataBad = false;
        options = options with { Title = $"Varnholt: {tool.Name}", Language = options.Language ?? Language.English };
        int exitCode = Launcher.RunOnScratchProfile(options, launch =>
        {
            // The log file goes with the scratch profile, and the log is where the tools put their results.
            Runtime.Current.Logged += (_, line) => Console.WriteLine(line);
            GameStart.Prepare(launch);
            try
            {
                tool.Open();
            }
            catch (ContentException error)
            {
                Console.Error.WriteLine(error.Message);
                isDataBad = true;
                App.Quit();
            }
        });
        return isDataBad ? BadData : exitCode;
    }
}
