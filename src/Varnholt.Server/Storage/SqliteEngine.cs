namespace Varnholt.Server;

/// <summary>
/// A SQLite file in the data folder. Writes run one at a time, and are on the disk before they return. Reads run beside
/// them, each on a connection of its own that sees the database as the last write left it, so that no read waits for a
/// write.
/// </summary>
internal sealed class SqliteEngine : DatabaseEngine
{
    public const string FileName = "varnholt.db";

    private static readonly string[] Versions = ["schema-1.sql", "schema-2.sql"];

    /// <summary>What the database holds is for the server's keeper alone: it has players' contacts and secrets.</summary>
    private static readonly string[] Files = [FileName, FileName + "-wal", FileName + "-shm"];

    private readonly Lock gate = new();
    private readonly SqliteConnection writer;
    private readonly string readers;

    public SqliteEngine(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        KeepPrivate(folder);
        var source = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false };
        readers = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly }.ToString();
        writer = new SqliteConnection(source.ToString());
        try
        {
            writer.Open();
            writer.Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON");
        }
        catch
        {
            writer.Dispose();
            throw;
        }
    }

    public override string Name => FileName;

    public override IReadOnlyList<string> Scripts => Versions;

    public override T Transact<T>(Func<DbConnection, T> work)
    {
        lock (gate)
        {
            using var transaction = writer.BeginTransaction();
            var result = work(writer);
            transaction.Commit();
            return result;
        }
    }

    public override T Read<T>(Func<DbConnection, T> work)
    {
        using var reader = new SqliteConnection(readers);
        reader.Open();
        using var snapshot = reader.BeginTransaction(deferred: true);
        return work(reader);
    }

    public override int SchemaVersion(DbConnection db) => db.ExecuteScalar<int>("PRAGMA user_version");

    // A pragma takes no parameters; the version is a number of ours.
    public override void Record(DbConnection db, int version) => db.Execute($"PRAGMA user_version = {version}");

    public override string Newer(int version) => $"{FileName} was written by a newer version of the game.";

    public override ValueTask DisposeAsync()
    {
        lock (gate)
        {
            using var pooled = new SqliteConnection(readers);
            SqliteConnection.ClearPool(pooled);
            writer.Dispose();
        }

        return ValueTask.CompletedTask;
    }

    // SQLite gives its journal files the mode of the database, so a private database keeps them private too.
    private static void KeepPrivate(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;

        const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = Private };
            new FileStream(path, options).Dispose();
        }

        foreach (var file in Files.Select(name => Path.Combine(folder, name)).Where(File.Exists))
            File.SetUnixFileMode(file, Private);
    }
}
