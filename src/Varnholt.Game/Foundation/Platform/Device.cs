using System.Security.Cryptography;
using System.Text;

namespace Varnholt.Game.Foundation;

/// <summary>The identity of this installation. It outlives the deletion of the save.</summary>
public static class Device
{
    private const int Length = 32;

    private static readonly GameLocal<string> Identifier = new(ReadOrMake);

    /// <summary>A secret: it opens the save and the account. Servers are told <see cref="IdOnServer"/> instead.</summary>
    public static string UniqueIdentifier => Identifier.Value;

    public static string IdOnServer => Pseudonym(UniqueIdentifier);

    /// <summary>What stands for a secret id on the server in use. It is of no use to that server's host anywhere else.</summary>
    public static string Pseudonym(string id) => ServerAddresses.Remote is { } address
        ? Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(id), Encoding.UTF8.GetBytes(address)))[..Length]
        : id;

    private static string ReadOrMake()
    {
        string path = Profile.PathOf("device-id");
        if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: > 0 } kept && kept.All(char.IsAsciiHexDigit))
            return kept;

        string made = RandomNumberGenerator.GetHexString(Length, lowercase: true);
        AtomicFile.Write(path, Encoding.ASCII.GetBytes(made));
        return made;
    }
}
