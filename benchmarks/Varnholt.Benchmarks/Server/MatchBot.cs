using System.Diagnostics;
using System.Net;
using Varnholt.Protocol;
using Varnholt.Server;

namespace Varnholt.Benchmarks.Server;

/// <summary>
/// One seat of a match, played as the game plays it: it asks for its seat with its token, says that its battle is built
/// once it has the seat, gives an order each second and reports its battle's state every fifth tick. It keeps when each
/// tick came.
/// </summary>
internal sealed class MatchBot : IDisposable
{
    public const double OnTimeMilliseconds = 20;
    private const int TicksPerReport = 5;

    private readonly List<(double Arrival, int Tick)> ticks = [];
    private readonly RUDP transport;
    private readonly LobbyRequestT seat;
    private readonly Stopwatch watch;
    private double nextOrder = 1 + Random.Shared.NextDouble();

    // The id that the server gave, sent back once the seat is taken, which says that the battle is built.
    private PacketT? loaded;

    /// <param name="from">The loopback address that stands for the player's machine.</param>
    public MatchBot(IPAddress from, IPEndPoint server, string role, string token, Stopwatch watch)
    {
        this.watch = watch;
        seat = new LobbyRequestT { Type = role, Token = token };
        transport = new RUDP(() => new UdpLink(from), () => Now, _ => { });
        transport.OnConnectionLost += () => IsLost = true;
        transport.ConnectToServer($"{server.Address}", server.Port);
    }

    public bool HasTicked => ticks.Count > 0;

    /// <summary>The last tick that the server gave; 0 before the first.</summary>
    public int Tick => ticks.Count > 0 ? ticks[^1].Tick : 0;

    /// <summary>What the server said instead of a seat, if it refused one.</summary>
    public string? Refusal { get; private set; }

    /// <summary>The tick from which the other player is gone, if the server said so.</summary>
    public int? OpponentLeftAt { get; private set; }

    public bool IsLost { get; private set; }

    private double Now => watch.Elapsed.TotalSeconds;

    /// <summary>What the lateness of the ticks comes to, in a sentence.</summary>
    public static string Describe(IReadOnlyCollection<MatchBot> players, double fromSeconds)
    {
        var late = players.SelectMany(player => player.Lateness(fromSeconds)).Order().ToList();
        return late.Count == 0
            ? "no ticks"
            : $"{late.Count:N0} ticks, {late.Count(ms => ms <= OnTimeMilliseconds) / (double)late.Count:P2} within "
                + $"{OnTimeMilliseconds} ms; median {late[late.Count / 2]:F1} ms, 99th percentile "
                + $"{late[late.Count * 99 / 100]:F1} ms, worst {late[^1]:F1} ms";
    }

    public void Update()
    {
        transport.Update();
        while (transport.RecvQ.TryDequeue(out var bytes) && Flat.TryDecode<PacketGroupT>(bytes, out var group))
            group.Packets.ForEach(Handle);
        if (ticks.Count > 0 && Now >= nextOrder && transport.IsConnected)
        {
            nextOrder++;
            Send(PacketT.Of(PacketTypes.Move, new MoveT { SrcBuilding = 1, DistBuilding = 2 }));
        }
    }

    /// <summary>In milliseconds, against the even beat that this player's most punctual tick sets.</summary>
    public IEnumerable<double> Lateness(double fromSeconds)
    {
        if (ticks.Count == 0)
            return [];
        var beat = ticks.Min(Offset);
        return ticks.Where(tick => tick.Arrival > fromSeconds).Select(tick => (Offset(tick) - beat) * 1000);

        static double Offset((double Arrival, int Tick) tick) => tick.Arrival - tick.Tick * MatchLobby.TickSeconds;
    }

    public void Dispose() => transport.Dispose();

    private void Handle(PacketT packet)
    {
        switch (packet.Type)
        {
            case PacketTypes.Id:
                loaded = packet;
                Send(PacketT.Of(PacketTypes.Lobby, seat));
                break;
            case PacketTypes.Lobby when loaded is not null:
                Send(loaded);
                loaded = null;
                break;
            case PacketTypes.LobbyNotFound or PacketTypes.LobbyIsFull:
                Refusal ??= packet.Type;
                break;
            case PacketTypes.Message when Flat.TryDecode<MessageT>(packet.Data, out var message)
                && message.Msg == MessageT.OpponentLeft:
                OpponentLeftAt ??= packet.Tick;
                break;
            case PacketTypes.Tick when packet.Tick > 1: // The first is repeated through the countdown.
                ticks.Add((Now, packet.Tick));
                if (packet.Tick % TicksPerReport == 0 && transport.IsConnected)
                    Send(PacketT.Of(PacketTypes.GameState, Report(packet.Tick)));
                break;
        }
    }

    // Both players' battles are alike, so the server finds nothing to report.
    private GameStateT Report(int tick) => new()
    {
        IsHost = seat.Type == LobbyRequestT.Host,
        Tick = tick,
        BuildingStates = [.. Enumerable.Range(0, 12).Select(building => new BuildingStateT { Id = building, Population = tick })],
    };

    private void Send(params List<PacketT> packets) =>
        transport.SendData(Flat.Encode(new PacketGroupT { Packets = packets }), isACKrequierd: true);
}
