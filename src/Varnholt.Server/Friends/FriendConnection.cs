using System.Net;
using System.Threading.Channels;

namespace Varnholt.Server;

/// <summary>A verified player's connection to the friends server.</summary>
/// <param name="link">Names this connection among those of every process.</param>
/// <param name="remoteAddress">The machine that it comes from, as the limits count it.</param>
internal sealed class FriendConnection(int player, string link, IPAddress serverAddress, IPAddress remoteAddress, Action hangUp)
{
    private const int MaxQueuedFrames = 64;

    /// <summary>Stands in the outbox for the newest list, whatever it is when its turn comes. No frame is empty.</summary>
    private static readonly byte[] ListMark = [];

    private readonly Channel<byte[]> outbox = Channel.CreateBounded<byte[]>(MaxQueuedFrames);
    private byte[]? list;

    public int Player => player;

    public string Link => link;

    /// <summary>The address by which this player reached the server.</summary>
    public IPAddress ServerAddress => serverAddress;

    public IPAddress RemoteAddress => remoteAddress;

    public bool IsBusy { get; set; }

    public Whereabouts Whereabouts => new(player, link, IsBusy, remoteAddress, serverAddress);

    /// <summary>Never waits: a player who does not read what they are sent is hung up on.</summary>
    public void Send(Packet packet)
    {
        if (!outbox.Writer.TryWrite(packet.ToFrame()))
            Close();
    }

    /// <summary>Like <see cref="Send"/>, but a newer list takes the place of one that has not been written yet.</summary>
    public void SendList(Packet packet)
    {
        if (Interlocked.Exchange(ref list, packet.ToFrame()) is null && !outbox.Writer.TryWrite(ListMark))
            Close();
    }

    public void Close() => hangUp();

    public async Task WriteAsync(Stream stream, CancellationToken cancel)
    {
        await foreach (var queued in outbox.Reader.ReadAllAsync(cancel))
        {
            if ((queued == ListMark ? Interlocked.Exchange(ref list, null) : queued) is { } frame)
                await stream.WriteAsync(frame, cancel);
        }
    }
}
