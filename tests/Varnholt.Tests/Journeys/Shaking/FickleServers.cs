using Microsoft.Extensions.Time.Testing;

namespace Varnholt.Tests.Journeys;

/// <summary>The real servers of a game, which go down, come back on their old data, and answer late.</summary>
internal sealed class FickleServers(GameDriver game, Random random, Action<string> note)
{
    private static readonly Task<ServerAddresses> Nowhere =
        Task.FromResult(new ServerAddresses(new("http://127.0.0.1:1/"), "127.0.0.1", 1, 1));

    private static readonly TimeSpan Moment = TimeSpan.FromMilliseconds(20);

    private readonly FakeTimeProvider liveClock = new();
    private readonly TimeSpan usualPatience = game.Patience;
    private TaskCompletionSource<ServerAddresses>? held;
    private int stepsToHold;

    public bool IsUp { get; private set; }

    public void Start()
    {
        note("the servers start");
        game.WithServers(settings => settings with { LiveClock = liveClock });
        IsUp = true;
    }

    public void Stop()
    {
        note("the servers stop");
        Mend();
        game.StopServers();
        ServerAddresses.Current = game.Servers = Nowhere;
        IsUp = false;
    }

    /// <summary>Requests wait for up to some seconds of game time from now on. When they arrive is not repeatable.</summary>
    public void Lag()
    {
        note("the line lags");
        held?.SetResult(game.Servers!.Result);
        (held, stepsToHold, game.Patience) = (new(), random.Next(8 * Time.StepsPerSecond), Moment);
        ServerAddresses.Current = held.Task;
    }

    public void Mend()
    {
        held?.SetResult(game.Servers!.Result);
        (held, game.Patience, ServerAddresses.Current) = (null, usualPatience, game.Servers);
    }

    public void Step()
    {
        liveClock.Advance(TimeSpan.FromSeconds(1.0 / Time.StepsPerSecond));
        if (held is null || stepsToHold-- > 0) return;
        if (random.OneIn(10)) Mend();
        else Lag();
        Thread.Sleep(Moment);
    }
}
