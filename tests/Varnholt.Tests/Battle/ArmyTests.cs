/*
 * Plays small battles on maps made for the purpose and checks what armies do from setting out to
 * the end of the battle: their size and rows, their way along roads, their hits on buildings, and
 * the result. TestMap numbers buildings and bends in the order they are added, and roads and Send
 * use those numbers. A test sets up its TestBattle, sends armies, lets time pass with Wait or
 * Step, and then reads the world. Lists of powers are indexed by owner, Red at 1 and the Player at
 * 2.
 */
using Varnholt.Game.Battle;
using static Varnholt.Game.Battle.Owners;

namespace Varnholt.Tests.Battle;

public class ArmyTests
{
    private static TestMap Lane(
        BuildingType source = BuildingType.City, BuildingType target = BuildingType.City, float length = 5) =>
        new TestMap().Building(0, 0, Player, 0, source).Building(length, 0, Red, 0, target, level: 3).Road(0, 1);

    /// <summary>
    /// Half is rounded down, but a garrison of at least one whole unit sends one: 3.9 sends 1, and
    /// so does 1.5. With 0.9 nobody marches, though the order is still recorded with size 0.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0)]
    [InlineData(1.5f, 1)]
    [InlineData(3.9f, 1)]
    [InlineData(10, 5)]
    public void HalfTheGarrisonMarches(float garrison, int size)
    {
        using var battle = new TestBattle(Lane());
        battle[0].population = garrison;
        battle.World.SendArmy(0, 1);
        battle.Wait(2);
        Assert.Equal([(0, 1, size)], battle.Armies);
        Assert.Equal((garrison - size, size), (battle[0].population, battle.Units.Length));
    }

    /// <summary>
    /// Each entry is the step at which a row left and the slots it filled. For the city 1 + 2 + 3 +
    /// 2 + 2 makes the 10 units sent.
    /// </summary>
    [Theory]
    [InlineData(BuildingType.City, 10, "1:3 30:24 50:135 70:24 90:24")]
    [InlineData(BuildingType.Stable, 6, "1:3 36:24 60:3 84:24")]
    [InlineData(BuildingType.Forge, 4, "1:3 38:24 63:3")]
    public void ArmiesLeaveInRowsBehindALeader(BuildingType source, int size, string stepsAndSlots)
    {
        using var battle = new TestBattle(Lane(source));
        battle.Send(0, 1, size);
        var rows = new List<string>();
        for (int step = 0; step < 150; step++)
        {
            int before = battle.Units.Length;
            battle.Step(1, 0.01001f);
            // New units are those added at the end since the last step, which holds only while no
            // unit leaves the list. Steps that add none leave no entry.
            if (battle.Units[before..] is [_, ..] row) rows.Add($"{step}:{string.Concat(row.Select(unit => unit.rowPosition))}");
        }

        Assert.Equal(stepsAndSlots, string.Join(' ', rows));
        var frames = battle.World.Units.Entities.ToArray().Select(unit => battle.World.Sprites[unit].animationStartFrame);
        // The leader, first to leave, starts at frame 128 and the others at 0, as they all march
        // the same way.
        Assert.Equal([128, .. new int[size - 1]], frames);
    }

    [Fact]
    public void UnitsKeepTheirSideThroughBendsAndFaceTheirWay()
    {
        using var battle =
            new TestBattle(new TestMap().Building(0, 0, Player).Building(2, 9, Red).Bend(1, 0).Bend(2, 0).Road(0, 2, 3, 1));
        battle.Send(0, 1, 6);
        battle.Wait(0.8f);
        // The fourth unit out, after the leader and a row of two, is the first of the row of three
        // and walks 0.10 to the left of the road.
        var leftmost = battle.World.Units.Entities[3];
        Assert.Equal(0.10f, battle.World.Positions[leftmost].Y, 5);

        float walked = battle.World.Units[leftmost].onPathPosition.X;
        battle.Step(1, 3);
        Assert.Equal(1.90f, battle.World.Positions[leftmost].X, 5);
        // One step of 3 seconds carries it 3 units along the path and round the corner. The corner
        // is 2 along the path, so its height is walked + 3 - 2.
        Assert.Equal(walked + 1, battle.World.Positions[leftmost].Y, 5);
        // Direction 4, up the map, at eight frames for each direction.
        Assert.Equal(4 * 8, battle.World.Sprites[leftmost].animationStartFrame);
    }

    /// <summary>
    /// A hit takes attack over defence: 10 / 2 = 5 leaves 7 of 12, and a doubled defence makes it
    /// 2.5 and leaves 9.5. A garrison brought to exactly 0 still holds; only below it does the
    /// building change hands, so 4 - 5 = -1 becomes 1 for the Player.
    /// </summary>
    [Theory]
    [InlineData(12, false, Red, 7)]
    [InlineData(12, true, Red, 9.5f)]
    [InlineData(5, false, Red, 0)]
    [InlineData(4, false, Player, 1)]
    public void AnAttackerTakesItsPowerOverTheDefence(float garrison, bool doubled, int owner, float left)
    {
        var weak = TestBattle.Powers(defense: 2);
        using var battle = new TestBattle(Lane(), powers: [weak, weak, TestBattle.Powers(attack: 10)]);
        battle[1].population = garrison;
        battle.World.PowerFlags.Active2XDefense[Red] = doubled;
        battle.Send(0, 1, 1);
        battle.Wait(6);
        Assert.Equal((owner, left), (battle[1].owner, battle[1].population));
        Assert.Equal(owner == Player ? true : null, battle.IsWin);
    }

