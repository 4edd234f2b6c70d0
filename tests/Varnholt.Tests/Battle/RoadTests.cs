/*
 * Checks which roads are open to whom, what the neighbour queries return, and how a road graph is
 * edited. Bypass builds the map for the road cases, with a middle building whose owner decides
 * whether the short way can be used. The last case works on a bare NeiPath without a battle and
 * follows its edges, numbers and change events through a chain of edits, where each step builds on
 * the one before.
 */
using Varnholt.Game.Battle;
using static Varnholt.Game.Battle.Owners;

namespace Varnholt.Tests.Battle;

public class RoadTests
{
    // 0 - 1 - 2 in a line, and a longer way from 0 to 2 over the bend 4. Building 3 lies behind 2.
    private static TestMap Bypass(int middleOwner) => new TestMap()
        .Building(0, 0, Player, 10).Building(3, 0, middleOwner).Building(6, 0, Red).Building(9, 0, Red).Bend(3, 4)
        .Road(0, 1, 2, 3).Road(0, 4, 2);

    /// <summary>
    /// The straight way is 6 long and the one over the bend 5 + 5 = 10. Own land or peace opens the
    /// middle, while a neutral owner or a shield closes it. Paths run from the target back to the
    /// source, and a bend has building index -1.
    /// </summary>
    [Theory]
    [InlineData(Player, false, false, 1)]
    [InlineData(Neutral, false, false, -1)]
    [InlineData(Purple, true, false, 1)]
    [InlineData(Player, false, true, -1)]
    public void AnArmyTakesTheShortestRoadThatIsOpenToIt(int middleOwner, bool atPeace, bool shielded, int via)
    {
        using var battle = new TestBattle(Bypass(middleOwner));
        if (atPeace) battle.World.PowerFlags.ActivePeaceGroup[middleOwner] = Player;
        battle[1].IsBlockShiled = shielded;
        Assert.Equal([2, via, 0], battle.World.Roads.FindPath(0, 2).ToArray().Select(waypoint => waypoint.buildingIndex));
    }

    /// <summary>
    /// Building 3 lies behind a red one, 0 is the source itself, and 2 is shut by its shield.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void AnOrderWithNoRoadCostsNothingAndIsShownOnce(int target, bool shielded)
    {
        using var battle = new TestBattle(Bypass(Neutral));
        battle[target].IsBlockShiled = shielded;
        battle.World.SendArmy(0, target);
        battle.Step(5);
        Assert.Empty(battle.Armies);
        // The notice appears at the source, which stands at the origin, and is not repeated in the
        // later steps.
        Assert.Equal([Vector2.Zero], battle.WithoutRoad);
        Assert.Equal(10, battle[0].population);
    }

    [Fact]
    public void QueriesSeeThroughOwnLandOnly()
    {
        using var battle = new TestBattle(Bypass(Player));
        var roads = battle.World.Roads;
        Assert.Equal([1, 2], roads.GetAllNeighbourBuildings(0).ToArray());
        Assert.Equal([2], roads.GetAccessibleEnemyBuildings(0).ToArray());
        Assert.Equal([1], roads.GetAccessibleOwnBuildings(0).ToArray());
        // Red's building 3 gets through because 2 is red as well. The next query is empty because
        // the player would have to cross 2.
        Assert.Equal([2, 3], roads.GetEnemyBuildingsWhichCanAttack(0, Red).ToArray());
        Assert.Empty(roads.GetEnemyBuildingsWhichCanAttack(3, Player).ToArray());
        // Three stretches of 3. The distance ignores owners, although no army of the player could
        // pass building 2.
        Assert.Equal(9, roads.FindPathDistance(0, 3));

        battle.World.PowerFlags.ActivePeaceGroup[Player] = Red;
        Assert.Empty(roads.GetAccessibleEnemyBuildings(0).ToArray());
    }

    [Fact]
    public void EditingAGraphKeepsItsEdgesAndRenumbersIt()
    {
        var graph = new NeiPath();
        int changes = 0;
        graph.OnModified += () => changes++;
        // A graph of two points refuses to shrink, and raises no event for it.
        graph.DeleteSegment(0);
        Assert.Equal((2, 0), (graph.NumPoints, changes));

        var last = new NeiPathNode(new(5, 0)) { isBuilding = true };
        graph.AddSegmentToEnd(last);
        graph.AddSegmentToStart(new(new(-5, 1)) { isBuilding = true });
        // Joins the two ends, which closes the four points into a ring. Calling it again below for
        // the same pair takes the edge away.
        graph.ChangeSegmentConnection(graph[0], last);
        Assert.Equal([[1, 3], [2, 0], [1, 3], [2, 0]], graph.points.Select(node => node.neighbours));
        Assert.Equal((3, 1), (last.number, last.buildingIndex));

        graph.ChangeSegmentConnection(graph[0], last);
        // Point 1 was the only neighbour left to point 0, which now stands alone. Higher numbers
        // move down by one, in the neighbour lists too.
        graph.DeleteSegment(1);
        Assert.Equal([[], [2], [1]], graph.points.Select(node => node.neighbours));
        Assert.Equal((new Vector2(-5, 0), new Vector2(5, 1)), graph.CalculateBounds());

        changes = 0;
        var copy = last.CopyNode();
        graph.AddSegmentToNeighbour(copy, graph[0]);
        // The copy has neither the edges nor the position of its source in common from here on,
        // and the suppressed event leaves the count at 1, from the added segment.
        graph.MovePoint(copy.number, new(7, 7), suppressPathModifiedEvent: true);
        Assert.Equal([[3], [2], [1], [0]], graph.points.Select(node => node.neighbours));
        Assert.Equal((1, 2, new Vector2(5, 0)), (changes, copy.buildingIndex, last.position));
    }
}
