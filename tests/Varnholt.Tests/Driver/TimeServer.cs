namespace Varnholt.Tests;

/// <summary>A game server that only tells the time, and whose clock can differ from the device's.</summary>
public sealed class TimeServer : IDisposable
{
    private readonly ScriptedServer server;

    public TimeServer(GameDriver game)
    {
        server = new(path => path != Protocol.ServerPaths.GET_TIME_API ? ScriptedServer.Reply("", 404)
            : Answer is null ? ScriptedServer.Reply($"{(game.Clock.GetUtcNow() - Lag).ToUnixTimeSeconds()}")
            : Answer() is { } text ? ScriptedServer.Reply(text) : null);
        ServerAddresses.Current = game.Servers = server.Addresses;
    }

    /// <summary>How far the server's clock is behind the device's.</summary>
    public TimeSpan Lag { get; set; }

    /// <summary>Replaces the time by another text, or by no reply at all.</summary>
    public Func<string?>? Answer { get; set; }

    public void Dispose() => server.Dispose();
}
