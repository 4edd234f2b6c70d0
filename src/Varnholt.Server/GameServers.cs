namespace Varnholt.Server;

/// <summary>The running game, friends and match servers.</summary>
public sealed class GameServers : IAsyncDisposable
{
    private readonly Stack<IAsyncDisposable> parts = new();

    private GameServers()
    {
    }

    /// <summary>The game server's base address, ending with a slash. A client needs nothing else.</summary>
    public Uri Address { get; private set; } = null!;

    /// <summary>What <see cref="ServerPaths.Services_File"/> tells a client.</summary>
    public ServerServices Services { get; } = new();

    /// <summary>Returns once all three servers answer. The work is done off the calling thread.</summary>
    /// <exception cref="ServerStartException">A port, the database or a data file cannot be used.</exception>
    public static Task<GameServers> StartAsync(ServerSettings settings) => Task.Run(async () =>
    {
        var servers = new GameServers();
        try
        {
            await servers.OpenAsync(settings);
            return servers;
        }
        catch (Exception e) when (ServerStartException.Explains(e))
        {
            await servers.DisposeAsync();
            throw new ServerStartException(e);
        }
    });

    public ValueTask DisposeAsync() => new(Task.Run(async () =>
    {
        while (parts.TryPop(out var part))
            await part.DisposeAsync();
    }));

    private async Task OpenAsync(ServerSettings settings)
    {
        Directory.CreateDirectory(settings.DataFolder);
        var log = settings.Logs.CreateLogger("Server");
        var data = new DataFiles(settings.DataFolder);
        var database = Own(new Database(settings.DataFolder));
        var web = Own(new WebServer(settings, log));

        var routes = new Routes(web.Endpoints, database, settings.Clock, log);
        routes.Plain(ServerPaths.GET_TIME_API, () => Reply.Text(settings.Clock.GetUtcNow().ToUnixTimeSeconds().ToString()));
        routes.Plain(ServerPaths.Services_File, () => Reply.Json(Services));
        new Releases(data.Load<ReleaseRules>("release.json")).Map(routes);

        Services.serverId = database.ServerId;
        await web.StartAsync();
        Address = web.Address;
        Services.playRequestPort = web.PlayRequestPort;
        Services.matchReportPort = web.MatchReportPort;
    }

    private T Own<T>(T part) where T : IAsyncDisposable
    {
        parts.Push(part);
        return part;
    }
}
