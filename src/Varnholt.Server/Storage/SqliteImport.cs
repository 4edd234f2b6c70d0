namespace Varnholt.Server;

/// <summary>
/// Copies a SQLite database, row for row, into a PostgreSQL database that holds no players yet, so that a host can move
/// to it. The file itself is only read: it is brought up to this server's schema in a copy of its own.
/// </summary>
internal static class SqliteImport
{
    /// <summary>Rows of each table, in the order they were copied.</summary>
    /// <exception cref="InvalidDataException">The file cannot be read, or the database already holds data.</exception>
    public static async Task<IReadOnlyList<(string Table, int Rows)>> RunAsync(string file, ServerSettings settings)
    {
        if (!File.Exists(file))
            throw new InvalidDataException($"{file} does not exist: name the varnholt.db of the old data folder.");

        var copy = Directory.CreateTempSubdirectory("varnholt-import-").FullName;
        try
        {
            using (var source = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly }.ToString()))
            using (var target = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(copy, Database.FileName) }.ToString()))
            {
                source.Open();
                target.Open();
                source.BackupDatabase(target);
            }

            await using var old = new Database(new SqliteEngine(copy));
            await using var postgres = Database.Open(settings);
            return postgres.Transact(db => Copy(old, db, postgres.Name));
        }
        catch (SqliteException e)
        {
            throw new InvalidDataException($"{file} cannot be read: {e.Message}", e);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(copy, recursive: true);
        }
    }

    private static List<(string, int)> Copy(Database old, DbConnection db, string name)
    {
        var tables = old.Read(Tables);
        var held = tables.Where(table => table.Name != "server")
            .FirstOrDefault(table => db.ExecuteScalar<bool>($"SELECT EXISTS (SELECT 1 FROM {table.Name})"));
        if (held.Name is not null)
            throw new InvalidDataException($"{name} already holds data ({held.Name}): import into an empty database.");

        var copied = new List<(string, int)>();
        foreach (var (table, _) in tables)
        {
            var ordered = db.ExecuteScalar<bool>(
                "SELECT EXISTS (SELECT 1 FROM information_schema.columns WHERE table_schema = current_schema() AND table_name = lower(@table) AND column_name = 'rowid')",
                new { table });
            var rows = old.Read(sqlite => sqlite.Query($"SELECT {(ordered ? "rowid AS rowid, " : "")}* FROM {table}")
                .Cast<IDictionary<string, object?>>().ToList());
            // The counts of scores are copied as they stand, not counted again as each score arrives.
            db.Execute($"ALTER TABLE {table} DISABLE TRIGGER USER; DELETE FROM {table}");
            foreach (var row in rows)
            {
                var columns = string.Join(", ", row.Keys);
                var values = string.Join(", ", row.Keys.Select(column => "@" + column));
                db.Execute($"INSERT INTO {table} ({columns}) VALUES ({values})", new DynamicParameters(row));
            }

            db.Execute($"ALTER TABLE {table} ENABLE TRIGGER USER");
            copied.Add((table, rows.Count));
        }

        FollowSequences(old, db);
        return copied;
    }

    /// <summary>The tables of the old database, each after those that it refers to.</summary>
    private static List<(string Name, string[] RefersTo)> Tables(DbConnection sqlite)
    {
        var tables = sqlite.Query<string>(
                "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name")
            .Select(table => (Name: table, RefersTo: sqlite.Query<string>(
                "SELECT DISTINCT \"table\" FROM pragma_foreign_key_list(@table)", new { table }).ToArray()))
            .ToList();
        var ordered = new List<(string Name, string[] RefersTo)>();
        while (tables.Count > 0)
        {
            var next = tables.FirstOrDefault(table => table.RefersTo.All(other => other == table.Name || ordered.Any(done => done.Name == other)));
            if (next.Name is null)
                throw new InvalidDataException("The old database's tables refer to each other in a circle.");
            ordered.Add(next);
            tables.Remove(next);
        }

        return ordered;
    }

    // New rows continue from the highest id that the old database ever gave, as they would have there.
    private static void FollowSequences(Database old, DbConnection db)
    {
        var given = old.Read(sqlite => sqlite.Query<(string, long)>("SELECT name, seq FROM sqlite_sequence")
            .ToDictionary(row => row.Item1.ToLowerInvariant(), row => row.Item2));
        var identities = db.Query<(string Table, string Column)>(
            "SELECT table_name, column_name FROM information_schema.columns WHERE table_schema = current_schema() AND is_identity = 'YES'");
        foreach (var (table, column) in identities)
        {
            var highest = Math.Max(given.GetValueOrDefault(table), db.ExecuteScalar<long?>($"SELECT max({column}) FROM {table}") ?? 0);
            db.Execute(
                "SELECT setval(pg_get_serial_sequence(@table, @column), @value, @used)",
                new { table, column, value = Math.Max(1, highest), used = highest > 0 });
        }
    }
}
