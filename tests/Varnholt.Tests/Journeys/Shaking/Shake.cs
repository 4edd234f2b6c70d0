/*
 * Play launches the game on its servers and then repeats a cycle until the game time is used up: a
 * random move, a look at the log, a check of progress and a chance of a disturbance. It closes
 * with a way out and a restart, so that each completed stretch tests both. AfterStep hangs on the
 * runtime's StepEnded and drives the clock of the servers, the friend and the census of screens.
 * The player, the servers, the friend and the disturbances draw from one Random, so an added or
 * removed draw changes everything that follows it for a seed.
 */
namespace Varnholt.Tests.Journeys;

/// <summary>
/// One seeded stretch of random play, with restarts and failing servers. It fails on an error in the log, on a screen
/// without a way out and on lost progress, and leaves its moves and the screens that it met in <c>artifacts/shake</c>.
/// </summary>
internal sealed class Shake : IDisposable
{
    /// <summary>
    /// A screen shown for fewer steps than this can be missing from Met.
    /// </summary>
    private const int StepsBetweenLooks = 15;

    private readonly GameDriver game;
    private readonly Random random;
    private readonly FickleServers servers;
    private readonly Progress progress;
    private readonly List<string> trail = [];
    private readonly int seed;
    private WillingFriend? friend;
    private int steps;

    public Shake(int seed)
    {
        (this.seed, random) = (seed, new(seed));
        game = new GameDriver(random.OneOf(Language.English, Language.Persian), seed);
        servers = new(game, random, Note);
        progress = new(game);
    }

    /// <summary>Adds what runs in real time, and so differs between runs: a lagging line, and a friend to play against.</summary>
    public bool IsLive { get; init; }

    /// <summary>The types of the scenes, dialogs and other layers that were shown.</summary>
    public HashSet<Type> Met { get; } = [];

    /// <summary>
    /// Game time, counted in steps seen by AfterStep. It stands still while Restart has AfterStep
    /// detached.
    /// </summary>
    private float Seconds => (float)steps / Time.StepsPerSecond;

    public static string ReportPath(string name) =>
        Path.Combine(Directory.CreateDirectory(Path.Combine(Artifacts.Repository, "artifacts", "shake")).FullName, name);

    public void Play(StartingProfile profile, float minutes)
    {
        string outcome = "passed";
        try
        {
            var player = new RandomPlayer(game, random, Note);
            servers.Start();
            game.LaunchAs(profile, random);
            // Attached only after the launch, so its steps do not count towards the minutes.
            game.Runtime.StepEnded += AfterStep;
            while (Seconds < minutes * 60)
            {
                player.Move();
                game.Log.FailOnErrors();
                progress.Check();
                Disturb();
            }

            TakeTheWayOut();
            Restart();
            game.Log.FailOnErrors();
        }
        catch (Exception fault)
        {
            outcome = $"failed: {fault}";
            game.Snapshot($"shake-{seed}");
            throw;
        }
        finally
        {
            // Runs on success and on failure, so the trail is written even when the exception goes
            // on to the test.
            Report(profile, outcome);
        }
    }

    public void Dispose()
    {
        // The friend goes first, because its Dispose makes the player's runtime current again and
        // so needs that game.
        friend?.Dispose();
        game.Dispose();
    }

    private void Disturb()
    {
        // The chances are per move, not per second. A game that has asked to quit is restarted at
        // once, as there is nothing left to play.
        if (game.Runtime.QuitRequested || random.OneIn(250)) Restart();
        if (random.OneIn(120)) TakeTheWayOut();
        if (random.OneIn(40)) Offscreen.Screenshot().Dispose();
        if (random.OneIn(400)) Sleep();
        if (!servers.IsUp)
        {
            if (random.OneIn(60)) servers.Start();
        }
        else if (random.OneIn(400))
        {
            servers.Stop();
            // The friend plays on these servers, so it leaves with them. A new one can come only
            // once they are up again.
            friend?.Dispose();
            friend = null;
        }
        else if (IsLive && random.OneIn(200))
        {
            servers.Lag();
        }
        else if (IsLive && friend is null && random.OneIn(600))
        {
            friend = new(game, random);
            // Setting up the friend's game makes another runtime current, so the player's is put
            // back before play goes on.
            game.Runtime.MakeCurrent();
        }
    }

    private void TakeTheWayOut()
    {
        new WayOut(game, Note).Take();
        progress.Check();
    }

    /// <summary>
    /// The holdings are read before the reset, while the old game can still tell them. Mend
    /// releases requests held by a lagging line, so none stay held over the reset. AfterStep is
    /// detached before the reset and attached to the runtime that the game has afterwards.
    /// </summary>
    private void Restart()
    {
        Note("restart");
        var holdings = progress.Holdings();
        servers.Mend();
        game.Runtime.StepEnded -= AfterStep;
        game.Reset();
        if (random.OneIn(2)) LetTimePass();
        game.Runtime.StepEnded += AfterStep;
        game.Launch();
        progress.CheckAgainst(holdings);
        progress.Check();
    }

    private void Sleep()
    {
        game.Runtime.SetSuspended(true);
        LetTimePass();
        game.Runtime.SetSuspended(false);
    }

    private void LetTimePass()
    {
        // Ranges from six minutes to eight days. 25 hours stands twice, so a third of the absences
        // last just over a day.
        var away = TimeSpan.FromHours(random.OneOf(0.1, 3, 9, 25, 25, 24 * 8));
        Note($"away for {away}");
        game.Clock.Advance(away);
    }

    private void AfterStep()
    {
        if (++steps % StepsBetweenLooks == 0)
            Met.UnionWith(game.All<Node>().Where(node => node is Layer or Scene).Select(node => node.GetType()));
        servers.Step();
        friend?.Step();
    }

    private void Note(string what)
    {
        // Skips an entry whose text ends the last one: after "12.50 scroll" another "scroll" adds
        // nothing, whatever its time.
        if (trail is not [.., var last] || !last.EndsWith(what, StringComparison.Ordinal)) trail.Add($"{Seconds:0.00} {what}");
    }

    private void Report(StartingProfile profile, string outcome)
    {
        File.WriteAllLines(ReportPath($"{seed}.log"), game.Log.Lines.ToArray());
        File.WriteAllLines(ReportPath($"{seed}.txt"),
        [
            .. trail,
            $"Met: {string.Join(' ', Met.Select(type => type.Name).Order())}",
            $"Seed {seed}, {profile}, {Seconds:0} s, {outcome}",
        ]);
    }
}
