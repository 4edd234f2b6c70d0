/*
 * Tries the tool scenes for battle effects: the attack stress test, the tower's shot, the ray, the
 * falling effects and the dragging hand. The tests click into a scene, let the game's clock run
 * and then read positions and flags from the nodes found there.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Powers;
using Varnholt.Tools;

namespace Varnholt.Tests.Tools;

public sealed class EffectToolTests
{
    [Fact]
    public void The_stress_test_sends_every_other_building_once_a_second()
    {
        using var game = new GameDriver().OpenTool("stress");
        List<int> sources = [];
        LevelManager.instance.OnDeployUnitsEvent.Subscribe(game.Runtime.Root, (source, _, _) => sources.Add(source));
        game.Click("Attack");
        // The second click must not start a second run beside the first, which would list the
        // sources twice.
        game.Click("Attack");
        game.Wait(3.5f);
        // The first send does not wait a full second, so 3.5 seconds hold four. Building 2 is
        // passed over.
        Assert.Equal([0, 1, 3, 4], sources);
        game.Wait(4.7f);
        Assert.False(game.Find<StressTestLevel>().StartAttack);
    }

    [Fact]
    public void A_second_click_turns_the_flying_shot()
    {
        using var game = new GameDriver().OpenTool("tower");
        var tower = game.Find<TowerControl>();
        game.Press(game.OnScreen(new(6, 0)));
        // Read before the release, so the shot must start with the press.
        Assert.Equal(0.2f, tower.bulletParticle.Position.X, 0.01f);
        game.Release();
        game.Wait(0.5f);
        game.ClickWorld(new(6, 4));
        // The shot turns where it is. Had it started again from the tower, it would not be this
        // far out yet.
        Assert.True(tower.bulletParticle.Position.X > 3);
        game.Until(() => !tower.isFire);
        Assert.True(Vector2.Distance(tower.bulletParticle.Position, new(6, 4)) < 0.2f);
    }

    /// <summary>
    /// The ray runs from the origin along x. A box at height 0.9 still reaches down to it, one at
    /// 1.1 does not, and one at -5 lies behind the start.
    /// </summary>
    [Theory]
    [InlineData(5, 0.9f, true), InlineData(5, 1.1f, false), InlineData(-5, 0, false)]
    public void The_ray_meets_only_a_box_ahead_of_it(float x, float y, bool isHit)
    {
        using var game = new GameDriver();
        game.OpenTool(new RaycastTest(new(Vector2.Zero, Vector2.UnitX, [new(x, y)])));
        game.ClickAt(new(10));
        Assert.Equal(isHit, game.Log.Lines.Contains("In aria = "));
    }

    [Fact]
    public void Effects_come_from_the_right_side_and_leave_in_time()
    {
        using var game = new GameDriver().OpenTool("earthquake");
        game.ClickWorld(new(3, 1));
        Assert.Equal(new(1, 0.81f), game.Find<EarthquakeSpell>().Scale);
        game.Wait(5);
        Assert.False(game.Sees<EarthquakeSpell>());

        game.Resize(1920, 1080);
        // The middle of this screen is 960. A target one pixel to its right is reached from -6,
        // while 960 itself still counts as left and is reached from 6.
        Assert.Equal(-6, SpawnParticles.StartFor(new(961, 540)).X, 0.1f);
        Assert.Equal(new(6, 10), SpawnParticles.StartFor(new(960, 540)));
    }

    [Fact]
    public void A_click_stops_the_hand_and_a_right_click_lets_it_arrive()
    {
        using var game = new GameDriver().OpenTool("drag");
        var hand = game.Find<DragTest>().HandCursor;
        game.Click("Drag");
        game.Wait(0.3f);
        game.ClickAt(new(10));
        var stopped = hand.Position;
        game.Wait(2);
        Assert.Equal(stopped, hand.Position);
        // The stopped drag is completed: the hand reaches 500 and lets go.
        game.Strike(Key.RightMouse);
        game.Wait(2);
        Assert.Equal((500, false), (hand.Position.X, hand.IsPressed));
    }
}
