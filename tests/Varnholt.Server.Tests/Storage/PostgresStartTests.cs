/*
 * Runs the server program against PostgreSQL databases that are unreachable, wrongly addressed,
 * missing, too new or usable, and checks its exit code, its output and whether the data folder
 * appears. Setup makes a database and a login role that owns it, and teardown removes both. Where
 * no test database is to be had, the tests that need one return early and pass, while the
 * malformed and unreachable addresses are still tried.
 */
using Npgsql;

namespace Varnholt.Server.Tests;

/// <summary>
/// The stand-alone server started on a PostgreSQL that it cannot use, or can: one line that says how to mend it, no
/// data folder left behind, and the password in no output.
/// </summary>
public sealed class PostgresStartTests : IAsyncLifetime
{
    private const string Password = "horse-battery-staple-41";

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"varnholt-start-{Guid.NewGuid():N}");
    private readonly string passwords = Path.Combine(Path.GetTempPath(), $"varnholt-passwords-{Guid.NewGuid():N}");
    private PostgresConnection? database;
    private string? role;

    /// <summary>
    /// xUnit builds a new instance for each case and awaits this first, so the folder, database and
    /// role belong to one case alone. A null database means there is no PostgreSQL to test on, and
    /// role then stays null too.
    /// </summary>
    public async Task InitializeAsync()
    {
        if ((database = await TestDatabases.CreateAsync()) is null)
            return;

        // A user of its own, whom the test's PostgreSQL asks for a password.
        role = $"varnholt_user_{Guid.NewGuid():N}";
        // The role name goes into the SQL unquoted, which works because the N format of a Guid is
        // only hexadecimal digits.
        await AdminAsync($"CREATE ROLE {role} LOGIN PASSWORD '{Password}'; ALTER DATABASE {database.Settings.Database} OWNER TO {role}");
    }

    public async Task DisposeAsync()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        File.Delete(passwords);
        if (database is null)
            return;
        // Idle pooled connections in this process would still count as sessions in the database,
        // and PostgreSQL refuses to drop a database in use.
        NpgsqlConnection.ClearAllPools();
        await TestDatabases.DropAsync(database);
        // Comes after the drop of the database, because PostgreSQL does not drop a role that still
        // owns one.
        await AdminAsync($"DROP ROLE IF EXISTS {role}");
    }

    [Theory]
    [InlineData("Host=127.0.0.1;Port=1;Database=varnholt", "cannot be reached")]
    [InlineData("Host=127.0.0.1;Port=many", "does not parse")]
    [InlineData("Database=varnholt", "names no Host")]
    public async Task A_database_that_cannot_be_had_stops_the_start_with_one_line_and_creates_nothing(string connection, string says)
    {
        var run = await ServerProgram.RunAsync(folder, ["--postgres", connection]);

        Assert.NotEqual(0, run.Exit);
        Assert.Contains(says, run.Errors.Split('\n')[0]);
        Assert.False(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("in the string")]
    [InlineData("in PGPASSWORD")]
    [InlineData("in a password file")]
    public async Task The_password_opens_the_database_from_wherever_it_comes_and_is_never_shown(string where)
    {
        if (database is null)
            return;

        // The wrong password goes first, so that the folder's absence can be checked before the
        // right one creates it. It contains the right one, so the single search of the output
        // below covers both runs.
        foreach (var password in new[] { "wrong-" + Password, Password })
        {
            var run = await ServerProgram.RunAsync(folder, ["--postgres", Given(where, password, out var environment)], environment);
            var right = password == Password;
            Assert.Equal(right, run.Output.Contains("Ready."));
            Assert.Equal(right, Directory.Exists(folder));
            if (!right)
                Assert.Contains("refused the password", run.Errors);
            Assert.DoesNotContain(Password, run.Output + run.Errors);
        }
    }

    [Fact]
    public async Task A_missing_database_and_a_newer_schema_are_refused_with_how_to_mend_them_and_nothing_is_changed()
    {
        if (database is null)
            return;
        var missing = new NpgsqlConnectionStringBuilder(TestDatabases.Server) { Database = "varnholt_none" }.ConnectionString;
        Assert.Contains("no such database", (await ServerProgram.RunAsync(folder, ["--postgres", missing])).Errors);

        // Opening and closing the database once lays down the schema, so that schemaHistory exists
        // to take version 99.
        await using (Database.Open(ServerSettings.Embedded(folder) with { Postgres = database }))
        {
        }

        await AdminAsync("INSERT INTO schemaHistory VALUES (99, now())", database.Settings.Database);
        var run = await ServerProgram.RunAsync(folder, ["--postgres", database.Settings.ConnectionString]);

        Assert.Equal(1, run.Exit);
        Assert.Matches("holds version 99 of the schema, newer than this server's [0-9]+: run a newer server", run.Errors);
        Assert.Single(run.Errors.Trim().Split('\n'));
        Assert.False(Directory.Exists(folder));
    }

    /// <summary>
    /// Puts the password in one place only: the returned connection string, or a variable in the
    /// environment handed to the server process.
    /// </summary>
    private string Given(string where, string password, out Dictionary<string, string> environment)
    {
        var settings = new NpgsqlConnectionStringBuilder(database!.Settings.ConnectionString) { Username = role };
        environment = [];
        switch (where)
        {
            case "in the string":
                settings.Password = password;
                break;
            case "in PGPASSWORD":
                environment["PGPASSWORD"] = password;
                break;
            default:
                // The fields are host, port, database, user and password, and the stars match any
                // host, port and database.
                File.WriteAllText(passwords, $"*:*:*:{role}:{password}\n");
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(passwords, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                environment["PGPASSFILE"] = passwords;
                break;
        }

        return settings.ConnectionString;
    }

    private static async Task AdminAsync(string sql, string? inDatabase = null)
    {
        // Without pooling, disposing really ends the session, so none lingers to block the drop of
        // the database.
        var server = new NpgsqlConnectionStringBuilder(TestDatabases.Server) { Pooling = false };
        if (inDatabase is not null)
            server.Database = inDatabase;
        await using var admin = new NpgsqlConnection(server.ConnectionString);
        await admin.OpenAsync();
        await using var command = new NpgsqlCommand(sql, admin);
        await command.ExecuteNonQueryAsync();
    }
}
