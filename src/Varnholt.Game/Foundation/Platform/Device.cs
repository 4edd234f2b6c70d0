using System.Security.Cryptography;
using System.Text;

namespace Varnholt.Game.Foundation;

/// <summary>A file of the profile that is there but cannot be read or replaced, such as one that a folder stands in for.</summary>
public sealed class ProfileFileException(string path, Exception cause) : IOException($"{path} cannot be read: {cause.Message}", cause)
{
    public string FilePath { get; } = path;

    /// <summary>Whether a folder stands where the file belongs.</summary>
    public bool IsFolder => Directory.Exists(FilePath);
}

/// <summary>The identity of this installation. It outlives the deletion of the save.</summary>
public static class Device
{
    public const string FileName = "device-id";

    private const int Length = 32;

    private static readonly GameLocal<string> Identifier = new(ReadOrMake);

    /// <summary>A secret: it opens the save and the account. Servers are told <see cref="IdOnServer"/> instead.</summary>
    /// <exception cref="ProfileFileException">The file is there but cannot be read, or cannot be made.</exception>
    public static string UniqueIdentifier => Identifier.Value;

    public static string IdOnServer => Pseudonym(UniqueIdentifier);

    /// <summary>What stands for a secret id on the server in use. It is of no use to that server's host anywhere else.</summary>
    public static string Pseudonym(string id) => ServerAddresses.Remote is { } address
        ? Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(id), Encoding.UTF8.GetBytes(address)))[..Length]
        : id;

    private static string ReadOrMake()
    {
        string path = Profile.PathOf(FileName);
        try
        {
            // One that is there but unreadable is never replaced: the save it opens would be lost with it.
            if (Path.Exists(path) && File.ReadAllText(path).Trim() is { Length: > 0 } kept && kept.All(char.IsAsciiHexDigit))
            {
                // Older versions wrote it for everyone to read.
                Profile.KeepPrivate(path);
                return kept;
            }

            string made = RandomNumberGenerator.GetHexString(Length, lowercase: true);
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(made), isSecret: true);
            return made;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ProfileFileException(path, error);
        }
    }
}
