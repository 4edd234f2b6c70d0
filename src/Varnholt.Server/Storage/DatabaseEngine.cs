namespace Varnholt.Server;

/// <summary>
/// What differs between the engines that can keep the server's data, and nothing else: how work gets a connection and
/// is kept apart from other work, where the schema's version is kept, and the scripts that build each version. The
/// handlers' SQL is the same on every engine.
/// </summary>
internal abstract class DatabaseEngine : IAsyncDisposable
{
    /// <summary>How whoever runs the server knows this database, in messages. It never holds a password.</summary>
    public abstract string Name { get; }

    /// <summary>The schema's scripts, in order of version. A released script never changes; a change is a new script.</summary>
    public abstract IReadOnlyList<string> Scripts { get; }

    /// <summary>How many requests that write this process may run at once: more would only wait here or meet.</summary>
    public virtual int Writers => 1;

    /// <summary>
    /// Runs work that writes, in one transaction that holds as if no other ran beside it, durable before it returns.
    /// An engine may run the work more than once, so it must change nothing outside the database.
    /// </summary>
    public abstract T Transact<T>(Func<DbConnection, T> work);

    /// <summary>Runs work that only reads, in one snapshot. A write from it fails.</summary>
    public abstract T Read<T>(Func<DbConnection, T> work);

    /// <summary>Runs work, such as building the schema, while no other server process on this database runs it.</summary>
    public virtual T Alone<T>(Func<T> work) => work();

    /// <summary>The version that the schema has, inside a transaction that builds it; 0 when there is none yet.</summary>
    public abstract int SchemaVersion(DbConnection db);

    /// <summary>Records that the schema now has this version, in the transaction that built it.</summary>
    public abstract void Record(DbConnection db, int version);

    /// <summary>Why the schema is refused, in one line that says how to mend it.</summary>
    public abstract string Newer(int version);

    public abstract ValueTask DisposeAsync();
}
