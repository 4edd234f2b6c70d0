using Varnholt.Server;

namespace Varnholt.Tests;

// The real servers, on loopback. An error in their log fails the test of the game that started them.
public sealed partial class GameDriver
{
    private EmbeddedServers? ownServers;

    /// <summary>Starts servers whose calendar is this game's <see cref="Clock"/>. They outlast a restart of the game.</summary>
    /// <param name="adjust">Changes their settings. Unless it does, real time paces live connections.</param>
    public GameDriver WithServers(Func<ServerSettings, ServerSettings>? adjust = null)
    {
        adjust ??= settings => settings;
        AwaitServersStopped();
        ownServers = new EmbeddedServers(ProfileFolder, Log, settings => adjust(settings with { Clock = Clock }));
        Assert.True(ownServers.Addresses.Wait(Patience + TimeSpan.FromSeconds(30)), "The servers did not start.");
        return ConnectedTo(ownServers.Addresses);
    }

    /// <summary>Plays on the servers of another game, which must be disposed after this one.</summary>
    public GameDriver WithServersOf(GameDriver other) => ConnectedTo(other.Servers);

    /// <summary>Takes the servers away under the running game.</summary>
    public void StopServers() => ownServers?.Dispose();

    /// <summary>
    /// Stops the servers that this game started, and waits until they have let go of their data in the profile. A quitting
    /// game waits for them only a few seconds, which a busy machine may outlast.
    /// </summary>
    private void AwaitServersStopped()
    {
        if (ownServers is not null) Task.WaitAny([ownServers.StopAsync()], TimeSpan.FromMinutes(1));
    }

    private GameDriver ConnectedTo(Task<ServerAddresses>? servers)
    {
        Runtime.MakeCurrent();
        ServerAddresses.Current = Servers = servers;
        return this;
    }
}
