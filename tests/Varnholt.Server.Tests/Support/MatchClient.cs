namespace Varnholt.Server.Tests;

/// <summary>A match client that keeps every packet that it is sent.</summary>
public sealed class MatchClient(RUDP transport)
{
    public RUDP Transport => transport;

    /// <summary>Where its datagrams come from, on a simulated network.</summary>
    public IPEndPoint? Endpoint { get; init; }
    public List<PacketT> Packets { get; } = [];
    public int? Id => All<PlayerIDT>(PacketTypes.Id).FirstOrDefault()?.Id;
    public int Tick => All<TickT>(PacketTypes.Tick).LastOrDefault()?.TickNum ?? 0;

    public static T Decode<T>(byte[]? bytes) where T : class, IFlatTable<T>
    {
        Assert.True(Flat.TryDecode<T>(bytes, out var table));
        return table;
    }

    public bool Got(string type) => Packets.Exists(packet => packet.Type == type);

    public List<T> All<T>(string type) where T : class, IFlatTable<T> =>
        [.. Packets.Where(packet => packet.Type == type).Select(packet => Decode<T>(packet.Data))];

    public void Send(params List<PacketT> packets) =>
        transport.SendData(Flat.Encode(new PacketGroupT { Packets = packets }), true);

    public void AskForSeat(string type, string token) =>
        Send(PacketT.Of(PacketTypes.Lobby, new LobbyRequestT { Type = type, Token = token, MapId = 50 }));

    public void Loaded() => Send(PacketT.Of(PacketTypes.Id, new PlayerIDT { Id = Id!.Value }));

    /// <summary>A client for each seat, on the match server that the seat names, seated and counting ticks.</summary>
    public static async Task<List<MatchClient>> SeatAsync(LobbyRes[] seats)
    {
        var players = seats.Select(_ => new MatchClient(new RUDP(() => new UdpLink(), () => 0, _ => { }))).ToList();
        foreach (var (player, seat) in players.Zip(seats))
        {
            var at = IPEndPoint.Parse(seat.addr);
            player.Transport.ConnectToServer(at.Address.ToString(), at.Port);
            await UntilAsync(players, () => player.Id is not null);
            player.AskForSeat(seat.isHost ? LobbyRequestT.Host : LobbyRequestT.Join, seat.token);
            // As a game does, it builds its battle once it has its seat.
            await UntilAsync(players, () => player.Got(PacketTypes.Lobby));
            player.Loaded();
        }

        await UntilAsync(players, () => players.All(player => player.Tick > 0));
        return players;
    }

    /// <summary>Lets the clients take what they are sent until it is done, for 30 s at the most.</summary>
    public static async Task UntilAsync(List<MatchClient> players, Func<bool> done)
    {
        for (var step = 0; !done(); step++)
        {
            Assert.True(step < 3000, "It never happened.");
            await Task.Delay(10);
            players.ForEach(player => player.Update());
        }
    }

    public void Update()
    {
        transport.Update();
        while (transport.RecvQ.TryDequeue(out var group))
            Packets.AddRange(Decode<PacketGroupT>(group).Packets);
    }
}
