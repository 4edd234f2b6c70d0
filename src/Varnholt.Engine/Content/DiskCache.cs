using System.Security.Cryptography;
using System.Text;

namespace Varnholt.Engine;

/// <summary>
/// Keeps on disk what is slow to paint or synthesise. An entry that is missing, damaged or made from another
/// recipe is made again, and a folder that cannot be written only costs time. It is safe on any thread.
/// </summary>
public static class DiskCache
{
    private const int DigestLength = SHA256.HashSizeInBytes;

    /// <summary>Where entries live, for the whole process; nothing is kept until the host sets it.</summary>
    public static string? Folder { get; set; }

    /// <param name="name">The entry's file name; ours, never the player's.</param>
    /// <param name="recipe">Everything the result depends on, the version of the code that makes it included.</param>
    /// <param name="make">Makes the entry when the cache cannot serve it.</param>
    public static byte[] Bytes(string name, string recipe, Func<byte[]> make)
    {
        if (Read(name, recipe) is { } kept) return kept;
        byte[] made = make();
        Write(name, recipe, made);
        return made;
    }

    /// <inheritdoc cref="Bytes"/>
    public static SKImage Image(string name, string recipe, Func<SKImage> make)
    {
        if (Read(name, recipe) is { } kept && Offscreen.FromPng(kept) is { } image) return image;
        var made = make();

        // Encoding takes longer than most painting, so nobody waits for it.
        if (Folder is not null) _ = Task.Run(() => Write(name, recipe, made.ToPng()));
        return made;
    }

    private static byte[]? Read(string name, string recipe)
    {
        if (Folder is not { } folder) return null;
        try
        {
            using var file = File.OpenRead(Path.Combine(folder, name));
            if (file.Length < DigestLength || file.Length > Array.MaxLength) return null;
            byte[] digest = new byte[DigestLength];
            byte[] body = new byte[file.Length - DigestLength];
            file.ReadExactly(digest);
            file.ReadExactly(body);
            return digest.SequenceEqual(Digest(recipe, body)) ? body : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Write(string name, string recipe, byte[] body)
    {
        if (Folder is not { } folder) return;
        try
        {
            AtomicFile.Write(Path.Combine(folder, name), [.. Digest(recipe, body), .. body], flush: false);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The entry is made again next time.
        }
    }

    private static byte[] Digest(string recipe, byte[] body) => HMACSHA256.HashData(Encoding.UTF8.GetBytes(recipe), body);
}
