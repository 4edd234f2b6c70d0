using System.Buffers.Binary;
using System.Text;

namespace Varnholt.Protocol;

/// <summary>One message of the friends connection. On the stream it is a 4-byte big-endian length, then its JSON.</summary>
public sealed record Packet
{
    public const int MaxFrameBytes = 256 * 1024;
    private const int HeaderBytes = sizeof(uint);

    /// <summary>One of <see cref="FriendMessages"/>.</summary>
    public string type { get; set; } = "";

    /// <summary>The JSON text of the message's record, or empty.</summary>
    public string payload { get; set; } = "";

    public static Packet Of(string type) => new() { type = type };

    public static Packet Of<T>(string type, T record) => new() { type = type, payload = Wire.Write(record) };

    /// <summary>The text of the next frame, or null when the stream ends between frames.</summary>
    /// <exception cref="IOException">The stream ends inside a frame, or the frame is longer than the limit.</exception>
    public static async Task<string?> ReadFrameAsync(Stream stream, int maxBytes, CancellationToken cancel)
    {
        var header = new byte[HeaderBytes];
        var read = await stream.ReadAtLeastAsync(header, HeaderBytes, throwOnEndOfStream: false, cancel).ConfigureAwait(false);
        if (read == 0)
            return null;
        if (read < HeaderBytes)
            throw new EndOfStreamException();

        var length = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (length > maxBytes)
            throw new IOException($"A frame of {length} bytes is longer than the limit of {maxBytes}.");

        var body = new byte[length];
        await stream.ReadExactlyAsync(body, cancel).ConfigureAwait(false);
        return Encoding.UTF8.GetString(body);
    }

    public byte[] ToFrame()
    {
        var json = Wire.Write(this);
        var frame = new byte[HeaderBytes + Encoding.UTF8.GetByteCount(json)];
        BinaryPrimitives.WriteInt32BigEndian(frame, frame.Length - HeaderBytes);
        Encoding.UTF8.GetBytes(json, frame.AsSpan(HeaderBytes));
        return frame;
    }
}

/// <summary>The message types of the friends connection.</summary>
public static class FriendMessages
{
    public const string Id = "ID";
    public const string Ping = "PING";
    public const string Busy = "BUSY";
    public const string FriendRequest = "FRIEND_REQ";
    public const string FriendsList = "FRIENDS_LIST";
    public const string PlayRequest = "PLAY_REQ";
    public const string PlayAccept = "PLAY_ACC";
    public const string PlayReject = "PLAY_REJECT";
    public const string PlayCancel = "PLAY_CANCEL";
    public const string Lobby = "LOBBY";
}
