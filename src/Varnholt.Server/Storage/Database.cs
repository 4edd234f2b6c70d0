namespace Varnholt.Server;

/// <summary>The SQLite database. Transactions run one at a time, and are on the disk before they return.</summary>
internal sealed class Database : IAsyncDisposable
{
    public const string FileName = "varnholt.db";

    /// <summary>The schema's versions, in order. A released script never changes; a change is a new script.</summary>
    private static readonly string[] Migrations = ["schema-1.sql"];

    private readonly Lock gate = new();
    private readonly SqliteConnection connection;

    public Database(string folder)
    {
        var source = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, FileName), Pooling = false };
        connection = new SqliteConnection(source.ToString());
        try
        {
            connection.Open();
            connection.Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON");
            ServerId = Transact(Migrate);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public string ServerId { get; }

    public T Transact<T>(Func<SqliteConnection, T> work)
    {
        lock (gate)
        {
            using var transaction = connection.BeginTransaction();
            var result = work(connection);
            transaction.Commit();
            return result;
        }
    }

    public ValueTask DisposeAsync()
    {
        lock (gate)
            connection.Dispose();
        return ValueTask.CompletedTask;
    }

    private static string Migrate(SqliteConnection db)
    {
        var version = db.ExecuteScalar<int>("PRAGMA user_version");
        if (version > Migrations.Length)
            throw new InvalidDataException($"{FileName} was written by a newer version of the game.");

        foreach (var script in Migrations.Skip(version))
            db.Execute(DataFiles.BuiltIn(script));
        return db.QuerySingle<string>("SELECT id FROM server");
    }
}
