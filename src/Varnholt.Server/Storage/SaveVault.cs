using System.Security.Cryptography;
using System.Text;

namespace Varnholt.Server;

/// <summary>Keeps players' saves, which hold their secrets, encrypted under a key that lies outside the database.</summary>
internal sealed class SaveVault(string folder)
{
    public const string KeyFileName = "saves.key";
    private const int KeyBytes = 32;
    private const int NonceBytes = 12;
    private const int TagBytes = 16;

    private readonly byte[] key = LoadKey(Path.Combine(folder, KeyFileName));

    /// <summary>
    /// The vault of the folder's key, which must be the key that the database's saves were sealed with. The database keeps
    /// a check value of the key from the first start, never the key, so that processes that share a database, or a
    /// folder whose key was lost, cannot seal saves that the others fail to open.
    /// </summary>
    /// <exception cref="InvalidDataException">The folder's key is missing or another than the database's.</exception>
    public static SaveVault Open(string folder, Database database)
    {
        const string Mend = $"copy {KeyFileName} from the data folder of the server that first used this database";
        var recorded = database.Read(db => db.ExecuteScalar<string?>("SELECT savesKey FROM server"));
        if (recorded is not null && !File.Exists(Path.Combine(folder, KeyFileName)))
            throw new InvalidDataException($"{KeyFileName} is missing from {folder}: {Mend}.");

        var vault = new SaveVault(folder);
        var check = vault.Check();
        recorded ??= database.Transact(db =>
        {
            db.Execute("UPDATE server SET savesKey = @check WHERE savesKey IS NULL", new { check });
            return db.ExecuteScalar<string>("SELECT savesKey FROM server");
        });
        return recorded == check
            ? vault
            : throw new InvalidDataException($"{KeyFileName} in {folder} is not the key of this database's saves: {Mend}.");
    }

    public void Store(DbConnection db, int player, string save) => Keep(db, player, save, unlessRestoring: false);

    /// <summary>
    /// Stores the save and gives null, unless the server's keeper has marked the stored one to replace the player's own:
    /// then that one, once, as <see cref="TakeRestore"/> gives it.
    /// </summary>
    /// <remarks>
    /// The stored row is not read first: on PostgreSQL a read would mark the index page of the players beside this one,
    /// and every upload of theirs at once that wrote to it would have to run again.
    /// </remarks>
    public string? StoreUnlessRestoring(DbConnection db, int player, string save)
    {
        if (Keep(db, player, save, unlessRestoring: true))
            return null;
        var restored = TakeRestore(db, player);
        if (restored is null)
            Keep(db, player, save, unlessRestoring: false);
        return restored;
    }

    /// <summary>Null when there is no save, or none that this key opens.</summary>
    public string? Load(DbConnection db, int player)
    {
        var box = db.ExecuteScalar<byte[]>("SELECT sealed FROM saves WHERE player = @player", new { player });
        if (box is not { Length: >= NonceBytes + TagBytes })
            return null;

        var plain = new byte[box.Length - NonceBytes - TagBytes];
        using var aes = new AesGcm(key, TagBytes);
        try
        {
            aes.Decrypt(
                box.AsSpan(0, NonceBytes), box.AsSpan(NonceBytes + TagBytes), box.AsSpan(NonceBytes, TagBytes), plain,
                Label(player));
            return Encoding.UTF8.GetString(plain);
        }
        catch (AuthenticationTagMismatchException)
        {
            return null;
        }
    }

    /// <summary>The stored save, once, if the server's keeper has marked it to replace the player's own.</summary>
    public string? TakeRestore(DbConnection db, int player) =>
        db.Execute("UPDATE saves SET restore = 0 WHERE player = @player AND restore <> 0", new { player }) > 0
            ? Load(db, player)
            : null;

    /// <summary>Whether the save was stored: not when <paramref name="unlessRestoring"/> and a restore is marked.</summary>
    private bool Keep(DbConnection db, int player, string save, bool unlessRestoring)
    {
        var plain = Encoding.UTF8.GetBytes(save);
        var box = new byte[NonceBytes + TagBytes + plain.Length];
        RandomNumberGenerator.Fill(box.AsSpan(0, NonceBytes));
        using var aes = new AesGcm(key, TagBytes);
        aes.Encrypt(
            box.AsSpan(0, NonceBytes), plain, box.AsSpan(NonceBytes + TagBytes), box.AsSpan(NonceBytes, TagBytes), Label(player));
        return db.Execute(
            """
            INSERT INTO saves (player, sealed) VALUES (@player, @box)
                ON CONFLICT (player) DO UPDATE SET sealed = excluded.sealed, restore = 0
                WHERE NOT @unlessRestoring OR saves.restore = 0
            """,
            new { player, box, unlessRestoring }) > 0;
    }

    // Tells keys apart and gives nothing of the key away.
    private string Check() => Convert.ToHexString(HMACSHA256.HashData(key, "Varnholt saves key"u8)).ToLowerInvariant();

    // Binds a save to its player, so that a row copied to another one does not open.
    private static byte[] Label(int player) => Encoding.ASCII.GetBytes(player.ToString());

    private static byte[] LoadKey(string path)
    {
        if (!File.Exists(path))
            CreateKey(path);
        var key = File.ReadAllBytes(path);
        return key.Length == KeyBytes ? key : throw new InvalidDataException($"{KeyFileName} is damaged.");
    }

    private static void CreateKey(string path)
    {
        var draft = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var file = new FileStream(draft, options))
        {
            file.Write(RandomNumberGenerator.GetBytes(KeyBytes));
            file.Flush(flushToDisk: true);
        }

        File.Move(draft, path);
    }
}
