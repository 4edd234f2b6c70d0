using System.Net;
using System.Threading.Channels;

namespace Varnholt.Server;

/// <summary>A verified player's connection to the friends server.</summary>
/// <param name="remoteAddress">The machine that it comes from, as the limits count it.</param>
internal sealed class FriendConnection(int player, IPAddress serverAddress, IPAddress remoteAddress, Action hangUp)
{
    private const int MaxQueuedFrames = 64;

    private readonly Channel<byte[]> outbox = Channel.CreateBounded<byte[]>(MaxQueuedFrames);

    public int Player => player;

    /// <summary>The address by which this player reached the server.</summary>
    public IPAddress ServerAddress => serverAddress;

    public IPAddress RemoteAddress => remoteAddress;

    public bool IsBusy { get; set; }

    /// <summary>Never waits: a player who does not read what they are sent is hung up on.</summary>
    public void Send(Packet packet)
    {
        if (!outbox.Writer.TryWrite(packet.ToFrame()))
            Close();
    }

    public void Close() => hangUp();

    public async Task WriteAsync(Stream stream, CancellationToken cancel)
    {
        await foreach (var frame in outbox.Reader.ReadAllAsync(cancel))
            await stream.WriteAsync(frame, cancel);
    }
}
