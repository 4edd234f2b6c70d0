/*
 * Pins down how a garrison grows, shrinks, pays for an upgrade and is filled at the start. Alone
 * sets up a single player's building, and the cases then write its state directly and step the
 * battle, because population, readiness and the upgrade sign are only brought up to date by a
 * step.
 */
using Varnholt.Game.Battle;
using static Varnholt.Game.Battle.Owners;

namespace Varnholt.Tests.Battle;

public class GarrisonTests
{
    private static TestBattle Alone(int population, int level = 2, BuildingType type = BuildingType.City) =>
        new(new TestMap().Building(0, 0, Player, population, type, level), growth: 1);

    /// <summary>
    /// A level 2 city holds 20. Growth is 1 a second, so doubled and fast give 5 + 2 × 2 = 9, while
    /// 19.5 stops at 20. Above capacity the garrison shrinks, even when frozen, but not below 20.
    /// An infinite one grows on past its capacity up to 10,000.
    /// </summary>
    [Theory]
    [InlineData(5, "", 6)]
    [InlineData(19.5f, "", 20)]
    [InlineData(5, "doubled fast", 9)]
    [InlineData(5, "frozen", 5)]
    [InlineData(40, "frozen fast", 37)]
    [InlineData(20.5f, "", 20)]
    [InlineData(40, "infinite", 41)]
    [InlineData(9999.5f, "infinite", 10_000)]
    public void AGarrisonMovesTowardsItsCapacity(float before, string state, float afterOneSecond)
    {
        using var battle = Alone(0);
        battle[0] =
            battle[0] with { population = before, IsFreezed = state.Contains("frozen"), IsInfinite = state.Contains("infinite") };
        battle.World.PowerFlags.Active2XGrowRate[Player] = state.Contains("doubled");
        battle.GrowthSpeed = state.Contains("fast") ? 2 : 1;
        battle.Step(1, 1);
        Assert.Equal(afterOneSecond, battle[0].population);
    }

    [Fact]
    public void TheSignShowsExactlyWhileThePlayerCanUpgrade()
    {
        using var battle = Alone(9);
        Expect(false, 0);
        battle[0].population = 10;
        Expect(true, 1);
        battle[0].IsFreezed = true;
        Expect(false, 0);
        battle[0].IsFreezed = false;
        Expect(true, 1);
        // Readiness does not depend on the owner, but the sign does, so a red building is ready
        // without showing one.
        battle[0].owner = Red;
        Expect(true, 0);
        battle[0].owner = Player;
        Expect(true, 1);
        // At level 7 there is no further upgrade on offer, even with 50 inside.
        battle.World.SetBuildingLevel(0, 7);
        battle[0].population = 50;
        Expect(false, 0);

        void Expect(bool isReady, int signs)
        {
            battle.Step();
            Assert.Equal((isReady, signs), (battle[0].isReadyToUpgrade, battle.CountSprites(MaterialIds.UpgradeSign)));
        }
    }

    /// <summary>
    /// The time is counted in updates, not seconds, so both deltas finish on the 88th. Half of the
    /// capacity of 30 is paid, 25 - 15 = 10, and nothing grows meanwhile, not even over 44 seconds.
    /// </summary>
    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.5f)]
    public void AnUpgradeCostsHalfTheCapacityAndTakes88Updates(float delta)
    {
        using var battle = Alone(25, level: 3, BuildingType.Tower);
        battle.World.StartUpgrade(0);
        battle.Step(87, delta);
        Assert.Equal(3, battle[0].level);
        battle.Step(1, delta);
        Assert.Equal((4, 10f), (battle[0].level, battle[0].population));

        var tower = battle.World.Towers.Values[0];
        Assert.Equal((0.3f, 2.25f), (tower.fireRate, tower.max_X));
        Assert.Equal(0.22f * 2.8f + 1.2f, battle.World.Positions[tower.towerBall].Y, 5);
        Assert.Equal(new(3 * 0.1875f, 0.0625f), battle.World.Sprites[battle.World.BuildingEntity(0)].uv0);
    }

    /// <summary>
    /// A population of exactly ten times the level is replaced by the real capacity, here 12 a
    /// level: 20 at level 2 becomes 24, while 10 at level 2 is kept as written.
    /// </summary>
    [Theory]
    [InlineData(20, 2, 24)]
    [InlineData(10, 2, 10)]
    [InlineData(10, 1, 12)]
    public void TenALevelOnTheMapMeansFull(int population, int level, float garrison)
    {
        var roomy = new OwnerPowers([new(1, 1, 1, 1, Capacity: 12)], 1, 1);
        using var battle = new TestBattle(new TestMap().Building(0, 0, Neutral, population, level: level), powers: [roomy]);
        Assert.Equal(garrison, battle[0].population);
    }
}
