using System.Net;
using Microsoft.Extensions.Logging.Abstractions;

namespace Varnholt.Server;

/// <summary>The servers that one process runs. Several processes on one database share out the game's.</summary>
[Flags]
public enum ServerRoles
{
    Game = 1,
    Friends = 2,
    Match = 4,
    All = Game | Friends | Match,
}

/// <summary>Where the servers keep their data and listen. A port of 0 means any free one.</summary>
public sealed record ServerSettings
{
    /// <summary>Holds the database, the key of the stored saves, and any data file that replaces a built-in one.</summary>
    public required string DataFolder { get; init; }

    /// <summary>With none, the data is SQLite in <see cref="DataFolder"/>.</summary>
    public PostgresConnection? Postgres { get; init; }

    /// <summary>A SQLite database to copy into <see cref="Postgres"/>, which must be empty, instead of serving.</summary>
    public string? ImportSqlite { get; init; }

    public IPAddress Listen { get; init; } = IPAddress.Loopback;

    public ServerRoles Roles { get; init; } = ServerRoles.All;

    /// <summary>The address by which players reach the match server, where a router hides the machine's own.</summary>
    public IPAddress? PublicAddress { get; init; }

    public int GamePort { get; init; } = DefaultPorts.Game;
    public int FriendsPort { get; init; } = DefaultPorts.Friends;
    public int MatchPort { get; init; } = DefaultPorts.Match;

    /// <summary>With 0, invitations share the game server's port.</summary>
    public int PlayRequestPort { get; init; } = DefaultPorts.PlayRequests;

    /// <summary>With 0, or when the port cannot be had, match reports share the game server's port.</summary>
    public int MatchReportPort { get; init; } = DefaultPorts.MatchReports;

    /// <summary>The calendar: the time path, seasons, events, offers and the expiry of battles.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Paces live connections: match ticks, resends, invitations and silence.</summary>
    public TimeProvider LiveClock { get; init; } = TimeProvider.System;

    public ILoggerFactory Logs { get; init; } = NullLoggerFactory.Instance;

    /// <summary>With none, those of <see cref="ServerLimits.FileName"/> in the data folder, or else the built-in ones.</summary>
    public ServerLimits? Limits { get; init; }

    /// <summary>
    /// Settings for servers inside another program: free loopback ports, so that any number can run at once, and no limit
    /// that could stand in the way of its player.
    /// </summary>
    public static ServerSettings Embedded(string dataFolder) => new()
    {
        DataFolder = dataFolder,
        GamePort = 0,
        FriendsPort = 0,
        MatchPort = 0,
        PlayRequestPort = 0,
        MatchReportPort = 0,
        Limits = ServerLimits.None,
    };
}
