/*
 * Checks what the player sees of a battle: the camera over the map, the badge of a building, the
 * power bar and the passing effects. The camera and effect tests play a real level through the
 * GameDriver, the badge is added to a game without a level, and the power bar is used entirely on
 * its own. Snapshots are taken on the way, while the assertions read sizes, texts and counts.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Tests.Level;

public class LevelViewTests
{
    [Fact]
    public void The_wheel_zooms_a_drag_pans_and_the_view_never_leaves_the_map()
    {
        using var game = new GameDriver();
        game.PlayLevel();
        var (map, camera) = (LevelFile.Load(LevelDriver.AnyLevel), Camera.Main);
        var ground = new Vector2(-6.8f, 1.5f);
        // Taken before zooming, so that it can be compared later with the place where the same
        // ground is then drawn.
        var pointer = game.OnScreen(ground);

        game.Scroll(pointer, 3);
        Assert.InRange(camera.Size, 6, 7.2f);
        game.Scroll(pointer, 30);
        game.Wait(1);
        // 30 notches are far more than needed, so the size rests on its lower limit. The ground
        // under the pointer may have moved by up to 5 units on the screen.
        Assert.Equal(2.7f, camera.Size);
        Assert.InRange(Vector2.Distance(pointer, game.OnScreen(ground)), 0, 5);

        // Dragging to the right moves the view to the left. Two long drags push it against the
        // border, where its left edge, the centre minus the extent, meets the map's.
        for (int drag = 0; drag < 2; drag++) game.Drag(game.OnScreen(ground), game.OnScreen(ground) + new Vector2(900, 0));
        Assert.Equal(map.Min.X, camera.Position.X - camera.Extent.X, 0.05f);

        // Switching touch off and on again brings the camera back to the middle, which gives the
        // resizing below a known start.
        LevelManager.isTouchEnabled = false;
        LevelManager.isTouchEnabled = true;
        Assert.Equal(Vector2.Zero, camera.Position);
        foreach (var (width, height) in new[] { (2560, 1080), (1024, 768) })
        {
            game.Resize(width, height);
            game.Scroll(pointer, -5);
            game.Wait(1);
            // The share of the map in view along each axis. Fully zoomed out, the larger share is
            // exactly 1: the view spans the map in one direction and goes beyond it in neither.
            var shown = 2 * camera.Extent / map.Size;
            Assert.Equal(1, Math.Max(shown.X, shown.Y), 0.001f);
            game.Snapshot($"level-{width}x{height}");
        }
    }

    /// <summary>
    /// The capacity is 2 × 30 = 60, so 50 fills 50/60 of the badge. The fill is held between 0 and
    /// 1, while the number shows the population as it is, even -3. Beyond 60 the blue of the text
    /// sinks, to 51 at 64 and to 0 at 90.
    /// </summary>
    [Theory]
    [InlineData(50, 50 / 60f, 255)]
    [InlineData(-3, 0, 255)]
    [InlineData(64, 1, 51)]
    [InlineData(90, 1, 0)]
    public void A_badge_fills_to_its_capacity_and_turns_amber_beyond(int population, float fill, int blue)
    {
        using var game = new GameDriver();
        var badge = game.Add(new PopulationView(default));
        badge.SetPopulation(population, 2, 30);

        var number = badge.Find<TextSprite>()!;
        Assert.Equal((fill, $"{population}", blue), (badge.Fill, number.Text, number.Style.Color.Blue));
    }

    [Fact]
    public void A_small_side_keeps_a_visible_share_of_the_power_bar()
    {
        var bar = new InGamePlayersProgress();
        bar.SetProgress(Owners.Red, 100);
        bar.AddProgress(Owners.Player, 2);
        bar.UpdaterProgress();
        // The player's 2 of 102 is under a twentieth, so it is raised to 5.1, which is 5% of 102.
        // The shares are then taken of 100 + 5.1. A side with nothing, like purple, is not raised.
        Assert.Equal(5.1f / 105.1f, bar.ShareOf(Owners.Player), 0.0001f);
        Assert.Equal(0, bar.ShareOf(Owners.Purple));
    }

    [Fact]
    public void Effects_show_once_for_each_building_and_go_away_by_themselves()
    {
        using var game = new GameDriver();
        var level = game.PlayLevel("campaign/08");
        var (effects, numbers) = (LevelParticleEffectManager.instance!, BuildingNumberUpdateIndicator.instance!);
        Vector2 At(int index) => game.Building(index).Position;
        game.Wait(0.5f);

        // Building 1 is captured twice in a row and must show one effect, so the three calls leave
        // two.
        foreach (int index in new[] { 1, 1, 8 })
            effects.ShowCaptureParticle(index, At(index), index == 1 ? Owners.Player : Owners.Red);
        effects.ShowUpgradeParticle(0, At(0));
        level.Manual_SetBuildingLevel(0, 5);
        effects.OnBuildingUpgradeStart(2, At(2));
        effects.ShowAttackParticle(At(4));
        effects.ShowBossAttackParticle(At(7));
        effects.ShowSoldierParticle(new(-4.8f, 2.3f), 8);
        effects.ShowSoldierBurnParticle([new(1, 4.3f), new(1.4f, 4.5f), new(1.7f, 4.2f)]);
        effects.ShowForbidenRoadEffect([At(3)]);
        level.towerBallFiresArray[0].Show();
        level.towerBallFiresArray[0].Initialize(At(6) + new Vector2(1.3f, -0.6f));
        numbers.GenerateNumberIndicator(At(9), 3.7f);
        numbers.GenerateNumberIndicator(At(10), -12);
        // The fight is reported anew in each step, as in a lasting battle, and has to keep feeding
        // one effect.
        for (int step = 0; step < 18; step++)
        {
            effects.ShowFightEffect(5, At(5), isBoss: false);
            game.Step();
        }

        game.Snapshot("level-effects");
        Assert.Equal(
            (2, 1, 1), (game.All<ParticleCaptureBuilding>().Count, game.All<FightEffect>().Count, game.All<BuildEffect>().Count));
        // 3.7 is cut to "+3", not rounded. The left-to-right mark that may precede the sign is
        // invisible and is taken off before comparing.
        Assert.Equal(
            ["+3", "-12"], game.All<TextSprite>("NumberIndicator/TextSprite").Select(number => number.Text.TrimStart('\u200e')));

        // The building work gets an explicit end. The fight and the numbers get none and must be
        // gone after the wait.
        effects.OnBuildingUpgradeEnd(2);
        game.Wait(2.8f);
        Assert.False(game.Sees<FightEffect>() || game.Sees<BuildEffect>() || game.Sees<NumberIndicator>());
    }
}
