using System.Runtime.InteropServices;

namespace Varnholt.Game.Battle;

/// <summary>
/// A battle's two graphs and the questions asked of them: the roads, on which armies find their way, and the
/// buildings with the lengths of the roads between them. A returned span is valid until the next query that returns one.
/// </summary>
public sealed class RoadNetwork
{
    private readonly BattleWorld world;
    private readonly NeiPathNodesBufferElement[] roadNodes;
    private readonly NeiPathNodesBufferElement[] buildingNodes;
    private readonly RouteSearch roadSearch;
    private readonly RouteSearch buildingSearch;
    private readonly bool[] marks;
    private readonly List<int> queue;
    private readonly List<int> found;
    private readonly List<PathPositionsBufferElement> path;

    internal RoadNetwork(BattleWorld world)
    {
        this.world = world;
        var graph = world.Setup.Graph;
        marks = new bool[graph.NumPoints];
        queue = new(graph.NumPoints);
        found = new(graph.NumPoints);
        path = new(graph.NumPoints);

        int buildings = 0;
        roadNodes = [.. graph.points.Select(node => RoadNode(graph, node, node.isBuilding ? buildings++ : -1))];
        roadSearch = new RouteSearch(roadNodes);
        buildingNodes = [.. Enumerable.Range(0, buildings).Select(BuildingNode)];
        buildingSearch = new RouteSearch(buildingNodes, prefersNearer: true);
    }

    private enum Sought { All, Enemies, Own, Attackers }

    /// <summary>The buildings that can be reached from one without passing another.</summary>
    public ReadOnlySpan<int> GetAllNeighbourBuildings(int building) => Spread(roadNodes, NodeOf(building), Sought.All, 0);

    /// <summary>The buildings that an army from this one can attack, marching through its own and its peace partner's.</summary>
    public ReadOnlySpan<int> GetAccessibleEnemyBuildings(int building) =>
        Spread(buildingNodes, building, Sought.Enemies, world.Buildings[building].owner);

    /// <summary>The other buildings of the same owner that are joined to this one through that owner's land.</summary>
    public ReadOnlySpan<int> GetAccessibleOwnBuildings(int building) =>
        Spread(buildingNodes, building, Sought.Own, world.Buildings[building].owner);

    /// <summary>The buildings of an owner whose armies can reach this one.</summary>
    public ReadOnlySpan<int> GetEnemyBuildingsWhichCanAttack(int building, int enemyOwnerId) =>
        Spread(buildingNodes, building, Sought.Attackers, enemyOwnerId);

    /// <summary>
    /// The length of the shortest road between two buildings, whoever holds those on the way; -1 if there is none.
    /// </summary>
    public float FindPathDistance(int from, int to) => buildingSearch.Find(from, to);

    /// <summary>The shortest road that is open to an army, target first and source last; empty if there is none.</summary>
    public ReadOnlySpan<PathPositionsBufferElement> FindPath(int source, int target)
    {
        int owner = world.Buildings[source].owner;
        Array.Clear(marks);
        foreach (ref var building in world.Buildings)
        {
            bool isInTheWay = building.buildingEntityIndex != target && world.PowerFlags.IsHostile(building.owner, owner);
            marks[building.nodeNumber] = building.IsBlockShiled || isInTheWay;
        }

        if (source == target || roadSearch.Find(NodeOf(source), NodeOf(target), marks) < 0) return [];
        path.Clear();
        for (int node = NodeOf(target); node != RouteSearch.None; node = roadSearch.CameFrom(node))
            path.Add(new(roadNodes[node].position, roadNodes[node].buildingIndex));
        return CollectionsMarshal.AsSpan(path);
    }

    private static NeiPathNodesBufferElement RoadNode(NeiPath graph, NeiPathNode node, int buildingIndex) => new(
        node.position,
        buildingIndex,
        [.. node.neighbours.Select(next =>
            new NeiPathNeighboursBufferElement(next, Utils.Distance(node.position, graph[next].position)))]);

    private NeiPathNodesBufferElement BuildingNode(int building)
    {
        var neighbours = GetAllNeighbourBuildings(building).ToArray()
            .Select(next => new NeiPathNeighboursBufferElement(next, roadSearch.Find(NodeOf(next), NodeOf(building))));
        return roadNodes[NodeOf(building)] with { neighbours = [.. neighbours] };
    }

    private int NodeOf(int building) => world.Buildings[building].nodeNumber;

    private ReadOnlySpan<int> Spread(NeiPathNodesBufferElement[] nodes, int start, Sought sought, int owner)
    {
        Array.Clear(marks);
        found.Clear();
        queue.Clear();
        queue.Add(start);
        marks[start] = true;
        for (int head = 0; head < queue.Count; head++)
        {
            foreach (var (next, _) in nodes[queue[head]].neighbours)
            {
                if (marks[next]) continue;
                marks[next] = true;
                var (isFound, isPassed) =
                    nodes[next].isBuilding ? Judge(nodes[next].buildingIndex, sought, owner) : (false, true);
                if (isFound) found.Add(nodes[next].buildingIndex);
                if (isPassed) queue.Add(next);
            }
        }

        return CollectionsMarshal.AsSpan(found);
    }

    private (bool IsFound, bool IsPassed) Judge(int building, Sought sought, int owner)
    {
        int holder = world.Buildings[building].owner;
        bool isOwn = holder == owner;
        return sought switch
        {
            Sought.Enemies => isOwn || world.PowerFlags.IsAtPeace(owner, holder) ? (false, true) : (true, false),
            Sought.Own => (isOwn, isOwn),
            Sought.Attackers => (isOwn, isOwn || world.PowerFlags.IsAtPeace(holder, owner)),
            _ => (true, false),
        };
    }
}
