namespace Varnholt.Game.Battle;

/// <summary>
/// A map's road graph. Every edit keeps its edges symmetric, each node's number equal to its place in the list,
/// and the buildings indexed in list order.
/// </summary>
public sealed class NeiPath
{
    private const int FewestNodes = 2;
    private static readonly Vector2 HalfOfFirstRoad = new(2, 0);

    private readonly List<NeiPathNode> nodes;

    /// <summary>One short road to build on.</summary>
    public NeiPath(Vector2 centre = default) : this([new(0, centre - HalfOfFirstRoad), new(1, centre + HalfOfFirstRoad)]) =>
        nodes[0].Join(nodes[1]);

    /// <summary>Takes over nodes whose neighbour lists name each other by their present numbers.</summary>
    public NeiPath(IEnumerable<NeiPathNode> points)
    {
        nodes = [.. points];
        Renumber();
    }

    public event Action? OnModified;

    public IReadOnlyList<NeiPathNode> points => nodes;

    public int NumPoints => nodes.Count;

    public int NumBuildings => nodes.Count(node => node.isBuilding);

    public NeiPathNode this[int index] => nodes[index];

    /// <summary>The lowest and the highest corner of the box around all nodes.</summary>
    public (Vector2 Min, Vector2 Max) CalculateBounds()
    {
        var positions = nodes.ConvertAll(node => node.position);
        return (positions.Aggregate(Vector2.Min), positions.Aggregate(Vector2.Max));
    }

    public void MovePoint(int index, Vector2 position, bool suppressPathModifiedEvent = false)
    {
        nodes[index].position = position;
        if (!suppressPathModifiedEvent) NotifyPathModified();
    }

    public void AddSegmentToEnd(NeiPathNode node) => Insert(nodes.Count, node, nodes[^1]);

    public void AddSegmentToStart(NeiPathNode node) => Insert(0, node, nodes[0]);

    public void AddSegmentToNeighbour(NeiPathNode node, NeiPathNode oldNode) => Insert(nodes.Count, node, oldNode);

    /// <summary>Joins two nodes, or parts them if they are joined.</summary>
    public void ChangeSegmentConnection(NeiPathNode node, NeiPathNode oldNode)
    {
        if (node.neighbours.Remove(oldNode.number)) oldNode.RemoveNeighbour(node.number);
        else node.Join(oldNode);
        NotifyPathModified();
    }

    public void DeleteSegment(int anchorIndex)
    {
        if (nodes.Count <= FewestNodes) return;
        foreach (var node in nodes) node.RemoveNeighbour(nodes[anchorIndex].number);
        nodes.RemoveAt(anchorIndex);
        SortPath();
    }

    public void SortPath()
    {
        Renumber();
        NotifyPathModified();
    }

    public void NotifyPathModified() => OnModified?.Invoke();

    private void Insert(int index, NeiPathNode node, NeiPathNode neighbour)
    {
        node.number = nodes.Count;
        node.Join(neighbour);
        nodes.Insert(index, node);
        SortPath();
    }

    private void Renumber()
    {
        var placeByNumber = new Dictionary<int, int>();
        foreach (var (place, node) in nodes.Index()) placeByNumber.TryAdd(node.number, place);

        int buildings = 0;
        foreach (var (place, node) in nodes.Index())
        {
            for (int i = 0; i < node.neighbours.Count; i++)
                node.neighbours[i] = placeByNumber.GetValueOrDefault(node.neighbours[i], node.neighbours[i]);
            node.number = place;
            if (node.isBuilding) node.buildingIndex = buildings++;
        }
    }
}
