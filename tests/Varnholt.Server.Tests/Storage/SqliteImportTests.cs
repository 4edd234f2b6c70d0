using Dapper;

namespace Varnholt.Server.Tests;

/// <summary>A host who kept SQLite moves to PostgreSQL with the same data folder, and the players go on.</summary>
public sealed class SqliteImportTests : ServerTest
{
    [Fact]
    public async Task A_sqlite_database_moves_row_for_row_into_an_empty_postgres_and_not_into_one_that_holds_data()
    {
        if (Postgres is null)
            return;
        await StopAsync();
        var (ann, save) = await PlayOnSqliteAsync();
        SortedDictionary<string, string> before;
        await using (var old = new Database(new SqliteEngine(Folder)))
            before = StoredRows.ByTable(old);

        var file = Path.Combine(Folder, Database.FileName);
        var run = await ServerProgram.RunAsync(Folder, ["--postgres", Postgres.Settings.ConnectionString, "--import-sqlite", file]);

        Assert.Equal(0, run.Exit);
        Assert.Contains("players: 3 rows", run.Output);
        await InitializeAsync();
        var after = StoredRows.ByTable(Servers.Database);
        Assert.All(before, table => Assert.Equal((table.Key, table.Value), (table.Key, after[table.Key])));

        // The saves open under the key that stayed in the folder, and new rows follow the old ones.
        Servers.Database.Transact(db => db.Execute("UPDATE saves SET restore = 1"));
        Assert.Equal(save, (await (ann with { Api = Api }).Sync()).saveNewData);
        Assert.True((await Api.Register("Dan")).Id > ann.Id + 2);

        var held = StoredRows.Of(Servers.Database);
        var again = await ServerProgram.RunAsync(Folder, ["--postgres", Postgres.Settings.ConnectionString, "--import-sqlite", file]);
        Assert.Equal(1, again.Exit);
        Assert.Contains("already holds data", again.Errors);
        Assert.Equal(held, StoredRows.Of(Servers.Database));
    }

    // A little of everything that the game keeps: players with saves, a friendship and a request, battles, a boss attack,
    // a test group and feedback.
    private async Task<(TestPlayer Ann, string Save)> PlayOnSqliteAsync()
    {
        var settings = ServerSettings.Embedded(Folder) with { Clock = Clock, LiveClock = LiveClock, Logs = Log };
        await using var old = await GameServers.StartAsync(settings);
        using var api = new Api(old.Address) { Clock = Clock };
        var (ann, bob, cara) = (await api.Register("Ann"), await api.Register("Bob"), await api.Register("Cara"));
        const string Save = "Ann's castle and cards";
        await ann.Sync(new { playerFullData = Save, levelNumber = 3, stars = 2, bestTime = 95 });
        await ann.Befriend(bob);
        (await cara.Ask(ann.Code)).Ok();
        await ann.Battle(won: true);
        var ticket = (await bob.StartAttack((await bob.BossEvents())[0].eventId)).result;
        await bob.FinishAttack(ticket, 40);
        (await api.Post(GetAB_TestGroup_API, new { imei = "device-1", gameVersion = 850 })).Ok();
        (await api.Get($"{FEEDBACK_API}?stars=5&review=lovely")).Ok();
        return (ann, Save);
    }
}
