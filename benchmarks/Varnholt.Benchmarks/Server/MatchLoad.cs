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
    private const double OnTimeMilliseconds = 20;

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
        var players = new List<Bot>();
        for (var match = 0; match < matches; match++)
        {
            var tokens = servers.Matches.OpenLobby()!;
            foreach (var (role, token) in new[] { (LobbyRequestT.Host, tokens.Host), (LobbyRequestT.Join, tokens.Guest) })
                players.Add(new Bot(addresses[players.Count], servers.Matches.Port, role, token, watch));
        }

        for (; watch.Elapsed.TotalSeconds < warmUpSeconds + seconds; Thread.Sleep(1))
            players.ForEach(player => player.Update());
        players.ForEach(player => player.Dispose());

        var unticked = players.Count(player => !player.HasTicked);
        if (unticked > 0)
            throw new InvalidOperationException($"{unticked} of {players.Count} players had no tick after the countdown.");
        var late = players.SelectMany(player => player.Lateness(warmUpSeconds)).Order().ToList();
        var sources = addresses.Distinct().Count();
        Console.WriteLine();
        Console.WriteLine(
            $"{matches} matches, from {sources} {(sources == 1 ? "address" : "addresses")}: "
            + $"{late.Count:N0} ticks of about {players.Count * seconds / MatchLobby.TickSeconds:N0}, "
            + $"{late.Count(ms => ms <= OnTimeMilliseconds) / (double)late.Count:P2} within {OnTimeMilliseconds} ms; "
            + $"median {late[late.Count / 2]:F1} ms, 99th percentile {late[late.Count * 99 / 100]:F1} ms, "
            + $"worst {late[^1]:F1} ms.");
    }

    /// <summary>The address of each player: 127.0.0.2 for the first ones, up to the limit, then 127.0.0.3, and so on.</summary>
    private static IPAddress[] Addresses(int players)
    {
        var perAddress = ServerLoad.Limits.MatchSessionsPerAddress is > 0 and var limit ? limit : players;
        var addresses = Enumerable.Range(0, players).Select(player => new IPAddress([127, 0, 0, (byte)(2 + player / perAddress)]));
        return [.. addresses];
    }

    private sealed class Bot : IDisposable
    {
        private readonly List<(double Arrival, int Tick)> ticks = [];
        private readonly RUDP transport;
        private readonly LobbyRequestT seat;
        private readonly Stopwatch watch;
        private double nextOrder = 1 + Random.Shared.NextDouble();

        public Bot(IPAddress from, int port, string role, string token, Stopwatch watch)
        {
            this.watch = watch;
            seat = new LobbyRequestT { Type = role, Token = token };
            transport = new RUDP(() => new UdpLink(from), () => Now, _ => { });
            transport.ConnectToServer("127.0.0.1", port);
        }

        private double Now => watch.Elapsed.TotalSeconds;

        public bool HasTicked => ticks.Count > 0;

        public void Update()
        {
            transport.Update();
            while (transport.RecvQ.TryDequeue(out var bytes) && Flat.TryDecode<PacketGroupT>(bytes, out var group))
                group.Packets.ForEach(Handle);
            if (ticks.Count > 0 && Now >= nextOrder)
            {
                nextOrder++;
                Send(PacketT.Of(PacketTypes.Move, new MoveT { SrcBuilding = 1, DistBuilding = 2 }));
            }
        }

        /// <summary>In milliseconds, against the even beat that this player's most punctual tick sets.</summary>
        public IEnumerable<double> Lateness(double warmUpSeconds)
        {
            var beat = ticks.Min(Offset);
            return ticks.Where(tick => tick.Arrival > warmUpSeconds).Select(tick => (Offset(tick) - beat) * 1000);

            static double Offset((double Arrival, int Tick) tick) => tick.Arrival - tick.Tick * MatchLobby.TickSeconds;
        }

        public void Dispose() => transport.Dispose();

        private void Handle(PacketT packet)
        {
            if (packet.Type == PacketTypes.Id)
                Send(PacketT.Of(PacketTypes.Lobby, seat), packet);
            else if (packet is { Type: PacketTypes.Tick, Tick: > 1 }) // The first is repeated through the countdown.
                ticks.Add((Now, packet.Tick));
        }

        private void Send(params List<PacketT> packets) =>
            transport.SendData(Flat.Encode(new PacketGroupT { Packets = packets }), isACKrequierd: true);
    }
}
