namespace Varnholt.Game.Battle;

/// <summary>A point of a map's road graph: a bend in a road, or a building.</summary>
public sealed class NeiPathNode(int number, Vector2 position)
{
    public NeiPathNode(Vector2 position) : this(0, position) { }

    public int number { get; set; } = number;

    public Vector2 position { get; set; } = position;

    /// <summary>The numbers of the nodes joined to this one.</summary>
    public List<int> neighbours { get; private set; } = [];

    public bool isBridge { get; set; }

    public bool isBuilding { get; set; }

    public bool dontShowInMap { get; set; }

    public int population { get; set; }

    public int buildingIndex { get; set; }

    public BuildingType buildingType { get; set; }

    public int buildingLevel { get; set; } = 1;

    public int buildingOwner { get; set; }

    public void AddNeighbour(int node)
    {
        if (!neighbours.Contains(node)) neighbours.Add(node);
    }

    /// <summary>Lays a road between two nodes, which is open both ways.</summary>
    public void Join(NeiPathNode other)
    {
        AddNeighbour(other.number);
        other.AddNeighbour(number);
    }

    public void RemoveNeighbour(int node) => neighbours.Remove(node);

    /// <summary>The same node, joined to nothing.</summary>
    public NeiPathNode CopyNode()
    {
        var copy = (NeiPathNode)MemberwiseClone();
        copy.neighbours = [];
        return copy;
    }
}