    [Fact]
    public void ACapturedTowerLosesItsLevelUpgradeAndSelectionAndChangesSides()
    {
        // The far building leaves the Player something to own once the tower falls.
        var map =
            new TestMap().Building(0, 0, Red).Building(0.5f, 0, Player, 20, BuildingType.Tower, 4).Building(9, 9, Player)
                .Road(0, 1);
        using var battle =
            new TestBattle(map, powers: [TestBattle.Powers(), TestBattle.Powers(defense: 3, zone: 2), TestBattle.Powers()]);
        battle.World.StartUpgrade(1);
        battle.World.SetSelected(1, true);
        battle[1].IsFreezed = true;
        battle.Send(0, 1, 3);
        battle.Wait(3);

        var tower = battle.World.Towers.Values[0];
        // The defence of 3 is the one given in Red's powers, so the tower takes on its new owner's
        // values and not only the colour.
        Assert.Equal((Red, 1, 3f, 3f), (battle[1].owner, battle[1].level, battle[1].defense, battle[1].population));
        Assert.Equal((Red, 9f, 0.8f), (tower.owner, tower.zoneWidth, tower.fireRate));
        Assert.Equal(0.22f * 2.8f + 0.8f, battle.World.Positions[tower.towerBall].Y, 5);
        Assert.Equal(["cancelled 1"], battle.Reports);
        // A building's material is its owner's number, so the two sprites are Red's first building
        // and the tower.
        Assert.Equal((0, 2), (battle.CountSprites(MaterialIds.SelectionSign), battle.CountSprites(Red)));
    }

    [Theory]
    [InlineData(Player, false, 5, 7)]
    [InlineData(Red, false, 3, 5)]
    [InlineData(Red, true, 5, 7)]
    public void ABuildingThatTurnsHostileOnTheWayStopsTheArmy(int newOwner, bool atPeace, float middle, float end)
    {
        var map = new TestMap().Building(0, 0, Player).Building(2, 0, Player, 5).Building(4, 0, Player, 5).Road(0, 1, 2);
        using var battle = new TestBattle(map);
        battle.Send(0, 2, 2);
        // The army must be on its way before the owner changes, since the test is about a road
        // that was open when it set out.
        battle.Step();
        battle[1].owner = newOwner;
        if (atPeace) battle.World.PowerFlags.ActivePeaceGroup[Red] = Player;
        battle.Wait(6);
        // Two units either pass and join the end, 5 + 2 = 7, or are spent on the middle, 5 - 2 =
        // 3.
        Assert.Equal((middle, end), (battle[1].population, battle[2].population));
    }

    [Theory]
    [InlineData(Player, Red, true)]
    [InlineData(Red, Player, false)]
    public void TheResultWaitsForTheLosersLastUnit(int winner, int loser, bool isWin)
    {
        var map = new TestMap().Building(0, 0, winner).Building(1, 0, loser).Building(9, 0, Neutral, 9).Road(0, 1, 2);
        using var battle = new TestBattle(map);
        // The loser's unit has 8 units of road to the neutral building. It is still walking after
        // 5 seconds, when its home has fallen, and is spent on the garrison of 9 before the second
        // check.
        battle.Send(1, 2, 1);
        battle.Send(0, 1, 2);
        battle.Wait(5);
        Assert.Equal((winner, true, null), (battle[1].owner, battle.World.Outcome.allCapturedButUnitsInWay, battle.IsWin));
        battle.Wait(4);
        Assert.Equal(isWin, battle.IsWin);
    }

    [Fact]
    public void APendingWinCanTurnStraightIntoALoss()
    {
        var outcome = new BattleOutcome();
        outcome.Review([new() { owner = Player }], Player);
        outcome.Review([new() { owner = Red }], Player);
        // The Player's last units are still out, which holds back the loss; with nobody on the
        // road, the next call gives it.
        Assert.Null(outcome.Result(new(Player: true, Enemy: false)));
        Assert.False(outcome.Result(default));
    }

    [Fact]
    public void TheHitsOfOneStepOnABossMakeOneNumber()
    {
        using var battle =
            new TestBattle(new TestMap().Building(0, 0, Player).Building(2, 0, Yellow, 5, BuildingType.Boss, 3).Road(0, 1));
        battle.Send(0, 1, 3);
        battle.Wait(3);
        // The leader hits alone and the two behind it together, hence 1 and then 2. The map's
        // garrison of 5 and level 3 do not apply to a boss: it has 1,000,000 less the three hits,
        // at level 1.
        Assert.Equal(["boss 1", "boss 2"], battle.Reports);
        Assert.Equal((1, 999_997f), (battle[1].level, battle[1].population));
    }
}
