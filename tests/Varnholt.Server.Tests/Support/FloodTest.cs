using System.Diagnostics;
using System.Net.Sockets;

namespace Varnholt.Server.Tests;

/// <summary>
/// The floods run one at a time, after every other test rather than beside them: a flood takes the machine's cores and
/// the process's threads, so that beside other tests the waits that it measures would be theirs as much as its own.
/// </summary>
[CollectionDefinition(nameof(FloodTest), DisableParallelization = true)]
public class FloodCollection;

/// <summary>
/// A stand-alone server with the default limits, under a flood from loopback addresses while a player at another one must
/// still be served; the servers listen on a third. Each flood is bounded in count and time, and floods run one at a time.
/// </summary>
public abstract class FloodTest : ServerTest
{
    public enum Server
    {
        Game,
        Friends,
    }

    /// <summary>The machine that floods, and the first of a crowd of them.</summary>
    protected static readonly IPAddress Flooder = IPAddress.Parse("127.0.0.2");

    /// <summary>The machine of the player who must be served.</summary>
    protected static readonly IPAddress Player = IPAddress.Parse("127.0.0.3");

    /// <summary>A reverse proxy that the servers trust.</summary>
    protected static readonly IPAddress Proxy = IPAddress.Parse("127.0.0.4");

    /// <summary>The longest that the player may wait for an answer.</summary>
    protected static readonly TimeSpan PlayerPatience = TimeSpan.FromSeconds(2);

    protected static readonly ServerLimits Defaults = ServerLimits.Standard with { TrustedProxies = [$"{Proxy}"] };

    /// <summary>The limits of the servers; a test that changes them restarts the servers.</summary>
    protected ServerLimits Limits { get; private set; } = Defaults;

    /// <summary>Loopback addresses apart from the flooder, the player and the proxy, for a crowd of up to 240 machines.</summary>
    protected static IPAddress CrowdMember(int index) => new([127, 0, 0, (byte)(10 + index)]);

    protected override ServerSettings Adjust(ServerSettings settings) =>
        settings with { LiveClock = TimeProvider.System, Limits = Limits };

    protected async Task RestartWithAsync(ServerLimits limits)
    {
        Limits = limits;
        await StopAsync();
        await InitializeAsync();
    }

    /// <summary>Waits until the watch reads the time, if it does not already.</summary>
    protected static Task Until(TimeSpan time, Stopwatch watch) =>
        (time - watch.Elapsed) is { Ticks: > 0 } left ? Task.Delay(left) : Task.CompletedTask;

    /// <summary>How long the player at their own address waits for the time, or for their friends list on logging in.</summary>
    protected async Task<TimeSpan> ServedAsync(Server server, TestPlayer player)
    {
        var waited = Stopwatch.StartNew();
        if (server == Server.Game)
        {
            using var api = new Api(Servers.Address, Player, PlayerPatience);
            (await api.Get(GET_TIME_API)).Ok();
        }
        else
        {
            using var friends = await FriendClient.OpenAsync(Servers.Services.friendsPort, Player);
            await friends.SendAsync(FriendMessages.Id, new Id { id = player.Code, secretKey = player.Secret });
            await friends.NextAsync<FriendsList>(FriendMessages.FriendsList).WaitAsync(PlayerPatience);
        }

        return waited.Elapsed;
    }

    /// <summary>
    /// How many of the connections the server keeps, once it has hung up on all but the most that it may keep, or once the
    /// player's patience has run out. It hangs up on those that it refuses a moment after taking them, not at once.
    /// </summary>
    protected static async Task<int> HeldAsync(IReadOnlyCollection<Socket> sockets, int most)
    {
        for (var waited = Stopwatch.StartNew(); ; await Task.Delay(20))
        {
            var held = sockets.Count(socket => !IsClosed(socket));
            if (held <= most || waited.Elapsed > PlayerPatience)
                return held;
        }
    }

    // Hung up on by the server, perhaps after a last answer: readable, with nothing left to read.
    protected static bool IsClosed(Socket socket)
    {
        try
        {
            var last = new byte[1024];
            while (socket.Available > 0)
                socket.Receive(last);
            return socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0;
        }
        catch (SocketException)
        {
            return true;
        }
    }
}
