using System.Net.Sockets;

namespace Varnholt.Server.Tests;

/// <summary>A connection to the friends server. Every wait is bounded.</summary>
public sealed class FriendClient : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly NetworkStream stream;

    private FriendClient(Socket socket) => stream = new NetworkStream(socket, ownsSocket: true);

    public FriendsList FirstList { get; set; } = new();

    /// <param name="from">The loopback address that it connects from, or the system's choice.</param>
    public static async Task<FriendClient> OpenAsync(int port, IPAddress? from = null) =>
        new(await Api.ConnectAsync(from, new IPEndPoint(IPAddress.Loopback, port)));

    public Task SendAsync(byte[] bytes) => stream.WriteAsync(bytes).AsTask();

    public Task SendAsync<T>(string type, T record) => SendAsync(Packet.Of(type, record).ToFrame());

    /// <summary>The next message of the type. Only friends lists may come before it.</summary>
    public async Task<T> NextAsync<T>(string type) where T : class
    {
        Packet? packet;
        do
            packet = await ReadAsync();
        while (packet?.type == FriendMessages.FriendsList && type != FriendMessages.FriendsList);
        Assert.Equal(type, packet?.type);
        return Wire.Read<T>(packet!.payload);
    }

    /// <summary>The next message other than a friends list, which must be of one of the types.</summary>
    public async Task<Packet> NextOfAsync(params string[] types)
    {
        Packet? packet;
        do
            packet = await ReadAsync();
        while (packet?.type == FriendMessages.FriendsList);
        Assert.Contains(packet?.type, types);
        return packet!;
    }

    /// <summary>Null once the server has hung up.</summary>
    public async Task<Packet?> ReadAsync()
    {
        using var limit = new CancellationTokenSource(Patience);
        try
        {
            var frame = await Packet.ReadFrameAsync(stream, Packet.MaxFrameBytes, limit.Token);
            return frame is null ? null : Wire.Read<Packet>(frame);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
