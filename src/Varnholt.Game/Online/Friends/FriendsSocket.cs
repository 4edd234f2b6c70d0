/*
 * Carries frames between the friends server and the game's thread through two channels. The
 * constructor starts connecting at once; when that succeeds, one loop fills the received channel
 * and another empties the unsent one. The end of either loop completes the received channel, which
 * the owner sees through HasEnded. A failed connect shows only in Opening, so the owner has to
 * await that first.
 */
using System.Net.Sockets;
using System.Threading.Channels;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>One connection to the friends server. It is read and written off the game's thread.</summary>
internal sealed class FriendsSocket : IDisposable
{
    private const int MostWaitingFrames = 64;

    private static readonly TimeSpan LongestConnect = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Lingering for zero seconds makes closing immediate: whatever is still unsent is discarded.
    /// </summary>
    private readonly TcpClient client = new() { LingerState = new(true, 0), NoDelay = true };
    private readonly CancellationTokenSource closing = new();
    /// <summary>
    /// When 64 messages wait, the read loop pauses until Receive takes one, so a slow game slows
    /// the reading and loses no message.
    /// </summary>
    private readonly Channel<string> received = Channel.CreateBounded<string>(MostWaitingFrames);
    private readonly Channel<byte[]> unsent = Channel.CreateUnbounded<byte[]>();

    public FriendsSocket(string host, int port) => Opening = OutsideWork.Track(Task.Run(() => Open(host, port)));

    /// <summary>Whether the connection was made.</summary>
    public Task<bool> Opening { get; }

    /// <summary>Nothing more will come, and everything that came has been taken.</summary>
    public bool HasEnded => received.Reader.Completion.IsCompleted;

    /// <summary>Why it could not be made, or has ended.</summary>
    public string Problem { get; private set; } = "the server closed the connection";

    public string? Receive() => received.Reader.TryRead(out string? body) ? body : null;

    public void Send(Packet packet) => unsent.Writer.TryWrite(packet.ToFrame());

    public void Dispose()
    {
        closing.Cancel();
        client.Dispose();
    }

    private async Task<bool> Open(string host, int port)
    {
        try
        {
            // The token is cancelled only by Dispose; the five-second limit comes from WaitAsync,
            // whose exception ends up in Problem.
            await client.ConnectAsync(host, port, closing.Token).AsTask().WaitAsync(LongestConnect);
            var stream = client.GetStream();
            _ = EndAfter(Read(stream));
            _ = EndAfter(Write(stream));
            return true;
        }
        catch (Exception error)
        {
            Problem = error.Message;
            return false;
        }
    }

    private async Task Read(Stream stream)
    {
        while (await Packet.ReadFrameAsync(stream, Packet.MaxFrameBytes, closing.Token) is { } body)
            await received.Writer.WriteAsync(body, closing.Token);
    }

    private async Task Write(Stream stream)
    {
        await foreach (byte[] frame in unsent.Reader.ReadAllAsync(closing.Token)) await stream.WriteAsync(frame, closing.Token);
    }

    private async Task EndAfter(Task work)
    {
        try
        {
            await work;
        }
        catch (Exception error)
        {
            Problem = error.Message;
        }

        // Both loops come here, so the second call must be harmless. Messages already in the
        // channel stay readable: with three waiting, HasEnded turns true after the third is taken.
        received.Writer.TryComplete();
    }
}
