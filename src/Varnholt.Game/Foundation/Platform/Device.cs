using System.Security.Cryptography;
using System.Text;

namespace Varnholt.Game.Foundation;

/// <summary>The identity of this installation. It outlives the deletion of the save.</summary>
public static class Device
{
    private const int Length = 32;

    private static readonly GameLocal<string> Identifier = new(ReadOrMake);

    public static string UniqueIdentifier => Identifier.Value;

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
