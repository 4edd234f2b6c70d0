using Microsoft.Extensions.Logging.Abstractions;
using Varnholt.Protocol;
using Varnholt.Server;
using Varnholt.Server.Tests;

namespace Varnholt.Benchmarks.Server;

/// <summary>
/// Two players in a friendly match, on one stepped clock, over a seeded link with a round trip of 20 ms. Each gives an
/// order now and then; the figure is the time from an order's first sending to its arrival, in order, at the other
/// player. The match is played once on a clean link and then on one that loses a fifth of the datagrams each way.
/// Run it with the argument <c>match-loss</c>.
/// </summary>
internal sealed class MatchLossBenchmark : LossyNetwork
{
    private const int Seed = 21;
    private const double OneWaySeconds = 0.01;

    private const double OrdersPerSecond = 2;

    private readonly Random orders = new(Seed);
    private readonly Player host;
    private readonly Player guest;

    private MatchLossBenchmark(double loss) : base(Seed, NullLogger.Instance)
    {
        (Loss, Latency) = (loss, OneWaySeconds);
        var tokens = Hub.OpenLobby()!;
        host = new Player(this, LobbyRequestT.Host, tokens.Host);
        guest = new Player(this, LobbyRequestT.Join, tokens.Guest);
        for (var end = Now + 60; !(host.IsPlaying && guest.IsPlaying); Step())
        {
            if (Now > end)
                throw new TimeoutException("The match did not begin.");
        }
    }

    public static void Run(Length length)
    {
        // In full, within the 20 minutes that a lobby lives.
        var seconds = length == Length.Short ? 60 : 18 * 60;
        Console.WriteLine($"Without loss, moves: {Play(0, seconds)}");
        Console.WriteLine($"Losing 20 %, moves: {Play(0.2, seconds)}");
    }

    private static string Play(double loss, double seconds)
    {
        var match = new MatchLossBenchmark(loss);
        for (var end = match.Now + seconds; match.Now < end;)
            match.Step();

        List<double> delays = [.. match.host.Delays.Concat(match.guest.Delays).Order()];
        return $"median {Ms(delays[delays.Count / 2])}, p99 {Ms(delays[delays.Count * 99 / 100])}, worst {Ms(delays[^1])}";

        static string Ms(double seconds) => $"{Math.Round(seconds * 1000)} ms";
    }

    private void Step() => Step(() =>
    {
        foreach (var (player, other) in new[] { (host, guest), (guest, host) })
        {
            player.Update(other);
            if (player.IsPlaying && orders.NextDouble() < OrdersPerSecond * Frame)
                player.Order();
        }
    });

    private sealed class Player
    {
        private readonly MatchLossBenchmark network;
        private readonly RUDP transport;
        private readonly LobbyRequestT seat;
        private readonly bool isHost;
        private readonly Dictionary<int, double> sent = [];
        private int orders;

        public Player(MatchLossBenchmark network, string role, string token)
        {
            this.network = network;
            seat = new LobbyRequestT { Type = role, Token = token };
            isHost = role == LobbyRequestT.Host;
            transport = new RUDP(network.OpenLink, () => network.Now, _ => { });
            transport.ConnectToServer($"{Server.Address}", Server.Port);
        }

        public bool IsPlaying { get; private set; }

        /// <summary>Of this player's orders, as the other one saw them.</summary>
        public List<double> Delays { get; } = [];

        /// <summary>An order is known by its buildings, which count the orders.</summary>
        public void Order()
        {
            var order = orders++;
            sent[order] = network.Now;
            Send(PacketT.Of(PacketTypes.Move, new MoveT { SrcBuilding = order % 256, DistBuilding = order / 256 % 256 }));
        }

        public void Update(Player other)
        {
            transport.Update();
            while (transport.RecvQ.TryDequeue(out var bytes))
            {
                if (Flat.TryDecode<PacketGroupT>(bytes, out var group))
                    group.Packets.ForEach(packet => Handle(packet, other));
            }
        }

        private void Handle(PacketT packet, Player other)
        {
            switch (packet.Type)
            {
                case PacketTypes.Id when Flat.TryDecode<PlayerIDT>(packet.Data, out var id):
                    Send(PacketT.Of(PacketTypes.Lobby, seat with { PlayerId = id }), PacketT.Of(PacketTypes.Id, id));
                    break;
                case PacketTypes.Tick:
                    IsPlaying = true;
                    break;
                case PacketTypes.Move when Flat.TryDecode<MoveT>(packet.Data, out var move) && move.IsHost != isHost:
                    other.Delays.Add(network.Now - other.sent[move.SrcBuilding + 256 * move.DistBuilding]);
                    break;
            }
        }

        private void Send(params List<PacketT> packets) =>
            transport.SendData(Flat.Encode(new PacketGroupT { Packets = packets }), isACKrequierd: true);
    }
}
