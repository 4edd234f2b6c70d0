using Dapper;
using Microsoft.Extensions.Time.Testing;

namespace Varnholt.Server.Tests;

/// <summary>
/// Server processes on one PostgreSQL database of their own, sharing one saves key, as a host runs them behind a proxy.
/// Null where the tests have no PostgreSQL.
/// </summary>
public sealed class TestCluster : IAsyncDisposable
{
    private readonly List<string> folders = [];
    private readonly List<IDisposable> clients = [];
    private readonly PostgresConnection postgres;
    private readonly FakeTimeProvider? clock;

    private TestCluster(PostgresConnection postgres, FakeTimeProvider? clock) => (this.postgres, this.clock) = (postgres, clock);

    public List<GameServers> Servers { get; } = [];

    public PostgresConnection Postgres => postgres;

    /// <param name="files">Data files to put in each process's folder, by name.</param>
    /// <param name="clock">The calendar of every process, when the test holds it.</param>
    public static async Task<TestCluster?> StartAsync(
        ServerRoles[] roles, Dictionary<string, string>? files = null, FakeTimeProvider? clock = null)
    {
        if (await TestDatabases.CreateAsync() is not { } postgres)
            return null;
        var cluster = new TestCluster(postgres, clock);
        foreach (var role in roles)
        {
            var folder = Directory.CreateTempSubdirectory("varnholt-cluster-").FullName;
            if (cluster.folders.Count > 0)
                File.Copy(Path.Combine(cluster.folders[0], SaveVault.KeyFileName), Path.Combine(folder, SaveVault.KeyFileName));
            foreach (var (name, text) in files ?? [])
                await File.WriteAllTextAsync(Path.Combine(folder, name), text);
            cluster.folders.Add(folder);
            cluster.Servers.Add(await GameServers.StartAsync(
                ServerSettings.Embedded(folder) with { Postgres = postgres, Roles = role, Clock = clock ?? TimeProvider.System }));
        }

        return cluster;
    }

    public Api Api(int server)
    {
        var api = new Api(Servers[server].Address) { Clock = clock };
        clients.Add(api);
        return api;
    }

    public async Task<FriendClient> ConnectAsync(int server, TestPlayer player)
    {
        var client = await FriendClient.OpenAsync(Servers[server].Services.friendsPort);
        clients.Add(client);
        await client.SendAsync(FriendMessages.Id, new Id { id = player.Code, secretKey = player.Secret });
        client.FirstList = await client.NextAsync<FriendsList>(FriendMessages.FriendsList);
        return client;
    }

    public T Read<T>(Func<System.Data.Common.DbConnection, T> query) => Servers[0].Database.Read(query);

    /// <summary>Writes rows that would take a test many requests to make.</summary>
    public void Write(string sql, object? values = null) => Servers[0].Database.Transact(db => db.Execute(sql, values));

    public async ValueTask DisposeAsync()
    {
        clients.ForEach(client => client.Dispose());
        foreach (var server in Servers)
            await server.DisposeAsync();
        folders.ForEach(folder => Directory.Delete(folder, recursive: true));
        await TestDatabases.DropAsync(postgres);
    }
}
