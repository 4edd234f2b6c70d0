using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnholt.Server;

/// <summary>
/// What one player, and one address, may take of the servers, so that a single machine cannot crowd out the others and
/// players behind one address are each served as one machine. They are read from <c>limits.json</c>; a cap or a rate of
/// 0 is no limit.
/// </summary>
/// <param name="Connections">
/// Open connections from all addresses together, for the HTTP ports and for the friends port. When all are taken, the
/// oldest that is idle, or not yet proven on the friends port, gives way to a new one.
/// </param>
/// <param name="ConnectionsPerAddress">
/// Open connections from one address that have not proved a player, for the HTTP ports and for the friends port.
/// </param>
/// <param name="MatchSessionsPerAddress">Sessions on the match server from one address that have not taken a seat.</param>
/// <param name="SeatCommandBurst">The most commands that one seat of a match has relayed at once.</param>
/// <param name="SeatCommandsPerSecond">
/// The commands a second that one seat of a match has relayed after its burst, as fast as a person plays, so that a
/// modified game cannot flood the other. Inside the game too: no player reaches it.
/// </param>
/// <param name="SlowClientSeconds">
/// The time in which a request's headers must arrive, and after which its body and its reply must move at
/// <paramref name="MinBytesPerSecond"/>.
/// </param>
/// <param name="KeepAliveSeconds">How long an idle HTTP connection is kept.</param>
/// <param name="FriendsProofSeconds">How long a friends connection may take to prove whose it is.</param>
/// <param name="RegistrationsPerHour">New players, and new devices of the counters, from one address.</param>
/// <param name="UploadsPerMinute">
/// Large writes from one address that prove no player, or whose proof fails, on each path that takes them.
/// </param>
/// <param name="WritesPerMinute">Requests from one address that prove no player, on each path that writes.</param>
/// <param name="ReadsPerMinute">Requests from one address that prove no player, on each path that only reads.</param>
/// <param name="PlayerUploadsPerMinute">Large writes of one proven player, on each path that takes them.</param>
/// <param name="PlayerWritesPerMinute">Requests of one proven player, on each path that writes.</param>
/// <param name="PlayerReadsPerMinute">Requests of one proven player, on each path that only reads.</param>
/// <param name="Lobbies">Open match lobbies of everyone together; a player has one at most.</param>
/// <param name="SaveBytes">The largest save that is stored for a player.</param>
/// <param name="TrustedProxies">Reverse proxies whose forwarded address of a player counts in place of their own.</param>
/// <param name="SendBufferBytes">
/// What the system may hold of the replies to one HTTP connection, so that a client who reads slowly pins little memory,
/// even after its connection is let go. 0 leaves the system's own choice.
/// </param>
/// <param name="ConnectionSeconds">
/// The longest that an HTTP connection is kept, so that one whose replies are never read is let go. It is then closed
/// after the reply in hand; a request that is still moving at <paramref name="MinBytesPerSecond"/> finishes. 0 is no limit.
/// </param>
/// <param name="LargeBodies">
/// Requests whose bodies are larger than a small form that are read at once, from all addresses together, and so the
/// memory that uploads take. The rest wait for a place, and are refused after <paramref name="SlowClientSeconds"/>.
/// </param>
public sealed record ServerLimits(
    int Connections,
    int ConnectionsPerAddress,
    int SlowClientSeconds,
    int KeepAliveSeconds,
    int MinBytesPerSecond,
    int FriendsProofSeconds,
    int RegistrationsPerHour,
    int UploadsPerMinute,
    int SaveBytes,
    string[] TrustedProxies,
    int WritesPerMinute = 60,
    int Lobbies = MatchHub.MaxLobbies,
    int SendBufferBytes = 64 * 1024,
    int ConnectionSeconds = 120,
    int MatchSessionsPerAddress = 64,
    int SeatCommandBurst = 40,
    int SeatCommandsPerSecond = 10,
    int ReadsPerMinute = 600,
    int LargeBodies = 16,
    int PlayerUploadsPerMinute = 60,
    int PlayerWritesPerMinute = 60,
    int PlayerReadsPerMinute = 600) : IRules
{
    private const int LongestSeconds = 24 * 60 * 60;

    // Settings of earlier versions that the server no longer reads, and the rates of an address beside those of a player.
    private static readonly string[] NoLongerRead = ["lobbiesPerAddress"];
    private static readonly (string Address, string Player)[] PlayerRates =
    [
        ("uploadsPerMinute", "playerUploadsPerMinute"), ("writesPerMinute", "playerWritesPerMinute"),
        ("readsPerMinute", "playerReadsPerMinute"),
    ];
    private const int LeastSendBuffer = 4 * 1024;
    private const int MostSendBuffer = 16 * 1024 * 1024;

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
        LargeBodies = 0,
        SlowClientSeconds = 30,
        KeepAliveSeconds = 130,
        MinBytesPerSecond = 240,
        FriendsProofSeconds = 30,
        RegistrationsPerHour = 0,
        UploadsPerMinute = 0,
        WritesPerMinute = 0,
        ReadsPerMinute = 0,
        PlayerUploadsPerMinute = 0,
        PlayerWritesPerMinute = 0,
        PlayerReadsPerMinute = 0,
        SendBufferBytes = 0,
        ConnectionSeconds = 0,
        SaveBytes = Routes.UploadBody,
        TrustedProxies = [],
    };

    internal IPAddress[] Proxies => [.. TrustedProxies.Select(IPAddress.Parse)];

    internal CommandPace SeatPace => new(SeatCommandBurst, SeatCommandsPerSecond);

    /// <summary>
    /// The limits of a stand-alone server's data folder. A file from an earlier version still starts it: a setting that
    /// is no longer read, and the rates that now count only what proves nobody, are named in one warning line.
    /// </summary>
    internal static ServerLimits Load(DataFiles data, ILogger log)
    {
        var text = data.Text(FileName);
        if (ParsedOrNull(text) is { } file)
        {
            var gone = NoLongerRead.Where(file.Remove).ToList();
            var narrowed = PlayerRates.Where(rate => file.ContainsKey(rate.Address) && !file.ContainsKey(rate.Player)).ToList();
            List<string> moved = [];
            if (gone.Count > 0)
                moved.Add($"{string.Join(", ", gone)} is no longer read, as each player has one lobby and lobbies bounds them all");
            if (narrowed.Count > 0)
            {
                moved.Add($"{string.Join(", ", narrowed.Select(rate => rate.Address))} now count only requests that prove no "
                    + $"player, and {string.Join(", ", narrowed.Select(rate => rate.Player))} each proven player's");
            }

            if (moved.Count > 0)
            {
                log.LogWarning("{File}: {Moved}.", FileName, string.Join("; ", moved));
                text = file.ToJsonString();
            }
        }

        return DataFiles.Read<ServerLimits>(FileName, text).Lowered(FileName, log);

        // A file that is no JSON object is left for the reader, which names what is wrong with it.
        static JsonObject? ParsedOrNull(string text)
        {
            try
            {
                return JsonNode.Parse(text, documentOptions: new() { CommentHandling = JsonCommentHandling.Skip }) as JsonObject;
            }
            catch (JsonException)
            {
                return null;
            }
        }
    }

    /// <summary>
    /// These limits with each value above what the server can hold lowered to that most, so that a file written for an
    /// earlier version still starts it. Each value lowered is a warning line.
    /// </summary>
    internal ServerLimits Lowered(string file, ILogger log)
    {
        var limits = this;
        foreach (var (name, value, most, with) in Ceilings().Where(ceiling => ceiling.Value > ceiling.Most))
        {
            log.LogWarning(
                "{File}: {Setting} is {Given}, more than the server can hold, so {Used} is used.", file, name, value, most);
            limits = with(limits, most);
        }

        return limits;
    }

    // Each demand names its setting, as the file spells it. The web server measures a slow client's rate only after a
    // grace of more than a second. A value beyond a ceiling is no mistake: it is lowered.
    IEnumerable<(bool Holds, string Demand)> IRules.Check() =>
    [
        (Connections > 0, "connections must be above 0"),
        (Lobbies > 0, "lobbies must be above 0"),
        .. Counts().Select(count => (count.Value >= 0, $"{count.Name} must not be below 0")),
        (SlowClientSeconds >= 2, "slowClientSeconds must be at least 2"),
        .. Times().Select(time => (time.Value > 0, $"{time.Name} must be at least 1")),
        (SendBufferBytes is 0 or >= LeastSendBuffer, $"sendBufferBytes must be 0 or at least {LeastSendBuffer}"),
        (SaveBytes > 0, "saveBytes must be at least 1"),
        (SeatCommandsPerSecond == 0 || SeatCommandBurst > 0, "seatCommandBurst must be above 0 where seatCommandsPerSecond is"),
        (TrustedProxies.All(proxy => IPAddress.TryParse(proxy, out var address)
            && address.AddressFamily == AddressFamily.InterNetwork), "trustedProxies must be IPv4 addresses"),
    ];

    // The most of each setting that the server can hold, and how a copy with the most is made.
    private (string Name, int Value, int Most, Func<ServerLimits, int, ServerLimits> With)[] Ceilings() =>
    [
        ("saveBytes", SaveBytes, Routes.UploadBody, (them, most) => them with { SaveBytes = most }),
        ("sendBufferBytes", SendBufferBytes, MostSendBuffer, (them, most) => them with { SendBufferBytes = most }),
        ("connectionSeconds", ConnectionSeconds, LongestSeconds, (them, most) => them with { ConnectionSeconds = most }),
        ("slowClientSeconds", SlowClientSeconds, LongestSeconds, (them, most) => them with { SlowClientSeconds = most }),
        ("keepAliveSeconds", KeepAliveSeconds, LongestSeconds, (them, most) => them with { KeepAliveSeconds = most }),
        ("friendsProofSeconds", FriendsProofSeconds, LongestSeconds, (them, most) => them with { FriendsProofSeconds = most }),
    ];

    private (string Name, int Value)[] Counts() =>
    [
        ("connectionsPerAddress", ConnectionsPerAddress),
        ("matchSessionsPerAddress", MatchSessionsPerAddress),
        ("minBytesPerSecond", MinBytesPerSecond),
        ("registrationsPerHour", RegistrationsPerHour),
        ("uploadsPerMinute", UploadsPerMinute),
        ("writesPerMinute", WritesPerMinute),
        ("readsPerMinute", ReadsPerMinute),
        ("playerUploadsPerMinute", PlayerUploadsPerMinute),
        ("playerWritesPerMinute", PlayerWritesPerMinute),
        ("playerReadsPerMinute", PlayerReadsPerMinute),
        ("connectionSeconds", ConnectionSeconds),
        ("seatCommandBurst", SeatCommandBurst),
        ("seatCommandsPerSecond", SeatCommandsPerSecond),
        ("largeBodies", LargeBodies),
    ];

    private (string Name, int Value)[] Times() =>
        [("keepAliveSeconds", KeepAliveSeconds), ("friendsProofSeconds", FriendsProofSeconds)];
}
