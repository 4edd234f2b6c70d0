using System.Diagnostics;
using Varnholt.Protocol;

namespace Varnholt.Server.Tests;

/// <summary>
/// A stand-alone server in a process of its own, as a keeper runs it, with the default limits of its data folder, so that
/// what it holds in memory can be told apart from the clients of a test.
/// </summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private Task<string[]> log = Task.FromResult<string[]>([]);

    private ServerProcess(Process process, Uri address) => (this.process, Address) = (process, address);

    public Uri Address { get; }

    /// <summary>The bytes of memory that the process holds now; 0 once it has ended.</summary>
    public long Memory
    {
        get
        {
            try
            {
                process.Refresh();
                return process.HasExited ? 0 : process.WorkingSet64;
            }
            catch (InvalidOperationException)
            {
                return 0;
            }
        }
    }

    /// <summary>The processor time that the process has used, in all its threads.</summary>
    public TimeSpan Processor
    {
        get
        {
            process.Refresh();
            return process.HasExited ? TimeSpan.Zero : process.TotalProcessorTime;
        }
    }

    /// <summary>The most memory that the process has held at once.</summary>
    public long PeakMemory
    {
        get
        {
            process.Refresh();
            return process.HasExited ? 0 : process.PeakWorkingSet64;
        }
    }

    /// <param name="options">Further options of the program, such as <c>--postgres</c> and <c>--roles</c>.</param>
    public static async Task<ServerProcess> StartAsync(string dataFolder, params string[] options)
    {
        var server = Path.Combine(AppContext.BaseDirectory, "Varnholt.Server.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { server, "--data", dataFolder, "--port", "0", "--friends-port", "0", "--play-port", "0",
                "--match-port", "0", "--report-port", "0" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var option in options)
            start.ArgumentList.Add(option);
        var process = Process.Start(start)!;
        try
        {
            using var patience = new CancellationTokenSource(StartPatience);
            while (await process.StandardOutput.ReadLineAsync(patience.Token) is { } line)
            {
                if (line.IndexOf("http://", StringComparison.Ordinal) is >= 0 and var at)
                {
                    var started = new ServerProcess(process, new Uri(line[at..].Trim()));
                    started.log = Task.WhenAll(
                        process.StandardOutput.ReadToEndAsync(CancellationToken.None),
                        process.StandardError.ReadToEndAsync(CancellationToken.None));
                    return started;
                }
            }

            throw new InvalidOperationException($"The server did not start: {await process.StandardError.ReadToEndAsync()}");
        }
        catch
        {
            Stop(process);
            throw;
        }
    }

    public void Stop() => Stop(process);

    /// <summary>The ports that it serves on, as it tells any client.</summary>
    public async Task<ServerServices> ServicesAsync()
    {
        using var http = new HttpClient { BaseAddress = Address };
        return Wire.Read<ServerServices>(await http.GetStringAsync(ServerPaths.Services_File));
    }

    /// <summary>What the server wrote until it ended.</summary>
    public async Task<string> LogAsync()
    {
        Stop(process);
        return string.Join("\n", await log);
    }

    public async ValueTask DisposeAsync()
    {
        Stop(process);
        await process.WaitForExitAsync();
        process.Dispose();
    }

    private static void Stop(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It has ended already.
        }
    }
}
