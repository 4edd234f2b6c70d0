using System.Net;
using System.Net.Sockets;

namespace Varnholt.Protocol;

/// <summary>What carries a client's datagrams. It never waits, and reports failure as a <see cref="SocketException"/>.</summary>
public interface IDatagramLink : IDisposable
{
    /// <summary>Chooses the one endpoint to talk to. It may be called again.</summary>
    void Connect(IPEndPoint server);

    void Send(byte[] datagram);

    /// <summary>The next datagram that has arrived, or null.</summary>
    byte[]? Receive();
}

/// <summary>A UDP socket.</summary>
/// <param name="from">The local address to send from, or the system's choice.</param>
public sealed class UdpLink(IPAddress? from = null) : IDatagramLink
{
    private readonly Socket socket = Open(from);
    private readonly byte[] buffer = new byte[ushort.MaxValue];

    public void Connect(IPEndPoint server) => socket.Connect(server);

    public void Send(byte[] datagram) => socket.Send(datagram);

    public byte[]? Receive() => socket.Poll(0, SelectMode.SelectRead) ? buffer[..socket.Receive(buffer)] : null;

    public void Dispose() => socket.Dispose();

    private static Socket Open(IPAddress? from)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        if (from is not null)
            socket.Bind(new IPEndPoint(from, 0));
        return socket;
    }
}
