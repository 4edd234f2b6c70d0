/*
 * Drives the prepared video scenes through simulated keys and pointer input and checks what each
 * scene then shows. Scenes that send armies are observed through the recorder returned by Armies,
 * which adds a "from>to" entry for each deployment; the others are read straight from widgets,
 * particles or building data. OpenTool must come first, because the recorder attaches to the level
 * it has loaded. Each test has its own GameDriver, disposed at its end.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Powers;
using Varnholt.Tools;

namespace Varnholt.Tests.Tools;

public sealed class VideoTests
{
    /// <summary>
    /// The expected string holds one field per press of V, split at the bars. "2&gt;1||" is three
    /// presses: the first sends an army from building 2 to building 1, and the other two must send
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("video-waves", "0>1 5>1|4>1||2>1 4>1|")]
    [InlineData("video-retry", "|2>1||")]
    [InlineData("video-lightning", "2>1||")]
    [InlineData("video-red-tide", "|2>5|2>4|2>0 4>0 5>0|0>3 2>3 4>3 5>3|0>6 2>6 3>6 4>6 5>6")]
    [InlineData("video-build-up", "|2>0|2>5|2>5|5>1|5>1")]
    public void Each_step_sends_its_armies_on_the_level_made_for_it(string name, string expected)
    {
        using var game = new GameDriver().OpenTool(name);
        var sent = Armies(game);
        foreach (var (step, armies) in expected.Split('|').Index())
        {
            // The recorder keeps adding to this same list, so it is emptied rather than replaced;
            // otherwise armies of earlier steps would count again.
            sent.Clear();
            game.Strike(Key.V);
            game.Wait(name == "video-lightning" ? 0.6f : 3);
            if (step == 2) game.Snapshot($"tool-{name}-step");
            game.Wait(16);
            // Sorting makes the comparison independent of the order in which armies of one step
            // leave, so the expected pairs must be written in sorted order too.
            Assert.Equal(armies, string.Join(' ', sent.Order()));
        }
    }

    [Fact]
    public void A_drag_sends_one_army_and_one_that_misses_sends_none()
    {
        using var game = new GameDriver().OpenTool("video-build-up");
        var sent = Armies(game);
        var (home, ford, nowhere) = (game.BuildingOnScreen(1), game.BuildingOnScreen(5), new Vector2(1800, 1000));
        // This drag has valid ends but comes before V. The empty check below covers it as well as
        // the two drags that miss at one end; repeated after V, the same drag sends 1>5.
        game.Drag(home, ford);
        game.Strike(Key.V);
        game.Drag(home, nowhere);
        game.Drag(nowhere, ford);
        Assert.Empty(sent);

        game.Drag(home, ford);
        game.Step();
        Assert.Equal(["1>5"], sent);
    }

    [Fact]
    public void The_watched_side_upgrades_at_ten_units_a_level()
    {
        using var game = new GameDriver().OpenTool("video-build-up");
        game.Until(() => game.Building(1).level == 3, seconds: 90);
        Assert.Equal(3, game.Building(2).level);
        Assert.Equal(1, game.Building(6).defense);
    }

    [Fact]
    public void Lightning_strikes_the_frozen_enemies_in_turn()
    {
        using var game = new GameDriver().OpenTool("video-lightning");
        game.StrikeTimes(Key.V, 2);
        // Recording starts only after two presses of V, so the army 2>1 of the first step is left
        // out and just the hand-drawn 1>3 is expected.
        var sent = Armies(game);
        game.Press(game.BuildingOnScreen(1));
        game.MoveTo(game.BuildingOnScreen(3));
        game.Wait(0.3f);
        game.Snapshot("tool-video-line");
        game.Release();
        game.StrikeTimes(Key.V, 4);
        Assert.Equal(["1>3"], sent);
        // Each storm is translated into the building within one unit of its position, which turns
        // the list of spells into the order of targets.
        Assert.Equal([2, 4, 3], game.All<LightningSpell>().Select(
            storm => LevelManager.instance.GetBuildingsInRange(storm.Position, 1)[0].buildingEntityIndex));
        Assert.Equal(Owners.Red, game.Building(2).owner);
    }

    [Fact]
    public void Emoji_stay_on_the_last_face()
    {
        using var game = new GameDriver().OpenTool("video-emoji");
        game.StrikeTimes(Key.P, 9);
        game.Strike(Key.O);
        var ads = game.Find<FakeOnllineAds>();
        // The two keys move separate counters: nine strikes of P leave the player's index at 4,
        // one strike of O leaves the opponent's at 1.
        Assert.Equal((4, 1), (ads.playerEmoji.Index, ads.OpponentEmoji.Index));
    }

    [Fact]
    public void Health_drains_to_a_defeat_and_the_cursor_follows_its_inverted_flag()
    {
        using var game = new GameDriver().OpenTool("video-health");
        Assert.False(game.Desktop.CursorVisible);
        game.Strike(Key.A);
        Assert.True(game.Desktop.CursorVisible);

        // Only the key-down event is sent, so H stays held while the frames run. After 30 frames
        // the defeat panel must be absent, after 120 in total it must show.
        game.Runtime.Events.KeyDown(Key.H);
        game.Step(30);
        game.Snapshot("tool-video-health-draining");
        Assert.False(game.Sees("FailedPanel"));
        game.Step(90);
        Assert.Equal("0", game.Find<Label>("UnitCount").Text);
        Assert.True(game.Sees("FailedPanel"));
    }

    [Fact]
    public void Old_sparks_gather_at_the_pointer()
    {
        using var game = new GameDriver().OpenTool("video-sparks");
        game.Press(game.OnScreen(new(-6, -3)));
        game.Wait(2);
        var old = game.Find<Particles>().Alive.ToArray().Where(spark => spark.Age > spark.Life / 2).ToList();
        // Assert.All passes on an empty list, so this makes sure there are sparks past half their
        // life to measure.
        Assert.NotEmpty(old);
        Assert.All(old, spark => Assert.InRange(Vector2.Distance(spark.Position, new(-6, -3)), 0.3f, 0.6f));
    }

    private static List<string> Armies(GameDriver game)
    {
        List<string> sent = [];
        LevelManager.instance.OnDeployUnitsEvent.Subscribe(game.Runtime.Root, (from, to, _) => sent.Add($"{from}>{to}"));
        return sent;
    }
}
