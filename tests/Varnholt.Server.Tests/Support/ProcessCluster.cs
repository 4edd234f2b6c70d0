namespace Varnholt.Server.Tests;

/// <summary>
/// Server processes of their own on one PostgreSQL database of their own, sharing one saves key, so that one of them can
/// be killed as a machine dies. Null where the tests have no PostgreSQL.
/// </summary>
public sealed class ProcessCluster : IAsyncDisposable
{
    private readonly List<string> folders = [];
    private readonly List<IDisposable> clients = [];
    private readonly PostgresConnection postgres;

    private ProcessCluster(PostgresConnection postgres) => this.postgres = postgres;

    public List<ServerProcess> Processes { get; } = [];

    public string Database => postgres.Settings.ConnectionString;

    /// <param name="roles">Each process's <c>--roles</c>.</param>
    public static Task<ProcessCluster?> StartAsync(params string[] roles) => StartAsync(roles, []);

    /// <param name="files">Data files to put in each process's folder, by name.</param>
    public static async Task<ProcessCluster?> StartAsync(string[] roles, Dictionary<string, string> files)
    {
        if (await TestDatabases.CreateAsync() is not { } postgres)
            return null;
        var cluster = new ProcessCluster(postgres);
        try
        {
            foreach (var role in roles)
            {
                var folder = Directory.CreateTempSubdirectory("varnholt-processes-").FullName;
                if (cluster.folders.Count > 0)
                    File.Copy(Path.Combine(cluster.folders[0], SaveVault.KeyFileName), Path.Combine(folder, SaveVault.KeyFileName));
                foreach (var (name, text) in files)
                    await File.WriteAllTextAsync(Path.Combine(folder, name), text);
                cluster.folders.Add(folder);
                cluster.Processes.Add(await ServerProcess.StartAsync(folder, "--postgres", cluster.Database, "--roles", role));
            }
        }
        catch
        {
            await cluster.DisposeAsync();
            throw;
        }

        return cluster;
    }

    public Api Api(int process)
    {
        var api = new Api(Processes[process].Address);
        clients.Add(api);
        return api;
    }

    /// <summary>The player's friends connection to the process, once its first list has come.</summary>
    public async Task<FriendClient> ConnectAsync(int process, TestPlayer player) =>
        await ConnectToAsync((await Processes[process].ServicesAsync()).friendsPort, player);

    /// <summary>The player's friends connection to the port, from the address, once its first list has come.</summary>
    public async Task<FriendClient> ConnectToAsync(int port, TestPlayer player, IPAddress? from = null)
    {
        var client = await FriendClient.OpenAsync(port, from);
        clients.Add(client);
        await client.SendAsync(FriendMessages.Id, new Id { id = player.Code, secretKey = player.Secret });
        client.FirstList = await client.NextAsync<FriendsList>(FriendMessages.FriendsList);
        return client;
    }

    public async ValueTask DisposeAsync()
    {
        clients.ForEach(client => client.Dispose());
        foreach (var process in Processes)
            await process.DisposeAsync();
        folders.ForEach(folder => Directory.Delete(folder, recursive: true));
        await TestDatabases.DropAsync(postgres);
    }
}
