namespace Varnholt.Server;

/// <summary>
/// The server's data, on the engine that the settings name: SQLite in the data folder unless they name a PostgreSQL.
/// Every handler runs its SQL through here, the same on either engine.
/// </summary>
internal sealed class Database : IAsyncDisposable
{
    public const string FileName = SqliteEngine.FileName;

    private readonly DatabaseEngine engine;

    internal Database(DatabaseEngine engine)
    {
        this.engine = engine;
        try
        {
            ServerId = engine.Alone(() => Transact(Migrate));
        }
        catch
        {
            engine.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
    }

    public string ServerId { get; }

    /// <summary>How whoever runs the server knows where its data is. It never holds a password.</summary>
    public string Name => engine.Name;

    /// <summary>Opens the database, creating or bringing forward its schema.</summary>
    /// <exception cref="InvalidDataException">The schema is newer than this server's.</exception>
    public static Database Open(ServerSettings settings) =>
        new(settings.Postgres is { } postgres ? new PostgresEngine(postgres) : new SqliteEngine(settings.DataFolder));

    /// <inheritdoc cref="DatabaseEngine.Writers"/>
    public int Writers => engine.Writers;

    /// <inheritdoc cref="DatabaseEngine.Transact"/>
    public T Transact<T>(Func<DbConnection, T> work) => engine.Transact(work);

    /// <inheritdoc cref="DatabaseEngine.Read"/>
    public T Read<T>(Func<DbConnection, T> work) => engine.Read(work);

    public ValueTask DisposeAsync() => engine.DisposeAsync();

    private string Migrate(DbConnection db)
    {
        var version = engine.SchemaVersion(db);
        if (version > engine.Scripts.Count)
            throw new InvalidDataException(engine.Newer(version));

        for (var next = version + 1; next <= engine.Scripts.Count; next++)
        {
            db.Execute(DataFiles.BuiltIn(engine.Scripts[next - 1]));
            engine.Record(db, next);
        }

        return db.QuerySingle<string>("SELECT id FROM server");
    }
}
