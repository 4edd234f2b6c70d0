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

    public void Update()
    {
        transport.Update();
        while (transport.RecvQ.TryDequeue(out var group))
            Packets.AddRange(Decode<PacketGroupT>(group).Packets);
    }
}
