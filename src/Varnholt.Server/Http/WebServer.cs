using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Varnholt.Server;

/// <summary>The HTTP listener. Every path is answered on each of its ports.</summary>
internal sealed class WebServer : IAsyncDisposable
{
    private const int MaxConnections = 4096;
    private static readonly TimeSpan StopTime = TimeSpan.FromSeconds(2);

    private readonly WebApplication app;
    private readonly int playRequestPort;
    private readonly int matchReportPort;
    private ListenOptions? game;

    public WebServer(ServerSettings settings, ILogger log)
    {
        playRequestPort = settings.PlayRequestPort;
        matchReportPort = settings.MatchReportPort;
        if (matchReportPort != 0 && !CanBind(settings.Listen, matchReportPort))
        {
            log.LogInformation("Port {Port} cannot be had, so match reports share the game server's port.", matchReportPort);
            matchReportPort = 0;
        }

        // The empty builder reads no environment and logs no request, whose address may hold a player's words.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, OwnerLifetime>();
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = StopTime);
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxConcurrentConnections = MaxConnections;
            kestrel.Limits.MaxRequestLineSize = Routes.SmallBody;
            kestrel.Listen(settings.Listen, settings.GamePort, listener => game = listener);
            foreach (var port in new[] { playRequestPort, matchReportPort }.Except([0, settings.GamePort]))
                kestrel.Listen(settings.Listen, port);
        });
        app = builder.Build();
    }

    public IEndpointRouteBuilder Endpoints => app;
    public Uri Address => new($"http://{game!.IPEndPoint}/");
    public int PlayRequestPort => playRequestPort == 0 ? Address.Port : playRequestPort;
    public int MatchReportPort => matchReportPort == 0 ? Address.Port : matchReportPort;

    public Task StartAsync() => app.StartAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    private static bool CanBind(IPAddress address, int port)
    {
        using var probe = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            probe.Bind(new IPEndPoint(address, port));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>Leaves the process's signals to the program that owns the servers.</summary>
    private sealed class OwnerLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
