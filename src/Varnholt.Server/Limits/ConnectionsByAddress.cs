using System.Net;
using System.Net.Sockets;

namespace Varnholt.Server;

/// <summary>Counts the open connections of each remote address, so that none holds more than its share.</summary>
/// <param name="cap">The most that one address may hold; 0 is no limit.</param>
/// <param name="exempt">Addresses that hold connections for many players, such as a trusted proxy.</param>
internal sealed class ConnectionsByAddress(int cap, IEnumerable<IPAddress> exempt)
{
    /// <summary>An IPv6 machine is handed a whole /64, and may send from any address in it.</summary>
    private const int IPv6HostBytes = 8;

    private readonly Dictionary<IPAddress, int> open = [];
    private readonly HashSet<IPAddress> exempt = [.. exempt.Select(Plain)];

    /// <summary>Whether the address may open one more. If it may, <see cref="Leave"/> must follow when it closes.</summary>
    public bool TryEnter(IPAddress address)
    {
        if (cap == 0 || exempt.Contains(Plain(address)))
            return true;
        var key = KeyOf(address);
        lock (open)
        {
            var count = open.GetValueOrDefault(key);
            if (count >= cap)
                return false;
            open[key] = count + 1;
            return true;
        }
    }

    /// <summary>A place in the address's count, or null when it has all that it may.</summary>
    public Hold? Enter(IPAddress address) => TryEnter(address) ? new Hold(this, address) : null;

    public void Leave(IPAddress address)
    {
        if (cap == 0 || exempt.Contains(Plain(address)))
            return;
        var key = KeyOf(address);
        lock (open)
        {
            if (open[key] == 1)
                open.Remove(key);
            else
                open[key]--;
        }
    }

    /// <summary>The address of a remote end point, as IPv4 where it is one.</summary>
    public static IPAddress Of(EndPoint? remote) =>
        remote is IPEndPoint { Address: var address } ? Plain(address) : IPAddress.None;

    public static IPAddress Plain(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;

    /// <summary>What one machine is counted by: its IPv4 address, or the /64 of its IPv6 address.</summary>
    public static IPAddress KeyOf(IPAddress address)
    {
        address = Plain(address);
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address;

        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, bytes.Length - IPv6HostBytes, IPv6HostBytes);
        return new IPAddress(bytes);
    }

    /// <summary>
    /// One connection's place in its address's count, given back once: when the connection proves its player, from when
    /// the server's total bounds it, or when it closes.
    /// </summary>
    internal sealed class Hold(ConnectionsByAddress count, IPAddress address) : IDisposable
    {
        private int left;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref left, 1) == 0)
                count.Leave(address);
        }
    }
}
