/*
 * Pins down when scenes, nodes, routines, tweens and animators do their work, by stepping a game
 * and noting what happened. Where order matters, callbacks write to the calls list, which is
 * compared whole. SceneOf puts given nodes into a scene, and Probe reports the stages of its own
 * life. The test runner builds a new instance for each test, so the game and the list start
 * afresh, while the static fields are shared and depend on the current game and scene for their
 * values.
 */
namespace Varnholt.Tests.Engine;

public sealed class SceneTests : IDisposable
{
    private static readonly SceneLocal<int> PerScene = new();
    private static readonly GameLocal<int> PerGame = new();
    private static readonly Signal Rang = Signal.PerGame();

    private readonly GameDriver game = new();
    private readonly List<string> calls = [];

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_wake_precedes_every_start_and_hidden_nodes_wake_when_shown()
    {
        // This is a child of "a", but it is inactive, so the first list must not mention it.
        var hidden = new Probe("c", calls) { Active = false };
        game.Load(new SceneOf(new Probe("a", calls) { Children = [hidden] }, new Probe("b", calls)));
        Assert.Equal(["a wakes", "b wakes", "a starts", "b starts"], calls);

        calls.Clear();
        hidden.Show();
        game.Step();
        // The parent is disabled before its child, but the child ends before its parent.
        hidden.Parent!.Destroy();
        Assert.Equal(["c wakes", "c starts", "a is disabled", "c is disabled", "c ends", "a ends"], calls);
        // The variable still refers to the node, yet OrNull treats a destroyed one as null.
        Assert.Null(hidden.OrNull());
    }

    [Fact]
    public void A_scene_load_ends_its_state_and_listeners_but_not_what_was_kept()
    {
        // Both nodes start in the same scene and listen to the same signal; only the kept one may
        // still hear it after the load.
        var (kept, lost) = (game.Add(new Node()), game.Add(new Node()));
        kept.KeepAcrossScenes();
        Rang.Subscribe(lost, () => calls.Add("lost"));
        Rang.Subscribe(kept, () => calls.Add("kept"));
        (PerScene.Value, PerGame.Value) = (1, 1);

        game.Load(new SceneOf());
        Rang.Raise();
        Assert.Equal(["kept"], calls);
        // The load puts the scene's value back to 0 and leaves the game's value alone.
        Assert.Equal((0, 1), (PerScene.Value, PerGame.Value));

        // The same static fields now answer for the second game, which has neither the value nor
        // the listeners of the first, though that one is still there.
        using var other = new GameDriver();
        Assert.Equal(0, PerGame.Value);
        Assert.False(Rang.HasListeners);
    }

    /// <summary>
    /// At scale 1 a second is 60 steps, and otherwise 60 divided by the scale: 50 at 1.2 and 12 at
    /// 5. A wait in real seconds ignores the scale, so it ends even when the clock stands still at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1, false, 60)]
    [InlineData(1.2f, false, 50)]
    [InlineData(5, false, 12)]
    [InlineData(0, true, 60)]
    public void A_second_lasts_as_many_steps_as_its_clock_says(float scale, bool real, int steps)
    {
        var node = game.Add(new Node());
        Time.Scale = scale;
        long start = Time.Frame, end = 0;
        node.After(real ? Wait.RealSeconds(1) : Wait.Seconds(1), () => end = Time.Frame);
        // More steps than the longest case needs. Had the callback not run by then, end would
        // still be 0 and the comparison would fail.
        game.Step(100);
        Assert.Equal(steps, end - start);
    }

    [Fact]
    public void A_wait_for_a_drawn_frame_lasts_until_the_screen_has_shown_one()
    {
        var node = game.Add(new Node());
        // A frame drawn before the wait began must not satisfy it.
        using (Offscreen.Screenshot()) game.Step();
        bool done = false;
        node.After(Wait.FrameDrawn, () => done = true);
        // These steps run without a screenshot, so no frame is drawn and the wait must go on.
        game.Step(5);
        Assert.False(done);
        using (Offscreen.Screenshot()) game.Step();
        Assert.True(done);
    }

