using System.Diagnostics;
using System.Net.Sockets;

namespace Varnholt.Server.Tests;

/// <summary>
/// A real nginx on 127.0.0.1 in front of server processes, configured by the script that writes the server notes' sample.
/// Null where this machine has no nginx with its stream module.
/// </summary>
public sealed class Nginx : IAsyncDisposable
{
    private const string StreamModule = "/usr/lib/nginx/modules/ngx_stream_module.so";
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(20);

    private readonly Process process;
    private readonly string folder;

    private Nginx(Process process, string folder, Dictionary<string, int> ports) =>
        (this.process, this.folder, Ports) = (process, folder, ports);

    /// <summary>nginx's own program, if the machine has it and its stream module.</summary>
    public static string? Program { get; } = File.Exists(StreamModule)
        ? new[] { "/usr/sbin/nginx" }.Concat((Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(path => Path.Combine(path, "nginx"))).FirstOrDefault(File.Exists)
        : null;

    /// <summary>The port that nginx listens on for each of the game, invitations, friends and reports.</summary>
    public Dictionary<string, int> Ports { get; }

    public Uri Game => new($"http://127.0.0.1:{Ports["game"]}/");

    /// <summary>Puts nginx in front of the processes, each of which serves every part that it is sent.</summary>
    public static async Task<Nginx> StartAsync(IReadOnlyList<ServerProcess> processes)
    {
        var services = await Task.WhenAll(processes.Select(process => process.ServicesAsync()));
        var upstreams = new Dictionary<string, IEnumerable<int>>
        {
            ["game"] = processes.Select(process => process.Address.Port),
            ["invitations"] = services.Select(service => service.playRequestPort),
            ["friends"] = services.Select(service => service.friendsPort),
            ["reports"] = services.Select(service => service.matchReportPort),
        };
        var ports = upstreams.Keys.ToDictionary(name => name, _ => FreePort());
        var folder = Directory.CreateTempSubdirectory("varnholt-nginx-").FullName;
        // nginx's workers run as nobody when it is started as root, and read nothing of the folder but what they are given.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);

        var script = new ProcessStartInfo("bash") { ArgumentList = { ScriptPath(), folder, "127.0.0.1" } };
        foreach (var (name, servers) in upstreams)
            script.ArgumentList.Add(string.Join(' ', servers.Where(port => port > 0).Select(port => $"127.0.0.1:{port}").Prepend($"{ports[name]}")));
        using (var writing = Process.Start(script)!)
        {
            await writing.WaitForExitAsync();
            Assert.Equal(0, writing.ExitCode);
        }

        var start = new ProcessStartInfo(Program!)
        {
            ArgumentList = { "-p", folder, "-c", Path.Combine(folder, "nginx.conf"), "-g", "daemon off;" },
            RedirectStandardError = true,
        };
        var nginx = new Nginx(Process.Start(start)!, folder, ports);
        try
        {
            await nginx.UntilItAnswersAsync();
            return nginx;
        }
        catch
        {
            await nginx.DisposeAsync();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It has ended already.
        }

        await process.WaitForExitAsync();
        process.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private async Task UntilItAnswersAsync()
    {
        for (var waited = Stopwatch.StartNew(); ; await Task.Delay(50))
        {
            if (process.HasExited)
                throw new InvalidOperationException($"nginx did not start: {await process.StandardError.ReadToEndAsync()}");
            try
            {
                using var probe = new TcpClient();
                await probe.ConnectAsync(IPAddress.Loopback, Ports["game"]);
                return;
            }
            catch (SocketException) when (waited.Elapsed < StartPatience)
            {
            }
        }
    }

    private static int FreePort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    private static string ScriptPath()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "scripts", "proxy.sh")))
                return Path.Combine(folder.FullName, "scripts", "proxy.sh");
        }

        throw new FileNotFoundException("scripts/proxy.sh is not above the tests' folder.");
    }
}
