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

    private TestCluster(PostgresConnection postgres) => this.postgres = postgres;

    public List<GameServers> Servers { get; } = [];

    /// <param name="files">Data files to put in each process's folder, by name.</param>
    public static async Task<TestCluster?> StartAsync(ServerRoles[] roles, Dictionary<string, string>? files = null)
    {
        if (await TestDatabases.CreateAsync() is not { } postgres)
            return null;
        var cluster = new TestCluster(postgres);
        foreach (var role in roles)
        {
            var folder = Directory.CreateTempSubdirectory("varnholt-cluster-").FullName;
            if (cluster.folders.Count > 0)
                File.Copy(Path.Combine(cluster.folders[0], SaveVault.KeyFileName), Path.Combine(folder, SaveVault.KeyFileName));
            foreach (var (name, text) in files ?? [])
                await File.WriteAllTextAsync(Path.Combine(folder, name), text);
            cluster.folders.Add(folder);
            cluster.Servers.Add(await GameServers.StartAsync(
                ServerSettings.Embedded(folder) with { Postgres = postgres, Roles = role }));
        }

        return cluster;
    }

    public Api Api(int server)
    {
        var api = new Api(Servers[server].Address);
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

    public async ValueTask DisposeAsync()
    {
        clients.ForEach(client => client.Dispose());
        foreach (var server in Servers)
            await server.DisposeAsync();
        folders.ForEach(folder => Directory.Delete(folder, recursive: true));
        await TestDatabases.DropAsync(postgres);
    }
}
