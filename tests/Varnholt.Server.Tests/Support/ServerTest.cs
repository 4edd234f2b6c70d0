using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;

namespace Varnholt.Server.Tests;

/// <summary>
/// Gives a test its own servers on loopback, with stopped clocks, and a database of its own on the run's engine. An error
/// in their log fails it.
/// </summary>
public abstract class ServerTest : IAsyncLifetime
{
    protected string Folder { get; } = Directory.CreateTempSubdirectory("varnholt-server-").FullName;
    protected FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 3, 4, 0, 30, 0, TimeSpan.Zero));
    protected TimeProvider LiveClock { get; init; } = new FakeTimeProvider();
    protected LogRecorder Log { get; } = new();
    protected GameServers Servers { get; private set; } = null!;
    protected Api Api { get; private set; } = null!;
    protected long Now => Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The test's own PostgreSQL database; null when the run is on SQLite.</summary>
    protected PostgresConnection? Postgres { get; private set; }

    public async Task InitializeAsync()
    {
        Postgres ??= await TestDatabases.CreateAsync();
        var settings = ServerSettings.Embedded(Folder) with { Clock = Clock, LiveClock = LiveClock, Logs = Log };
        Servers = await GameServers.StartAsync(Adjust(OnEngine(settings)));
        Api = new Api(Servers.Address) { Clock = Clock };
    }

    public async Task DisposeAsync()
    {
        await StopAsync();
        Directory.Delete(Folder, recursive: true);
        if (Postgres is not null)
            await TestDatabases.DropAsync(Postgres);
        Assert.Empty(Log.At(LogLevel.Error));
    }

    /// <summary>Throws away the stopped servers' database, so that the next start begins with none.</summary>
    protected async Task ForgetDataAsync()
    {
        if (Postgres is null)
        {
            File.Delete(Path.Combine(Folder, Database.FileName));
            return;
        }

        await TestDatabases.DropAsync(Postgres);
        Postgres = await TestDatabases.CreateAsync();
    }

    /// <summary>Settings that keep the data where this test's servers keep theirs.</summary>
    protected ServerSettings OnEngine(ServerSettings settings) => settings with { Postgres = Postgres };

    /// <summary>Changes the settings of the test's servers.</summary>
    protected virtual ServerSettings Adjust(ServerSettings settings) => settings;

    protected async Task StopAsync()
    {
        Api.Dispose();
        await Servers.DisposeAsync();
    }

    protected async Task RestartWithAsync(string dataFile, string json)
    {
        await StopAsync();
        await File.WriteAllTextAsync(Path.Combine(Folder, dataFile), json);
        await InitializeAsync();
    }

    protected async Task<FriendClient> ConnectAsync(TestPlayer player)
    {
        var client = await FriendClient.OpenAsync(Servers.Services.friendsPort);
        await client.SendAsync(FriendMessages.Id, new Id { id = player.Code, secretKey = player.Secret });
        client.FirstList = await client.NextAsync<FriendsList>(FriendMessages.FriendsList);
        return client;
    }
}
