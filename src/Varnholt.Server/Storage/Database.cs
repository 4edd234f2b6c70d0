namespace Varnholt.Server;

/// <summary>
/// The SQLite database. Writes run one at a time, and are on the disk before they return. Reads run beside them, each
/// on a connection of its own that sees the database as the last write left it, so that no read waits for a write.
/// </summary>
internal sealed class Database : IAsyncDisposable
{
    public const string FileName = "varnholt.db";

    /// <summary>The schema's versions, in order. A released script never changes; a change is a new script.</summary>
    private static readonly string[] Migrations = ["schema-1.sql", "schema-2.sql"];

    /// <summary>What the database holds is for the server's keeper alone: it has players' contacts and secrets.</summary>
    private static readonly string[] Files = [FileName, FileName + "-wal", FileName + "-shm"];

    private readonly Lock gate = new();
    private readonly SqliteConnection writer;
    private readonly string readers;

    public Database(string folder)
    {
        var path = Path.Combine(folder, FileName);
        KeepPrivate(folder);
        var source = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false };
        readers = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly }.ToString();
        writer = new SqliteConnection(source.ToString());
        try
        {
            writer.Open();
            writer.Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON");
            ServerId = Transact(Migrate);
        }
        catch
        {
            writer.Dispose();
            throw;
        }
    }

    public string ServerId { get; }

    public T Transact<T>(Func<DbConnection, T> work)
    {
        lock (gate)
        {
            using var transaction = writer.BeginTransaction();
            var result = work(writer);
            transaction.Commit();
            return result;
        }
    }

    /// <summary>Runs work that only reads, in one snapshot. A write from it fails.</summary>
    public T Read<T>(Func<DbConnection, T> work)
    {
        using var reader = new SqliteConnection(readers);
        reader.Open();
        using var snapshot = reader.BeginTransaction(deferred: true);
        return work(reader);
    }

    public ValueTask DisposeAsync()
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

    private static string Migrate(DbConnection db)
    {
        var version = db.ExecuteScalar<int>("PRAGMA user_version");
        if (version > Migrations.Length)
            throw new InvalidDataException($"{FileName} was written by a newer version of the game.");

        foreach (var script in Migrations.Skip(version))
            db.Execute(DataFiles.BuiltIn(script));
        return db.QuerySingle<string>("SELECT id FROM server");
    }
}
