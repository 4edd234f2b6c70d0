/*
 * Checks the content of each boss, once per Creature value, so a new value is tested without a
 * change here. The first test compares the map files with the expected names, then opens each in a
 * running game to examine its roads and buildings. The second reads the reward road under each
 * economy set and compares it with the one read at the start.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Online;
using Varnholt.Game.Progression;

namespace Varnholt.Tests.Content;

public class BossContentTests
{
    public static TheoryData<Creature> Creatures => [.. Enum.GetValues<Creature>()];

    [Theory]
    [MemberData(nameof(Creatures))]
    public void On_each_of_a_bosss_nine_maps_the_player_and_the_waves_have_free_roads(Creature creature)
    {
        var boss = BossKind.Of(creature);
        // Places 0 to 2 fall in league 1, 3 to 5 in league 2 and 6 to 8 in league 3, while the map
        // index runs on from 0 to 8.
        string[] maps = [.. Enumerable.Range(0, 9).Select(place => boss.LevelName(league: place / 3 + 1, mapIndex: place))];
        // The order counts too, and a surplus or missing file fails.
        Assert.Equal(maps, LevelFile.List($"bosses/{boss.FileName}"));
        Assert.All(maps, name =>
        {
            var file = LevelFile.Load(name);
            // The boss settings must be the only component of the level.
            var settings = Assert.IsType<BossLevel>(Assert.Single(file.Components));
            Assert.Equal((creature, boss.Home), (settings.creature, file.Landscape.Mood));
            Assert.Empty(new MapRules(file).Breaches());

            using var game = new GameDriver();
            var world = game.OpenLevel(name, GameMode.BossEvent).World!;
            // Exactly one inactive boss building may exist. Being inactive, it is left out of the
            // shown buildings below.
            var lair = Assert.Single(
                world.Buildings.ToArray(), building => building is { type: BuildingType.Boss, isActive: false });
            var shown = world.Buildings.ToArray().Where(building => building.isActive).ToList();
            Assert.True(shown.Count(building => building.owner == Owners.Player) >= 2);
            Assert.All(shown, building =>
            {
                // The waves start from the attacker building, so an empty path would mean a
                // building that they cannot reach.
                Assert.False(world.Roads.FindPath(settings.attackerBuildingIndex, building.buildingEntityIndex).IsEmpty);
                Assert.Contains(
                    lair.buildingEntityIndex, world.Roads.GetAllNeighbourBuildings(building.buildingEntityIndex).ToArray());
                // No shown building may have its position inside the boss's view.
                Assert.False(BossLevelManager.instance!.Boss!.View.Contains(building.Position));
            });
        });
    }

    [Theory]
    [MemberData(nameof(Creatures))]
    public void A_bosss_road_rises_and_every_step_gives_something(Creature creature)
    {
        using var game = new GameDriver();
        var boss = BossKind.Of(creature);
        var usual = RewardRoadDetails.Of(boss).rewardDetails;
        // Compares each step with the next, and two equal amounts fail as well.
        Assert.All(usual.Zip(usual.Skip(1)), pair => Assert.True(pair.First.amount < pair.Second.amount));
        foreach (var set in Enum.GetValues<EconomySet>())
        {
            // The road is read again after each change of set. Prizes may differ between sets, but
            // the amounts must match the first reading.
            LiveEconomy.Set = set;
            var steps = RewardRoadDetails.Of(boss).rewardDetails;
            Assert.All(steps, step => Assert.NotNull(step.Prize));
            Assert.Equal(usual.Select(step => step.amount), steps.Select(step => step.amount));
        }

        Assert.All([boss.NameKey, boss.AttackKey], key => Assert.Contains(key, Texts.Table));
    }
}
