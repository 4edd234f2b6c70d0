using System.Data;
using System.Net.Sockets;

namespace Varnholt.Server;

/// <summary>
/// A PostgreSQL database, which any number of server processes may share. Each write runs in a serializable transaction
/// and runs again, a few times, when it met another one that PostgreSQL could not order; reads run in a snapshot.
/// While the database cannot be reached, work is refused at once, and tried again after a delay that doubles.
/// </summary>
internal sealed class PostgresEngine : DatabaseEngine
{
    private const int Attempts = 10;

    /// <summary>
    /// Writes of one process at once: each spends most of its time waiting for the database's replies, but each holds a
    /// thread while it waits, which a small machine needs for the match clock, and more of them would meet each other
    /// more often.
    /// </summary>
    private static readonly int WritersAtOnce = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>One key for every server process: while one of them builds the schema, the others wait.</summary>
    private const long SchemaLock = 0x56_61_72_6E_68_6F_6C_74;

    private static readonly string[] Versions = ["postgres-schema-1.sql", "postgres-schema-2.sql", "postgres-schema-3.sql"];
    private static readonly TimeSpan FirstDelay = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestDelay = TimeSpan.FromSeconds(30);

    private readonly PostgresConnection connection;
    private readonly NpgsqlDataSource source;
    private readonly NpgsqlDataSource readers;
    private readonly Lock gate = new();

    // Writes of this process run side by side, but one that met another runs again alone: those of this process that it
    // met are then out of its way, and only other processes' can meet it. A hot row, such as a gift code's count, is so
    // written by one write of each process at a time.
    private readonly ReaderWriterLockSlim alone = new();
    private TimeSpan delay;
    private DateTimeOffset unavailableUntil;

    public PostgresEngine(PostgresConnection connection)
    {
        this.connection = connection;
        // The handlers send the same few statements again and again: each is planned once for each connection. The work
        // sets nothing on a connection that outlives its transaction, so a connection goes back to the pool as it is.
        var settings = new NpgsqlConnectionStringBuilder(connection.Settings.ConnectionString)
        {
            MaxAutoPrepare = Math.Max(connection.Settings.MaxAutoPrepare, 100),
            NoResetOnClose = true,
        };
        source = NpgsqlDataSource.Create(settings.ConnectionString);

        // Reads have connections of their own, on which every transaction is read-only from its start.
        settings.Options = $"{settings.Options} -c default_transaction_read_only=on".Trim();
        readers = NpgsqlDataSource.Create(settings.ConnectionString);
    }

    public override string Name => connection.ToString();

    public override IReadOnlyList<string> Scripts => Versions;

    public override int Writers => WritersAtOnce;

    public override T Transact<T>(Func<DbConnection, T> work) => Reach(() =>
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                if (attempt == 1)
                    alone.EnterReadLock();
                else
                    alone.EnterWriteLock();
                try
                {
                    using var db = Open(source);
                    using var transaction = db.BeginTransaction(IsolationLevel.Serializable);
                    var result = work(db);
                    transaction.Commit();
                    return result;
                }
                finally
                {
                    if (attempt == 1)
                        alone.ExitReadLock();
                    else
                        alone.ExitWriteLock();
                }
            }
            catch (PostgresException e) when (e.SqlState is PostgresErrorCodes.SerializationFailure
                or PostgresErrorCodes.DeadlockDetected)
            {
                // Work that keeps meeting others is put off, not failed: nothing of it was kept, and it may come again.
                if (attempt == Attempts)
                    throw new DatabaseUnavailableException(FirstDelay, e, "The database is too busy with writes that meet.");
                Thread.Sleep(Random.Shared.Next(1, 2 << Math.Min(attempt, 8)));
            }
        }
    });

    public override T Read<T>(Func<DbConnection, T> work) => Reach(() =>
    {
        using var db = Open(readers);
        using var snapshot = db.BeginTransaction(IsolationLevel.RepeatableRead);
        return work(db);
    });

    public override T Alone<T>(Func<T> work)
    {
        try
        {
            using var db = source.OpenConnection();
            db.Execute("SELECT pg_advisory_lock(@SchemaLock)", new { SchemaLock });
            try
            {
                return work();
            }
            finally
            {
                db.Execute("SELECT pg_advisory_unlock(@SchemaLock)", new { SchemaLock });
            }
        }
        catch (Exception e) when ((e as NpgsqlException ?? e.InnerException as NpgsqlException) is { } fault)
        {
            throw new InvalidDataException(Explain(fault), e);
        }
    }

    public override int SchemaVersion(DbConnection db)
    {
        db.Execute("CREATE TABLE IF NOT EXISTS schemaHistory (version INTEGER PRIMARY KEY, applied TIMESTAMPTZ NOT NULL)");
        return db.ExecuteScalar<int?>("SELECT max(version) FROM schemaHistory") ?? 0;
    }

    public override void Record(DbConnection db, int version) =>
        db.Execute("INSERT INTO schemaHistory VALUES (@version, now())", new { version });

    public override string Newer(int version) =>
        $"{Name} holds version {version} of the schema, newer than this server's {Versions.Length}: run a newer server.";

    public override async ValueTask DisposeAsync()
    {
        await source.DisposeAsync();
        await readers.DisposeAsync();
    }

    // A database that takes no connection is away, whatever the reason, until it takes one again.
    private NpgsqlConnection Open(NpgsqlDataSource pool)
    {
        try
        {
            return pool.OpenConnection();
        }
        catch (NpgsqlException e)
        {
            throw Away(e);
        }
    }

    private static bool IsLost(NpgsqlException e) => e is not PostgresException postgres
        ? e.InnerException is IOException or SocketException or TimeoutException || e.IsTransient
        : postgres.SqlState.StartsWith("08", StringComparison.Ordinal) || postgres.SqlState.StartsWith("57P", StringComparison.Ordinal);

    private T Reach<T>(Func<T> work)
    {
        lock (gate)
        {
            var wait = unavailableUntil - DateTimeOffset.UtcNow;
            if (wait > TimeSpan.Zero)
                throw new DatabaseUnavailableException(wait);
        }

        try
        {
            var result = work();
            lock (gate)
                delay = TimeSpan.Zero;
            return result;
        }
        catch (NpgsqlException e) when (IsLost(e))
        {
            throw Away(e);
        }
    }

    // A lost connection empties the pool, so that the next try opens a fresh one.
    private DatabaseUnavailableException Away(NpgsqlException e)
    {
        source.Clear();
        readers.Clear();
        lock (gate)
        {
            delay = delay == TimeSpan.Zero ? FirstDelay : TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, LongestDelay.Ticks));
            unavailableUntil = DateTimeOffset.UtcNow + delay;
            return new DatabaseUnavailableException(delay, e);
        }
    }

    private string Explain(NpgsqlException e) => e switch
    {
        PostgresException { SqlState: PostgresErrorCodes.InvalidPassword or PostgresErrorCodes.InvalidAuthorizationSpecification } =>
            $"{Name} refused the password: give the right one in PGPASSWORD, a password file or the connection string.",
        PostgresException { SqlState: PostgresErrorCodes.InvalidCatalogName } =>
            $"{Name} has no such database: create it (createdb), or name another with Database= in --postgres.",
        PostgresException postgres => $"{Name} refused the server: {postgres.MessageText}",
        _ when IsLost(e) => $"{Name} cannot be reached: start it, or mend Host and Port in --postgres.",
        _ => $"{Name} cannot be used: {e.Message}",
    };
}
