using System.Diagnostics;
using Varnholt.Protocol;
using Varnholt.Server;

namespace Varnholt.Benchmarks.Server;

/// <summary>How late ticks arrive while 200 matches run, with every player giving an order each second.</summary>
internal static class MatchLoad
{
    private const int Matches = 200;
    private const double WarmUpSeconds = 10;
    private const double Seconds = 25;
    private const double OnTimeMilliseconds = 20;

    public static void Run(GameServers servers)
    {
        var watch = Stopwatch.StartNew();
        var players = new List<Bot>();
        for (var match = 0; match < Matches; match++)
        {
            var tokens = servers.Matches.OpenLobby()!;
            players.Add(new Bot(servers.Matches.Port, LobbyRequestT.Host, tokens.Host, watch));
            players.Add(new Bot(servers.Matches.Port, LobbyRequestT.Join, tokens.Guest, watch));
        }

        for (; watch.Elapsed.TotalSeconds < WarmUpSeconds + Seconds; Thread.Sleep(1))
            players.ForEach(player => player.Update());
        players.ForEach(player => player.Dispose());

        var late = players.SelectMany(player => player.Lateness()).Order().ToList();
        Console.WriteLine();
        Console.WriteLine(
            $"{Matches} matches: {late.Count:N0} ticks of about {players.Count * Seconds / MatchLobby.TickSeconds:N0}, "
            + $"{late.Count(ms => ms <= OnTimeMilliseconds) / (double)late.Count:P2} within {OnTimeMilliseconds} ms; "
            + $"median {late[late.Count / 2]:F1} ms, 99th percentile {late[late.Count * 99 / 100]:F1} ms, "
            + $"worst {late[^1]:F1} ms.");
    }

    private sealed class Bot : IDisposable
    {
        private readonly List<(double Arrival, int Tick)> ticks = [];
        private readonly RUDP transport;
        private readonly LobbyRequestT seat;
        private readonly Stopwatch watch;
        private double nextOrder = 1 + Random.Shared.NextDouble();

        public Bot(int port, string role, string token, Stopwatch watch)
        {
            this.watch = watch;
            seat = new LobbyRequestT { Type = role, Token = token };
            transport = new RUDP(() => new UdpLink(), () => Now, _ => { });
            transport.ConnectToServer("127.0.0.1", port);
        }

        private double Now => watch.Elapsed.TotalSeconds;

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
        public IEnumerable<double> Lateness()
        {
            var beat = ticks.Min(Offset);
            return ticks.Where(tick => tick.Arrival > WarmUpSeconds).Select(tick => (Offset(tick) - beat) * 1000);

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
