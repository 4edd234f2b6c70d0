/*
 * Runs in one process whichever of the game, friends and match servers the role flags select.
 * StartAsync makes the single instance and hands it out only after OpenAsync has built the parts
 * in order of dependency, mapped the routes and started the web server. The database, switchboard,
 * friends hub, invitations and web server are made whatever the roles; the flags decide on the
 * match and friends servers and on which routes exist. Each disposable part passes through Own,
 * and DisposeAsync takes them down in reverse.
 */
namespace Varnholt.Server;

/// <summary>The running game, friends and match servers.</summary>
public sealed class GameServers : IAsyncDisposable
{
    /// <summary>
    /// Popped last first, so a part goes before those it was built on: invitations before the
    /// switchboard, and the database last.
    /// </summary>
    private readonly Stack<IAsyncDisposable> parts = new();
    /// <summary>
    /// Null without the Friends role, which Services reports as port 0.
    /// </summary>
    private FriendsServer? friends;
    private MatchServer? matches;
    private WebServer web = null!;

    private GameServers()
    {
    }

    /// <summary>The game server's base address, ending with a slash. A client needs nothing else.</summary>
    public Uri Address => web.Address;

    /// <summary>What <see cref="ServerPaths.Services_File"/> tells a client.</summary>
    public ServerServices Services => new()
    {
        serverId = Database.ServerId,
        friendsPort = friends?.Port ?? 0,
        playRequestPort = web.PlayRequestPort,
        matchReportPort = web.MatchReportPort,
    };

    internal Database Database { get; private set; } = null!;
    internal MatchServer Matches => matches ?? throw new InvalidOperationException("This process runs no match server.");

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
            // After a failure part way, the stack holds just what was already opened, so this
            // releases that much before the caller sees the exception.
            await servers.DisposeAsync();
            throw new ServerStartException(e);
        }
    });

    public ValueTask DisposeAsync() => new(Task.Run(async () =>
    {
        // Each part leaves the stack before it is disposed, so a later call finds nothing left to
        // do.
        while (parts.TryPop(out var part))
            await part.DisposeAsync();
    }));

    private async Task OpenAsync(ServerSettings settings)
    {
        var log = settings.Logs.CreateLogger("Server");
        var limits = settings.Limits ?? ServerLimits.Load(new DataFiles(settings.DataFolder), log);
        // The database before the folder, so that a server that cannot reach it leaves nothing behind.
        Database = Own(Database.Open(settings));
        Directory.CreateDirectory(settings.DataFolder);
        var roles = settings.Roles;
        // Made before the switchboard, which is handed it, or null in a process without the Match
        // role.
        if (roles.HasFlag(ServerRoles.Match))
            matches = Own(new MatchServer(settings, limits, log));
        var board = Own<Switchboard>(settings.Postgres is { } postgres
            ? new PostgresSwitchboard(postgres, matches, log)
            : new OneProcess(matches));
        await board.Ready;
        var hub = Own(new FriendsHub(Database, board, log));
        // Needed in every role: where the switchboard has other processes, its sweep also calls
        // off what a stopped one left behind.
        var invitations = Own(new Invitations(Database, board, settings.LiveClock, log));
        if (roles.HasFlag(ServerRoles.Friends))
            friends = Own(new FriendsServer(settings, limits, Database, board, hub, invitations, log));
        web = Own(new WebServer(settings, limits, log));

        var requests = Own(new RepeatedLines(log, settings.LiveClock));
        var bodies = new LargeBodies(limits.LargeBodies, TimeSpan.FromSeconds(limits.SlowClientSeconds));
        var routes = new Routes(web.Endpoints, Database, bodies, new RequestBudgets(limits), settings.Clock, requests);
        // Services is read anew at each request, not captured here.
        routes.Plain(ServerPaths.Services_File, () => Reply.Json(Services));
        if (roles.HasFlag(ServerRoles.Game))
            MapGameServer(routes, settings, limits, Database, hub);
        if (roles.HasFlag(ServerRoles.Friends))
            invitations.Map(routes);
        if (roles.HasFlag(ServerRoles.Match))
            new MatchReports(requests).Map(routes);

        // Last, so that no request arrives before its route is mapped.
        await web.StartAsync();
    }

    private static void MapGameServer(
        Routes routes, ServerSettings settings, ServerLimits limits, Database database, FriendsHub hub)
    {
        var data = new DataFiles(settings.DataFolder);
        var vault = SaveVault.Open(settings.DataFolder, database);
        var (seasonRules, rewards) = (data.Load<SeasonRules>("seasons.json"), data.Load<BattleRewards>("battle-rewards.json"));
        var claims = new Claims(data.Load<ClaimRules>(ClaimRules.FileName), seasonRules, rewards);
        var seasons = new Seasons(seasonRules, database);
        // A read runs in a snapshot that takes no writes, so Routes calls this just before opening
        // it, with the request's time. Requests that write do not trigger it.
        routes.BeforeReads = seasons.CloseEnded;
        var battles = new OnlineBattles(data.Load<OpponentLadder>("opponents.json"), rewards, seasons, claims);

        // The same clock stamps each Call, so the time told here agrees with the one handlers work
        // by.
        routes.Plain(ServerPaths.GET_TIME_API, () => Reply.Text(settings.Clock.GetUtcNow().ToUnixTimeSeconds().ToString()));
        new Releases(data.Load<ReleaseRules>("release.json")).Map(routes);
        new PlayerUploads(seasons, claims, battles, vault, hub, limits.SaveBytes).Map(routes);
        new Profiles(seasons, hub).Map(routes);
        new AccountLinks(vault).Map(routes);
        new Friendships(hub).Map(routes);
        new Leaderboards(seasons).Map(routes);
        battles.Map(routes);
        new BossEvents(data.Load<BossSchedule>("bosses.json"), claims).Map(routes);
        new CardOffers(data.Load<OfferRules>("offers.json")).Map(routes);
        new GiftCodes(data.Load<GiftRules>("gift-codes.json")).Map(routes);
        TestStore.Map(routes);
        PlayerReports.Map(routes);
    }

    private T Own<T>(T part) where T : IAsyncDisposable
    {
        // Reached only once the part's constructor has succeeded; the order of these calls fixes
        // the order of disposal.
        parts.Push(part);
        return part;
    }
}
