using System.Security.Cryptography;

namespace Varnholt.Game.Foundation;

/// <summary>
/// AES-GCM under a key derived from a password. A sealed file is the header, a nonce, the tag and the cipher text.
/// </summary>
internal sealed class SaveCipher(string password)
{
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int Iterations = 10_000;

    private static readonly int TagStart = Header.Length + NonceSize;
    private static readonly int BodyStart = TagStart + TagSize;

    private readonly byte[] key = Rfc2898DeriveBytes.Pbkdf2(password, Header, Iterations, HashAlgorithmName.SHA256, KeySize);

    private static ReadOnlySpan<byte> Header => "Varnholt save 1\n"u8;

    public byte[] Encrypt(ReadOnlySpan<byte> plain)
    {
        byte[] file = new byte[BodyStart + plain.Length];
        var nonce = file.AsSpan(Header.Length, NonceSize);
        Header.CopyTo(file);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(key, TagSize);
        aes.Encrypt(nonce, plain, file.AsSpan(BodyStart), file.AsSpan(TagStart, TagSize));
        return file;
    }

    /// <summary>The plain contents, or nothing if any byte is wrong or the password is another.</summary>
    public byte[]? Decrypt(ReadOnlySpan<byte> file)
    {
        if (file.Length < BodyStart || !file.StartsWith(Header)) return null;
        byte[] plain = new byte[file.Length - BodyStart];
        try
        {
            using var aes = new AesGcm(key, TagSize);
            aes.Decrypt(file.Slice(Header.Length, NonceSize), file[BodyStart..], file.Slice(TagStart, TagSize), plain);
            return plain;
        }
        catch (AuthenticationTagMismatchException)
        {
            return null;
        }
    }
}
