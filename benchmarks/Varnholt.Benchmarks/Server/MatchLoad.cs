using System.Diagnostics;
using System.Net;
using Varnholt.Protocol;
using Varnholt.Server;

namespace Varnholt.Benchmarks.Server;

/// <summary>
/// How late ticks arrive while 200 matches run, with every player giving an order each second. The players come from as
/// many loopback addresses as the limit of match sessions for one address asks, as players behind many routers would.
/// </summary>
internal static class MatchLoad
{
    /// <summary>
    /// The matches at once, the seconds before ticks are timed (the first tick, which is the countdown, lasts 6.4 s), and
    /// the seconds for which they are.
    /// </summary>
    private sealed record Setting(int Matches, double WarmUpSeconds, double Seconds);

    public static void Run(GameServers servers, Length length)
    {
        var (matches, warmUpSeconds, seconds) = length == Length.Short ? new Setting(20, 7, 2) : new Setting(200, 10, 25);
        var addresses = Addresses(2 * matches);
        var watch = Stopwatch.StartNew();
        var players = new List<MatchBot>();
        var server = new IPEndPoint(IPAddress.Loopback, servers.Matches.Port);
        for (var match = 0; match < matches; match++)
        {
            var tokens = servers.Matches.OpenLobby()!;
            foreach (var (role, token) in new[] { (LobbyRequestT.Host, tokens.Host), (LobbyRequestT.Join, tokens.Guest) })
                players.Add(new MatchBot(addresses[players.Count], server, role, token, watch));
        }

        for (; watch.Elapsed.TotalSeconds < warmUpSeconds + seconds; Thread.Sleep(1))
            players.ForEach(player => player.Update());
        players.ForEach(player => player.Dispose());

        var unticked = players.Count(player => !player.HasTicked);
        if (unticked > 0)
            throw new InvalidOperationException($"{unticked} of {players.Count} players had no tick after the countdown.");
        var sources = addresses.Distinct().Count();
        Console.WriteLine();
        Console.WriteLine(
            $"{matches} matches, from {sources} {(sources == 1 ? "address" : "addresses")}, of about "
            + $"{players.Count * seconds / MatchLobby.TickSeconds:N0} ticks: {MatchBot.Describe(players, warmUpSeconds)}.");
    }

    /// <summary>The address of each player: 127.0.0.2 for the first ones, up to the limit, then 127.0.0.3, and so on.</summary>
    internal static IPAddress[] Addresses(int players)
    {
        var perAddress = ServerLoad.Limits.MatchSessionsPerAddress is > 0 and var limit ? limit : players;
        var addresses = Enumerable.Range(0, players).Select(player => new IPAddress([127, 0, 0, (byte)(2 + player / perAddress)]));
        return [.. addresses];
    }
}
