using System.Diagnostics;

namespace Varnholt.Server.Tests;

/// <summary>The stand-alone server, run as its keeper runs it, for what it says and how it ends.</summary>
public static class ServerProgram
{
    /// <summary>
    /// Runs the server on the data folder until it says that it is ready, or ends by itself; the exit status is null when
    /// it got ready.
    /// </summary>
    public static async Task<(int? Exit, string Output, string Errors)> RunAsync(
        string folder, string[] args, Dictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Varnholt.Server.dll"));
        foreach (var arg in (string[])["--data", folder, "--port", "0", "--friends-port", "0", "--play-port", "0",
            "--match-port", "0", "--report-port", "0", .. args])
            start.ArgumentList.Add(arg);
        start.Environment.Remove("PGPASSWORD");
        foreach (var (name, value) in environment ?? [])
            start.Environment[name] = value;

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = new List<string>();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await process.StandardOutput.ReadLineAsync(patience.Token) is { } line)
        {
            output.Add(line);
            if (line.StartsWith("Ready.", StringComparison.Ordinal))
                break;
        }

        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync(patience.Token);
        output.Add(await process.StandardOutput.ReadToEndAsync(patience.Token));
        var ready = output.Any(line => line.StartsWith("Ready.", StringComparison.Ordinal));
        return (ready ? null : process.ExitCode, string.Join('\n', output), await errors);
    }
}
