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
public sealed class UdpLink : IDatagramLink
{
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly byte[] buffer = new byte[ushort.MaxValue];

    public void Connect(IPEndPoint server) => socket.Connect(server);

    public void Send(byte[] datagram) => socket.Send(datagram);

    public byte[]? Receive() => socket.Poll(0, SelectMode.SelectRead) ? buffer[..socket.Receive(buffer)] : null;

    public void Dispose() => socket.Dispose();
}
