namespace Varnholt.Game.Foundation;

/// <summary>Where the game server and the friends server listen. A lobby names its own match server.</summary>
public sealed record ServerAddresses(Uri GameServer, string FriendsHost, int FriendsPort, int PlayRequestPort)
{
    private static readonly GameLocal<Task<ServerAddresses>?> Known = new();

    /// <summary>The running game's servers, once they are up; nothing in a game without any.</summary>
    public static Task<ServerAddresses>? Current
    {
        get => Known.Value;
        set => Known.Value = value;
    }

    /// <summary>The address of the game server in use, unless that runs inside the game or there is none.</summary>
    public static string? Remote => Current is { IsCompletedSuccessfully: true, Result: { IsEmbedded: false } servers }
        ? servers.GameServer.AbsoluteUri
        : null;

    /// <summary>They run inside the game, on other ports at every launch.</summary>
    public bool IsEmbedded { get; init; }

    /// <summary>The base address of the game server. It always ends with a slash, so that paths append to it.</summary>
    public Uri GameServer { get; } = GameServer.AbsolutePath.EndsWith('/') ? GameServer : new(GameServer.AbsoluteUri + "/");

    /// <summary>The servers that go with a game server elsewhere.</summary>
    public static ServerAddresses Around(Uri gameServer, GameSettings settings) =>
        new(gameServer, settings.FriendsHost ?? gameServer.IdnHost, settings.FriendsPort, settings.PlayRequestPort);
}
