using System.Net;
using System.Net.Sockets;

namespace Varnholt.Server;

/// <summary>Reads the program's arguments.</summary>
internal static class CommandLine
{
    private const string DefaultFolder = "varnholt-server";

    public static string Usage { get; } = $"""
        Varnholt.Server [options]

          --data DIR          database, save key and data files (default ./{DefaultFolder})
          --listen ADDRESS    IPv4 address to listen on (default 127.0.0.1; 0.0.0.0 for all)
          --public ADDRESS    IPv4 address that players reach, when behind a router
          --port N            game server, HTTP (default {DefaultPorts.Game})
          --friends-port N    friends server, TCP (default {DefaultPorts.Friends})
          --play-port N       invitations, HTTP (default {DefaultPorts.PlayRequests})
          --match-port N      match server, UDP (default {DefaultPorts.Match})
          --report-port N     match reports, HTTP (default {DefaultPorts.MatchReports})

        A port of 0 lets the server choose.
        """;

    /// <exception cref="FormatException">Names the argument that is wrong.</exception>
    public static ServerSettings Parse(string[] args)
    {
        var settings = new ServerSettings { DataFolder = DefaultFolder };
        foreach (var pair in args.Chunk(2))
        {
            settings = pair switch
            {
                ["--data", { Length: > 0 } folder] => settings with { DataFolder = folder },
                ["--listen", var address] => settings with { Listen = Address(address) },
                ["--public", var address] => settings with { PublicAddress = Address(address) },
                ["--port", var port] => settings with { GamePort = Port(port) },
                ["--friends-port", var port] => settings with { FriendsPort = Port(port) },
                ["--play-port", var port] => settings with { PlayRequestPort = Port(port) },
                ["--match-port", var port] => settings with { MatchPort = Port(port) },
                ["--report-port", var port] => settings with { MatchReportPort = Port(port) },
                _ => throw new FormatException($"Unknown option, or one without its value: {pair[0]}"),
            };
        }

        return settings;
    }

    // The match handshake splits an endpoint at its only colon, which rules IPv6 out.
    private static IPAddress Address(string text) =>
        IPAddress.TryParse(text, out var address) && address.AddressFamily == AddressFamily.InterNetwork
            ? address
            : throw new FormatException($"Not an IPv4 address: {text}");

    private static int Port(string text) =>
        ushort.TryParse(text, out var port) ? port : throw new FormatException($"Not a port: {text}");
}
