using System.Net;
using System.Net.Sockets;

namespace Varnholt.Server;

/// <summary>Reads the program's arguments, and says how players join.</summary>
internal static class CommandLine
{
    /// <summary>Where the data was kept when no folder was named, before it moved to the user's data folder.</summary>
    public const string OldFolder = "varnholt-server";

    public static string DefaultFolder { get; } = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Varnholt-Server");

    public static string Usage { get; } = $"""
        Varnholt.Server [options]

          --data DIR          database, save key and data files (default {DefaultFolder})
          --postgres CONN     keep the data in PostgreSQL: Host=HOST;Port=PORT;Database=NAME;Username=USER, with
                              any password in PGPASSWORD or a password file (the save key stays in --data)
          --import-sqlite FILE  copy the varnholt.db of a SQLite data folder into the empty --postgres database,
                              then stop
          --listen ADDRESS    IPv4 address to listen on (default 127.0.0.1; 0.0.0.0 for all)
          --public ADDRESS    IPv4 address that players reach, when behind a router
          --port N            game server, HTTP (default {DefaultPorts.Game})
          --friends-port N    friends server, TCP (default {DefaultPorts.Friends})
          --play-port N       invitations, HTTP (default {DefaultPorts.PlayRequests})
          --match-port N      match server, UDP (default {DefaultPorts.Match})
          --report-port N     match reports, HTTP (default {DefaultPorts.MatchReports})
          --roles LIST        the servers to run: game, friends, match, joined by commas (default all three)

        A game, friends or match port of 0 lets the system choose a free one; a play or report port of 0 shares the game
        server's port.
        """;

    /// <summary>Reads the arguments; without <c>--data</c>, the folder is <see cref="DataFolder"/>'s.</summary>
    /// <exception cref="FormatException">Names the argument that is wrong.</exception>
    public static ServerSettings Parse(string[] args) => Parse(args, DataFolder(Directory.GetCurrentDirectory()));

    public static ServerSettings Parse(string[] args, string defaultFolder)
    {
        var settings = new ServerSettings { DataFolder = defaultFolder };
        foreach (var pair in args.Chunk(2))
        {
            settings = pair switch
            {
                ["--data", { Length: > 0 } folder] => settings with { DataFolder = folder },
                ["--postgres", var connection] => settings with { Postgres = new PostgresConnection(connection) },
                ["--import-sqlite", { Length: > 0 } file] => settings with { ImportSqlite = file },
                ["--listen", var address] => settings with { Listen = Address(address) },
                ["--public", var address] => settings with { PublicAddress = Address(address) },
                ["--port", var port] => settings with { GamePort = Port(port) },
                ["--friends-port", var port] => settings with { FriendsPort = Port(port) },
                ["--play-port", var port] => settings with { PlayRequestPort = Port(port) },
                ["--match-port", var port] => settings with { MatchPort = Port(port) },
                ["--report-port", var port] => settings with { MatchReportPort = Port(port) },
                ["--roles", var roles] => settings with { Roles = Roles(roles) },
                _ => throw new FormatException($"Unknown option, or one without its value: {pair[0]}"),
            };
        }

        return settings.ImportSqlite is not null && settings.Postgres is null
            ? throw new FormatException("--import-sqlite needs --postgres: the database to copy into.")
            : settings;
    }

    /// <summary>
    /// The user's data folder for the server, unless the working folder holds a database that an earlier version put in
    /// <see cref="OldFolder"/>: a server started as before goes on with its players.
    /// </summary>
    public static string DataFolder(string workingFolder)
    {
        var old = Path.Combine(workingFolder, OldFolder);
        return File.Exists(Path.Combine(old, Database.FileName)) ? old : DefaultFolder;
    }

    /// <summary>
    /// The addresses by which players reach the server: the public one, else the one it listens on, else, listening on
    /// all, each of the machine's own; loopback only where there is nothing else, for players on this machine.
    /// </summary>
    public static IReadOnlyList<IPAddress> JoinAddresses(ServerSettings settings, IEnumerable<IPAddress> machine)
    {
        if (settings.PublicAddress is { } outside) return [outside];
        if (!settings.Listen.Equals(IPAddress.Any)) return [settings.Listen];
        List<IPAddress> own = [.. machine.Where(address => address.AddressFamily == AddressFamily.InterNetwork
            && !IPAddress.IsLoopback(address)).Distinct()];
        return own.Count > 0 ? own : [IPAddress.Loopback];
    }

    /// <summary>What the server prints once it answers: the addresses, and how to join from a source checkout and from a release.</summary>
    public static string Greeting(IReadOnlyList<IPAddress> addresses, int port)
    {
        var servers = addresses.Select(address => $"http://{address}:{port}/").ToList();
        List<string> lines =
        [
            servers.Count == 1 ? "Ready. Players join with this address:" : "Ready. Players join with one of these addresses:",
            .. servers.Select(server => $"  {server}"),
            $"From a source checkout: ./play.sh --server {servers[0]}",
            $"From a release, in its folder: ./Varnholt --server {servers[0]}",
        ];
        if (addresses.All(IPAddress.IsLoopback))
            lines.Add("Only this machine can reach it: --listen 0.0.0.0 lets others in.");
        return string.Join('\n', lines);
    }

    // The match handshake splits an endpoint at its only colon, which rules IPv6 out.
    private static IPAddress Address(string text) =>
        IPAddress.TryParse(text, out var address) && address.AddressFamily == AddressFamily.InterNetwork
            ? address
            : throw new FormatException($"Not an IPv4 address: {text}");

    private static ServerRoles Roles(string text)
    {
        var roles = default(ServerRoles);
        foreach (var name in text.Split(','))
        {
            roles |= name.Trim() switch
            {
                "game" => ServerRoles.Game,
                "friends" => ServerRoles.Friends,
                "match" => ServerRoles.Match,
                _ => throw new FormatException($"Not a role (game, friends or match): {name}"),
            };
        }

        return roles;
    }

    private static int Port(string text) =>
        ushort.TryParse(text, out var port) ? port : throw new FormatException($"Not a port: {text}");
}
