using System.Security.Cryptography;
using System.Text;

namespace Varnholt.Server;

/// <summary>Makes and checks secrets. They are long and random, so a plain hash is enough to store them.</summary>
internal static class Secrets
{
    private const int HexDigits = 32;

    public static string Create() => RandomNumberGenerator.GetHexString(HexDigits, lowercase: true);

    public static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    public static bool Matches(string secret, byte[]? hash) => CryptographicOperations.FixedTimeEquals(Hash(secret), hash);
}
