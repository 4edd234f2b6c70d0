using System.Net;

namespace Varnholt.Server;

/// <summary>Counts the open connections of each remote address, so that none holds more than its share.</summary>
/// <param name="cap">The most that one address may hold; 0 is no limit.</param>
/// <param name="exempt">Addresses that hold connections for many players, such as a trusted proxy.</param>
internal sealed class ConnectionsByAddress(int cap, IEnumerable<IPAddress> exempt)
{
    private readonly Dictionary<IPAddress, int> open = [];
    private readonly HashSet<IPAddress> exempt = [.. exempt];

    /// <summary>Whether the address may open one more. If it may, <see cref="Leave"/> must follow when it closes.</summary>
    public bool TryEnter(IPAddress address)
    {
        if (cap == 0 || exempt.Contains(address))
            return true;
        lock (open)
        {
            var count = open.GetValueOrDefault(address);
            if (count >= cap)
                return false;
            open[address] = count + 1;
            return true;
        }
    }

    public void Leave(IPAddress address)
    {
        if (cap == 0 || exempt.Contains(address))
            return;
        lock (open)
        {
            if (open[address] == 1)
                open.Remove(address);
            else
                open[address]--;
        }
    }

    /// <summary>The address of a remote end point, as IPv4 where it is one.</summary>
    public static IPAddress Of(EndPoint? remote) =>
        remote is IPEndPoint { Address: var address } ? Plain(address) : IPAddress.None;

    public static IPAddress Plain(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
}
