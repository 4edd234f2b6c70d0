/*
 * Signs a client's endpoint and the issue time into a challenge, and checks an echo by signing the
 * time it carries again, so only the key is kept.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace Varnholt.Server;

/// <summary>Proves that a client receives at its endpoint, without keeping anything for one that does not.</summary>
internal sealed class Handshake
{
    private const long LifetimeMilliseconds = 15_000;
    private const int KeyBytes = 32;
    private const int SignatureBytes = 12;

    private readonly byte[] key = RandomNumberGenerator.GetBytes(KeyBytes);

    public string Challenge(IPEndPoint client, double now) => Sign(client, Milliseconds(now));

    /// <summary>
    /// A challenge issued at 25,000 ms fails from 40,000 ms on, as its age must stay below the
    /// lifetime.
    /// </summary>
    public bool IsEcho(string text, IPEndPoint client, double now) =>
        long.TryParse(text.Split('.')[0], out var issued)
        && issued > Milliseconds(now) - LifetimeMilliseconds
        && Secrets.Matches(text, Secrets.Hash(Sign(client, issued)));

    private static long Milliseconds(double seconds) => (long)(seconds * 1000);

    private string Sign(IPEndPoint client, long issued)
    {
        // The endpoint is signed but not sent along, so an echo from another address or port does
        // not match.
        var signature = HMACSHA256.HashData(key, Encoding.ASCII.GetBytes($"{client}/{issued}"));
        return $"{issued}.{Convert.ToHexString(signature, 0, SignatureBytes)}";
    }
}
