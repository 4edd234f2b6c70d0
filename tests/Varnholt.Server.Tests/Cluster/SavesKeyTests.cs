/*
 * Registers a player so that the database has content, then tries to start the server with a wrong
 * saves key, with none, and with the right one again.
 */
namespace Varnholt.Server.Tests;

public class SavesKeyTests : ServerTest
{
    [Fact]
    public async Task A_server_whose_saves_key_is_not_the_databases_refuses_to_start_and_says_which_file_to_copy()
    {
        await Api.Register();
        await StopAsync();
        var key = Path.Combine(Folder, SaveVault.KeyFileName);
        var original = await File.ReadAllBytesAsync(key);

        // Keeping the length means the content alone differs.
        await File.WriteAllBytesAsync(key, new byte[original.Length]);
        var other = await Assert.ThrowsAsync<ServerStartException>(() => GameServers.StartAsync(OnEngine(ServerSettings.Embedded(Folder))));
        File.Delete(key);
        var missing = await Assert.ThrowsAsync<ServerStartException>(() => GameServers.StartAsync(OnEngine(ServerSettings.Embedded(Folder))));
        Assert.All([other, missing], refusal => Assert.Contains($"copy {SaveVault.KeyFileName} from", refusal.Message));
        // A refused start must not leave a new key behind.
        Assert.False(File.Exists(key));

        await File.WriteAllBytesAsync(key, original);
        await InitializeAsync();
    }
}
