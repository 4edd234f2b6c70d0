using System.Net;
using System.Net.Sockets;

namespace Varnholt.Server;

/// <summary>
/// What one address may take of the servers, so that a single machine cannot crowd out the others. They are read from
/// <c>limits.json</c>; a cap or a rate of 0 is no limit.
/// </summary>
/// <param name="Connections">Open connections from all addresses together, for the HTTP ports and for the friends port.</param>
/// <param name="ConnectionsPerAddress">Open connections from one address, for the HTTP ports and for the friends port.</param>
/// <param name="MatchSessionsPerAddress">Sessions on the match server from one address.</param>
/// <param name="SlowClientSeconds">
/// The time in which a request's headers must arrive, and after which its body and its reply must move at
/// <paramref name="MinBytesPerSecond"/>.
/// </param>
/// <param name="KeepAliveSeconds">How long an idle HTTP connection is kept.</param>
/// <param name="FriendsProofSeconds">How long a friends connection may take to prove whose it is.</param>
/// <param name="RegistrationsPerHour">New players, and new devices of the counters, from one address.</param>
/// <param name="UploadsPerMinute">Large writes from one address, on each path that takes them.</param>
/// <param name="SaveBytes">The largest save that is stored for a player.</param>
/// <param name="TrustedProxies">Reverse proxies whose forwarded address of a player counts in place of their own.</param>
public sealed record ServerLimits(
    int Connections,
    int ConnectionsPerAddress,
    int MatchSessionsPerAddress,
    int SlowClientSeconds,
    int KeepAliveSeconds,
    int MinBytesPerSecond,
    int FriendsProofSeconds,
    int RegistrationsPerHour,
    int UploadsPerMinute,
    int SaveBytes,
    string[] TrustedProxies) : IRules
{
    public const string FileName = "limits.json";

    /// <summary>Those of a stand-alone server, unless its data folder has a <c>limits.json</c> of its own.</summary>
    public static ServerLimits Standard { get; } = DataFiles.Read<ServerLimits>(FileName, DataFiles.BuiltIn(FileName));

    /// <summary>
    /// Those of the servers inside the game, which listen on loopback for their one player: no cap and no rate stands
    /// in that player's way, and the time-outs are the lenient ones of the web server itself.
    /// </summary>
    public static ServerLimits None { get; } = Standard with
    {
        ConnectionsPerAddress = 0,
        MatchSessionsPerAddress = 0,
        SlowClientSeconds = 30,
        KeepAliveSeconds = 130,
        MinBytesPerSecond = 240,
        FriendsProofSeconds = 30,
        RegistrationsPerHour = 0,
        UploadsPerMinute = 0,
        SaveBytes = Routes.LargeBody,
        TrustedProxies = [],
    };

    internal IPAddress[] Proxies => [.. TrustedProxies.Select(IPAddress.Parse)];

    IEnumerable<(bool Holds, string Demand)> IRules.Check() =>
    [
        (Connections > 0, "connections must be above 0"),
        (ConnectionsPerAddress >= 0 && MatchSessionsPerAddress >= 0 && RegistrationsPerHour >= 0 && UploadsPerMinute >= 0
            && MinBytesPerSecond >= 0, "no cap or rate may be below 0"),
        (SlowClientSeconds > 0 && KeepAliveSeconds > 0 && FriendsProofSeconds > 0, "every time must be above 0 seconds"),
        (SaveBytes is > 0 and <= Routes.LargeBody, $"saveBytes must be from 1 to {Routes.LargeBody}"),
        (TrustedProxies.All(proxy => IPAddress.TryParse(proxy, out var address)
            && address.AddressFamily == AddressFamily.InterNetwork), "trustedProxies must be IPv4 addresses"),
    ];
}
