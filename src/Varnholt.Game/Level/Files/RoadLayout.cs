/*
 * Numbers the places of a level and joins them through the points of its roads. The constructor
 * lists buildings, then junctions, and expands each leg with RoadCurve. ToGraph turns the places
 * into nodes with the same numbers and appends the inner points of each stretch after them.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

/// <summary>Expands the roads of a level file into points. Custom maps rely on the order of the nodes that it makes.</summary>
internal sealed class RoadLayout
{
    private readonly LevelFile file;
    private readonly List<(string Name, Vector2 Position)> places;

    public RoadLayout(LevelFile file)
    {
        this.file = file;
        places =
        [
            .. file.Buildings.Select(place => (place.Name, place.Position)),
            .. file.Junctions.Select(place => (place.Name, place.Position)),
        ];
        // Needs places to be filled already, as Expand looks up names there.
        Stretches = [.. file.Roads.SelectMany(road => road.Legs.Select(leg => Expand(leg, road.Hidden)))];
    }

    public IReadOnlyList<Stretch> Stretches { get; }

    public NeiPath ToGraph()
    {
        List<NeiPathNode> nodes = [.. places.Select((place, number) => new NeiPathNode(number, place.Position))];
        // Zip ends with the shorter list, so only the leading nodes, which are the buildings, are
        // marked.
        foreach (var (node, building) in nodes.Zip(file.Buildings))
        {
            (node.isBuilding, node.dontShowInMap, node.buildingType) = (true, building.Hidden, building.Type);
            (node.buildingOwner, node.buildingLevel, node.population) =
                ((int)building.Owner, building.Level, building.Population);
        }

        foreach (var stretch in Stretches)
        {
            var last = nodes[stretch.From];
            // The ends are nodes already. Four points add two nodes and three joins; a straight
            // leg has two points, adds no node and joins its ends directly.
            foreach (var point in stretch.Points.Skip(1).SkipLast(1))
            {
                nodes.Add(new(nodes.Count, point));
                last.Join(nodes[^1]);
                last = nodes[^1];
            }

            last.Join(nodes[stretch.To]);
        }

        return new NeiPath(nodes);
    }

    private Stretch Expand(RoadLeg leg, bool hidden)
    {
        // An unknown name gives -1 and the next line throws; LevelFile.Problems reports such names
        // beforehand.
        int from = places.FindIndex(place => place.Name == leg.From), to = places.FindIndex(place => place.Name == leg.To);
        return new(from, to, RoadCurve.Between(places[from].Position, places[to].Position, leg), hidden);
    }

    /// <summary>The road between two node numbers, both ends included.</summary>
    public sealed record Stretch(int From, int To, IReadOnlyList<Vector2> Points, bool Hidden);
}