    [Fact]
    public void Routines_end_with_their_owner_and_a_failure_stops_only_its_own()
    {
        var (hidden, destroyed, healthy) = (game.Add(new Node()), game.Add(new Node()), game.Add(new Node()));
        hidden.After(0.1f, () => calls.Add("hidden"));
        destroyed.Run(async () =>
        {
            await destroyed.Delay(Wait.Seconds(0.1f));
            calls.Add("destroyed");
        });
        // The failing routine shares its node with a sound one, which must still run.
        healthy.After(0.1f, () => throw new InvalidOperationException("broken"));
        healthy.After(0.1f, () => calls.Add("healthy"));
        // Hiding ends the routine for good: showing the node again straight away does not revive
        // it.
        hidden.Hide();
        hidden.Show();
        destroyed.Destroy();

        game.Wait(1);
        Assert.Equal(["healthy"], calls);
        game.Log.ExpectError("broken");
    }

    [Fact]
    public void Overlapping_punches_come_back_to_rest_and_a_killed_tween_never_completes()
    {
        var node = game.Add(new Node { Scale = new(2) });
        node.PunchScale(0.5f, 0.5f);
        game.Step(3);
        // This punch begins while the first still has the scale away from 2. If it took the scale
        // of that moment for the resting one, the node would end at the wrong size.
        node.PunchScale(0.5f, 0.5f);
        // The delay and the move take 0.7 seconds, within the second waited below.
        node.MoveTo(new(4, 0), 0.5f).Delayed(0.2f).OnComplete(() => calls.Add("moved"));
        // Killed at once, so the alpha must stay at 1 and "faded" must not be noted.
        node.FadeTo(0, 0.5f).OnComplete(() => calls.Add("faded")).Kill();

        game.Wait(1);
        Assert.Equal((new Vector2(2), new Vector2(4, 0), 1f), (node.Scale, node.Position, node.Alpha));
        Assert.Equal(["moved"], calls);
    }

    /// <summary>
    /// The events of "Throw" are added in the wrong order on purpose, and one lies at the very end
    /// of the clip. At speed 500 that clip lasts a millisecond, far less than a step, so its events
    /// all fall into one step and must still come in the order of their times.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(500)]
    public void Clip_events_fire_once_and_in_order_at_any_speed(float speed)
    {
        var animator = game.Add(new Animator(
            new Clip("Throw", 0.5f).Event(0.5f, () => calls.Add("landed")).Event(0, () => calls.Add("thrown")),
            new Clip("Show", 0.2f).Event(0.1f, () => calls.Add("shown")))
        { Speed = speed });
        animator.SetTrigger("Throw");
        // Triggered while "Throw" is due, so it has to wait its turn and not cut that clip short.
        animator.SetTrigger("Show");

        game.Wait(1);
        Assert.Equal(["thrown", "landed", "shown"], calls);
    }

    [Fact]
    public void A_flag_holds_its_clip_and_gives_way_to_the_resting_one()
    {
        var animator = game.Add(new Animator(new Clip("Rest", 1) { Loops = true }, new Clip("Wave", 0.1f) { Loops = true })
        { Autoplay = "Rest" });
        animator.SetFlag("Wave", true);
        // Long enough for the 0.1 second clip to end many times over, so the flag alone keeps it
        // playing.
        game.Wait(1);
        Assert.Equal("Wave", animator.Playing);

        animator.SetFlag("Wave", false);
        // The resting clip is back as soon as the flag falls, with no step in between.
        Assert.Equal("Rest", animator.Playing);
    }

    private sealed class SceneOf(params Node[] nodes) : Scene
    {
        protected override void Build() => Array.ForEach(nodes, node => Add(node));
    }

    private sealed class Probe(string name, List<string> calls) : Node
    {
        protected override void Awake() => calls.Add($"{name} wakes");

        protected override void Start() => calls.Add($"{name} starts");

        protected override void OnDisable() => calls.Add($"{name} is disabled");

        protected override void OnDestroy() => calls.Add($"{name} ends");
    }
}
