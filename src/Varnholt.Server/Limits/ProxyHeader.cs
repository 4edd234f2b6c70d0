using System.Net;
using System.Text;

namespace Varnholt.Server;

/// <summary>
/// The line by which a proxy in front of a TCP port names the player it passes on, before anything of theirs:
/// <c>PROXY TCP4 player-address own-address player-port own-port</c>, ending in CR LF. It is read only from a trusted
/// proxy; anyone else's first bytes are their own.
/// </summary>
internal static class ProxyHeader
{
    private const int MaxBytes = 107;

    /// <summary>The player's address; the proxy's own for a line that names none; null for one that is not sound.</summary>
    public static async Task<IPAddress?> ReadAsync(Stream stream, IPAddress proxy, CancellationToken cancel)
    {
        var line = new byte[MaxBytes];
        var length = 0;
        while (length < 2 || line[length - 2] != '\r' || line[length - 1] != '\n')
        {
            if (length == MaxBytes || await stream.ReadAsync(line.AsMemory(length, 1), cancel) == 0)
                return null;
            length++;
        }

        return Encoding.ASCII.GetString(line, 0, length - 2).Split(' ') switch
        {
            ["PROXY", "UNKNOWN", ..] => proxy,
            ["PROXY", "TCP4" or "TCP6", var from, _, _, _] when IPAddress.TryParse(from, out var player) =>
                ConnectionsByAddress.Plain(player),
            _ => null,
        };
    }
}
