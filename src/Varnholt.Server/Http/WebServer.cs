using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Varnholt.Server;

/// <summary>The HTTP listener. Every path is answered on each of its ports.</summary>
internal sealed class WebServer : IAsyncDisposable
{
    private static readonly TimeSpan StopTime = TimeSpan.FromSeconds(2);

    /// <summary>
    /// What is read ahead of a request's handler on each connection, so that a crowd of requests that wait for their turn
    /// holds little memory. Room for the longest headers, as the web server demands.
    /// </summary>
    private const int RequestBuffer = 64 * 1024;

    private readonly WebApplication app;
    private readonly int playRequestPort;
    private readonly int matchReportPort;
    private ListenOptions? game;

    public WebServer(ServerSettings settings, ServerLimits limits, ILogger log)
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
        builder.Services.Configure<SocketTransportOptions>(sockets => sockets.MaxReadBufferSize = RequestBuffer);
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            Bound(kestrel.Limits, limits);

            // One count for all the ports, since each of them answers every path.
            var held = new ConnectionsByAddress(limits.ConnectionsPerAddress, limits.Proxies);
            var places = new ConnectionPlaces(limits.Connections);
            kestrel.Listen(settings.Listen, settings.GamePort, listener => game = Capped(listener, held, places, limits));
            foreach (var port in new[] { playRequestPort, matchReportPort }.Except([0, settings.GamePort]))
                kestrel.Listen(settings.Listen, port, listener => Capped(listener, held, places, limits));
        });
        app = builder.Build();
        app.Use(KeepPlace);
        app.UseRequestLimits(limits);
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

    private static void Bound(KestrelServerLimits kestrel, ServerLimits limits)
    {
        var slow = TimeSpan.FromSeconds(limits.SlowClientSeconds);
        var rate = limits.MinBytesPerSecond == 0 ? null : new MinDataRate(limits.MinBytesPerSecond, slow);
        // The places are counted in Capped, where an idle connection can give way to a new one.
        kestrel.MaxConcurrentConnections = null;
        kestrel.MaxRequestLineSize = Routes.SmallBody;
        kestrel.MaxRequestBufferSize = RequestBuffer;
        kestrel.RequestHeadersTimeout = slow;
        kestrel.KeepAliveTimeout = TimeSpan.FromSeconds(limits.KeepAliveSeconds);
        kestrel.MinRequestBodyDataRate = rate;
        kestrel.MinResponseDataRate = rate;
    }

    // A connection beyond its address's share is closed before it is read, and so is one for which no place can be had.
    private static ListenOptions Capped(
        ListenOptions listener, ConnectionsByAddress held, ConnectionPlaces places, ServerLimits limits)
    {
        listener.Use(next => async connection =>
        {
            // Until a request on it proves its player, it counts against its address.
            using var hold = held.Enter(ConnectionsByAddress.Of(connection.RemoteEndPoint));
            if (hold is null)
                return;
            connection.Items[typeof(ConnectionsByAddress.Hold)] = hold;
            var closing = connection.Features.Get<IConnectionLifetimeNotificationFeature>();
            using var place = places.TryTake(() => closing?.RequestClose());
            if (place is null)
                return;
            connection.Items[typeof(ConnectionPlaces.Place)] = place;
            if (limits.SendBufferBytes > 0 && connection.Features.Get<IConnectionSocketFeature>()?.Socket is { } socket)
                socket.SendBufferSize = limits.SendBufferBytes;
            await ServeAsync(next(connection), connection, limits);
        });
        return listener;
    }

    // While a request is handled, its connection keeps its place.
    private static async Task KeepPlace(HttpContext context, RequestDelegate next)
    {
        var items = context.Features.Get<IConnectionItemsFeature>()?.Items;
        using var busy = items?.TryGetValue(typeof(ConnectionPlaces.Place), out var place) == true
            ? ((ConnectionPlaces.Place)place!).Busy()
            : null;
        await next(context);
    }

    // One that lives too long, as when its client reads its replies a byte at a time, is closed after the reply in hand.
    // A request that is still moving finishes: the web server itself cuts one whose body or reply falls below the rate.
    private static async Task ServeAsync(Task serving, ConnectionContext connection, ServerLimits limits)
    {
        if (limits.ConnectionSeconds > 0)
        {
            using var served = new CancellationTokenSource();
            var lifetime = Task.Delay(TimeSpan.FromSeconds(limits.ConnectionSeconds), served.Token);
            if (await Task.WhenAny(serving, lifetime) == lifetime)
                connection.Features.Get<IConnectionLifetimeNotificationFeature>()?.RequestClose();
            await served.CancelAsync();
        }

        await serving;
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
