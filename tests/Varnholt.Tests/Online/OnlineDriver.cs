using System.Runtime.CompilerServices;
using System.Web;
using Microsoft.Extensions.Time.Testing;
using Varnholt.Game.Online;
using Varnholt.Protocol;

namespace Varnholt.Tests.Online;

/// <summary>Players who are known to a server.</summary>
internal static class OnlineDriver
{
    /// <summary>Launches into the menu under a name, and waits for the visit's upload.</summary>
    public static GameDriver Enter(
        this GameDriver game, string name, int trophies = 0, int levels = 3, Action? prepareSave = null)
    {
        game.LaunchToMenu(levels, () =>
        {
            SaveManager.Save(SaveManager.SET_USERNAME_FROME_PROFILE, name);
            SaveManager.Save(SaveManager.PROPERTY_03, trophies);
            prepareSave?.Invoke();
        });
        return game.Synced();
    }

    public static GameDriver Synced(this GameDriver game)
    {
        game.Until(() => SyncPlayerData.Instance.syncState == SyncTypes.Synced);
        return game;
    }

    public static PlayerIdentity Identity(this GameDriver game)
    {
        game.Runtime.MakeCurrent();
        return PlayerIdentity.Current;
    }

    public static void WaitForText(this GameDriver game, string text) => game.Until(() => game.Reads(text), what: text);

    /// <summary>Servers on which nothing lapses, however slowly the test runs. They send no ticks.</summary>
    public static GameDriver WithPatientServers(this GameDriver game) =>
        game.WithServers(settings => settings with { LiveClock = new FakeTimeProvider() });

    /// <summary>
    /// Like <see cref="GameDriver.Until"/>, for what comes over a live connection, or from a worker that the game does not
    /// wait for, and so takes real time. It waits for over a minute, but in less than five seconds of the game's, so that a
    /// busy machine runs into none of the game's time limits.
    /// </summary>
    public static void Await(
        this GameDriver game, Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        const int QuickSteps = 2 * Time.StepsPerSecond;
        game.Step();
        for (int step = 0; !condition(); step++)
        {
            if (step == 2 * QuickSteps) Assert.Fail($"Still not: {what}\n{string.Join('\n', game.Log.Lines)}");
            Thread.Sleep(step < QuickSteps ? 4 : 600);
            game.Step();
        }
    }
}

/// <summary>A game server that registers anybody, and whose replies a test can replace path by path.</summary>
internal sealed class ObligingServer : IDisposable
{
    public static readonly UserResultInfo Record = new()
    {
        success = "true",
        userid = 7,
        secretkey = "the-secret",
        encodedId = "SEVEN",
        playerTrophies = 40,
        currentSeason = 3,
        seasonLeftTime = 90_000,
    };

    private readonly ScriptedServer server;

    public ObligingServer(int friendsPort = 1)
    {
        Replies[ServerPaths.Services_File] = Wire.Write(new ServerServices { serverId = "one", friendsPort = friendsPort });
        Replies[ServerPaths.MinActiveGameVersion_API] = "850";
        Replies[ServerPaths.PlayerInsertData_API] = Replies[ServerPaths.PlayerUpdateData_API] = Wire.Write(Record);
        server = new(path =>
            Replies.TryGetValue(path, out string? body) ? ScriptedServer.Reply(body) : ScriptedServer.Reply("", 404));
    }

    public System.Collections.Concurrent.ConcurrentDictionary<string, string> Replies { get; } = new();

    public Task<ServerAddresses> Addresses => server.Addresses;

    public IEnumerable<string> Requests => server.Requests;

    public GameDriver NewGame(Language language = Language.English) => new(language) { Servers = server.Addresses };

    public List<System.Collections.Specialized.NameValueCollection> FormsTo(string path) =>
    [
        .. server.Requests.Where(request => request.StartsWith($"POST {path} "))
            .Select(request => HttpUtility.ParseQueryString(request.Split(' ', 3)[2])),
    ];

    public void Dispose() => server.Dispose();
}
