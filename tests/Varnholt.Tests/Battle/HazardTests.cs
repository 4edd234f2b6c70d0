/*
 * Checks what kills units standing on the map: towers, shields and poison clouds. Lane gives each
 * battle two player's buildings, so a tower added to it is building 2, and Stand places units that
 * stay where they are put. The outcome is then read from the units left, from the recorded shots
 * or from the reports.
 */
using Varnholt.Game.Battle;
using static Varnholt.Game.Battle.Owners;

namespace Varnholt.Tests.Battle;

public class HazardTests
{
    private static TestMap Lane() => new TestMap().Building(-9, 0, Player).Building(9, 0, Player).Road(0, 1);

    /// <summary>Stands units of the player on the map; with no power they do not march, but can be killed.</summary>
    private static void Stand(TestBattle battle, params Vector2[] places)
    {
        foreach (var place in places) battle.World.Units.Set(battle.World.CreateSprite(place, default), new() { owner = Player });
    }

    /// <summary>
    /// The reach is an ellipse, not a box. With half-axes of 1.5 and 0.89, the point (1.4, 0.8)
    /// gives 0.87 + 0.81, which is more than 1, though each part alone is in range. Neutral towers
    /// shoot too.
    /// </summary>
    [Theory]
    [InlineData(Red, 1.5f, 0, "", true)]
    [InlineData(Neutral, 0, 0.89f, "", true)]
    [InlineData(Red, 1.4f, 0.8f, "", false)]
    [InlineData(Player, 1, 0, "", false)]
    [InlineData(Red, 1, 0, "peace", false)]
    [InlineData(Red, 1, 0, "frozen", false)]
    public void ATowerShootsHostileUnitsInItsEllipse(int owner, float x, float y, string state, bool isShot)
    {
        using var battle = new TestBattle(Lane().Building(0, 0, owner, 0, BuildingType.Tower));
        battle[2].IsFreezed = state == "frozen";
        if (state == "peace") battle.World.PowerFlags.ActivePeaceGroup[owner] = Player;
        Stand(battle, new Vector2(x, y));
        battle.Wait(1);
        Assert.Equal(isShot, battle.Units.Length == 0);
    }

    [Fact]
    public void ATowerTakesTheNearestFirstAtItsRate()
    {
        using var battle = new TestBattle(Lane().Building(0, 0, Red, 0, BuildingType.Tower));
        Stand(battle, new(1, 0), new(0.2f, 0), new(-0.2f, 0), new(0.5f, 0), new(1.2f, 0));
        battle.Wait(3.5f);
        // Of the two units at a distance of 0.2, the one placed first is hit first. Shot numbers
        // run 0, 1, 2 and start over, and the unit at 1.2 is still waiting when the time is up.
        Assert.Equal([(0, 0.2f), (1, -0.2f), (2, 0.5f), (0, 1f)], battle.Shots.Select(shot => (shot.Number, shot.Target.X)));
        Assert.Equal(0, battle.World.TowerShots.Count);
    }

    [Fact]
    public void ATowerWhoseTargetFellToAnotherStaysLoaded()
    {
        using var battle =
            new TestBattle(Lane().Building(0, 0, Red, 0, BuildingType.Tower).Building(0, 0.2f, Red, 0, BuildingType.Tower));
        // Gives both towers time to load while there is nothing to shoot at.
        battle.Wait(1);
        Stand(battle, new(0.1f, 0), new(1, 0));
        battle.Step();
        // The unit at 0.1 is nearest to both towers. Tower 0 fires, and tower 1 keeps its shot for
        // the other unit on the very next step, with no new loading time.
        Assert.Equal([0], battle.Shots.Select(shot => shot.Tower));
        battle.Step();
        Assert.Equal([0, 1], battle.Shots.Select(shot => shot.Tower));
    }

    [Fact]
    public void ShieldsAndCloudsKillTheirOwnersUnitsUpToTheirEdge()
    {
        using var battle = new TestBattle(Lane());
        battle[1].IsBlockShiled = true;
        battle.World.poisions.Add(new(1, 0, 0, 1, 1, 0));
        // The pairs straddle each edge: the shield reaches 0.5 from its building at 9, the cloud 1
        // sideways and 0.6 upwards, with the edge itself included.
        Stand(battle, new(9.5f, 0), new(9.51f, 0), new(1, 0), new(0, 0.6f), new(0, 0.61f));
        battle.IsPlaying = false;
        battle.Step(2);
        Assert.Equal(5, battle.Units.Length);

        battle.IsPlaying = true;
        battle.Step(2);
        Assert.Equal(
            [new(9.51f, 0), new(0, 0.61f)], battle.World.Units.Entities.ToArray().Select(unit => battle.World.Positions[unit]));
        // The unit killed by the shield is not counted for the cloud.
        Assert.Equal(2, battle.World.poisions[0].UnitKilled);
    }

    [Theory]
    [InlineData(80, false)]
    [InlineData(81, true)]
    [InlineData(100, true)]
    public void ACloudEndsAfterEightyKills(int units, bool isSpent)
    {
        using var battle = new TestBattle(Lane());
        battle.World.poisions.AddRange(new(7, 0, 0, 1, 1, 0), new(8, 5, 5, 1, 1, 0));
        // A new array holds zero vectors, so the units all stand in the middle of cloud 7, well
        // away from cloud 8.
        Stand(battle, new Vector2[units]);
        battle.Step(2);
        Assert.Empty(battle.Units);
        // A cloud is spent only when its count passes 80, so exactly 80 leaves it in place. The
        // limit does not spare the surplus: with 100 units, all of them die.
        Assert.Equal(isSpent ? [8] : [7, 8], battle.World.poisions.Select(cloud => cloud.ID));
        Assert.Equal(isSpent ? ["spent 7"] : [], battle.Reports);
    }
}
