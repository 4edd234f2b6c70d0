/*
 * Starts the process, and turns the command line into one of three outcomes: printing the usage,
 * importing a SQLite file, or serving until a signal arrives. Main owns the logger factory, which
 * outlives both kinds of work, and maps their failures to exit codes. Serving waits on a task that
 * the signal handlers complete, after which leaving the method disposes the servers.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Varnholt.Server;

internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        // Matches only when the help switch is the sole argument; any other combination goes to
        // the parser.
        if (args is ["--help" or "-h"])
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        using var logs = LoggerFactory.Create(logging => logging.AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.TimestampFormat = "yyyy-MM-dd HH:mm:ss ";
        }));
        // Exit code 2 means a malformed command line and repeats the usage; 1 means that the start
        // or the import failed, where the usage would not help. Other exceptions are not caught
        // here.
        try
        {
            var settings = CommandLine.Parse(args) with { Logs = logs };
            if (settings.ImportSqlite is { } file)
                return await ImportAsync(file, settings);
            await ServeAsync(settings);
            return 0;
        }
        catch (FormatException e)
        {
            await Console.Error.WriteLineAsync($"{e.Message}\n\n{CommandLine.Usage}");
            return 2;
        }
        catch (ServerStartException e)
        {
            await Console.Error.WriteLineAsync(e.Message);
            return 1;
        }
    }

    private static async Task<int> ImportAsync(string file, ServerSettings settings)
    {
        try
        {
            var copied = await SqliteImport.RunAsync(file, settings);
            foreach (var (table, rows) in copied)
                Console.WriteLine($"{table}: {rows} rows");
            Console.WriteLine($"Copied {copied.Sum(table => table.Rows)} rows into {settings.Postgres}.");
            Console.WriteLine($"Start the server with the same --postgres, and with --data where {SaveVault.KeyFileName} is.");
            return 0;
        }
        catch (InvalidDataException e)
        {
            await Console.Error.WriteLineAsync(e.Message);
            return 1;
        }
    }

    private static async Task ServeAsync(ServerSettings settings)
    {
        // Without asynchronous continuations, completing the task could run the rest of this
        // method, shutdown included, inside the signal handler.
        var stopped = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Registered before the servers start, so a signal during a slow start is remembered: the
        // start finishes, then the wait below ends at once.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        await using var servers = await GameServers.StartAsync(settings);

        Console.WriteLine(CommandLine.Greeting(CommandLine.JoinAddresses(settings, MachineAddresses()), servers.Address.Port));
        Console.WriteLine(settings.Postgres is { } postgres
            ? $"Its data is in {postgres}, its save key in {Path.GetFullPath(settings.DataFolder)}."
            : $"Its data is in {Path.GetFullPath(settings.DataFolder)}.");
        await stopped.Task;

        void Stop(PosixSignalContext signal)
        {
            // Cancelling the signal's default action keeps the process alive long enough to
            // dispose the servers. A second signal finds the task already completed, which
            // TrySetResult tolerates.
            signal.Cancel = true;
            stopped.TrySetResult();
        }
    }

    /// <summary>The addresses of the machine's working network interfaces; none where the system will not say.</summary>
    private static IEnumerable<IPAddress> MachineAddresses()
    {
        try
        {
            // Spread into a collection here, because a lazy query would run in the caller, outside
            // this catch. Unknown counts as working, since some systems report it for interfaces
            // that are in use.
            return [.. NetworkInterface.GetAllNetworkInterfaces()
                .Where(face => face.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown)
                .SelectMany(face => face.GetIPProperties().UnicastAddresses.Select(unicast => unicast.Address))];
        }
        catch (NetworkInformationException)
        {
            return [];
        }
    }
}
