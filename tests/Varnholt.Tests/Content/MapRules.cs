/*
 * Judges a level by geometry and by its road graph, and reports each breach as a sentence.
 * Breaches joins the checks of the field, of each shown building, of the roads and of the graph;
 * Gates is asked separately and looks for neutral buildings that cut the player off. The geometric
 * checks work on the shown buildings and roads gathered at construction, while both graph checks
 * build a graph and search it through Reached.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Tests.Content;

/// <summary>What makes a map readable and playable, beyond what <see cref="LevelFile.Problems"/> needs to build it.</summary>
public sealed class MapRules(LevelFile file)
{
    private const float LeastSpacing = 2.8f;
    private const float RoadClearance = 0.65f;
    private const float LongestStraight = 5;
    /// <summary>
    /// A building's box reaches 1 to each side of its position, 2 above it for the roof and 0.9
    /// below it for the badge.
    /// </summary>
    private const float HalfWidth = 1, Roof = 2, Badge = 0.9f;
    private const float ShoreClearance = 0.6f;

    /// <summary>
    /// Shares of the field's width and height, measured from the lower left corner for the deck and
    /// from the lower right for the button.
    /// </summary>
    private static readonly Vector2 Deck = new(0.3f, 0.25f), SelectAll = new(0.17f, 0.15f);

    private readonly List<BuildingLine> shown = [.. file.Buildings.Where(building => !building.Hidden)];
    private readonly List<RoadLayout.Stretch> roads = [.. new RoadLayout(file).Stretches.Where(road => !road.Hidden)];
    /// <summary>
    /// Road ends are indices into this array, so buildings must come before junctions: with five
    /// buildings, index 5 is the first junction.
    /// </summary>
    private readonly string[] names =
        [.. file.Buildings.Select(place => place.Name), .. file.Junctions.Select(place => place.Name)];

    public IEnumerable<string> Breaches() => [.. OfField(), .. shown.SelectMany(OfBuilding), .. OfRoads(), .. OfGraph()];

    /// <summary>
    /// Shortest distance from a point to a polyline, which needs at least two points because Min
    /// throws on an empty sequence.
    /// </summary>
    private static float Distance(Vector2 point, IReadOnlyList<Vector2> line) => line.Zip(line.Skip(1)).Min(piece =>
    {
        var along = piece.Second - piece.First;
        // The clamp keeps the nearest point on the piece itself. For the point (1, 1) and the
        // piece (0, 0) to (4, 0) the share is 4 / 16 = 0.25, the nearest point (1, 0) and the
        // distance 1.
        float share = Math.Clamp(Vector2.Dot(point - piece.First, along) / along.LengthSquared(), 0, 1);
        return Vector2.Distance(point, piece.First + along * share);
    });

    /// <summary>
    /// Both directions are needed. The line through (0, 0) and (4, 0) separates (5, 1) from (5,
    /// -1), yet the pieces do not meet, and the second test shows it.
    /// </summary>
    private static bool Cross(IReadOnlyList<Vector2> one, IReadOnlyList<Vector2> other) => one.Zip(one.Skip(1))
        .Any(a => other.Zip(other.Skip(1)).Any(b => Separates(a, b) && Separates(b, a)));

    private static bool Separates((Vector2 From, Vector2 To) line, (Vector2 From, Vector2 To) ends)
    {
        const float Touching = 1e-4f;
        // Sides of opposite sign give a negative product. An end that lies on the line gives about
        // 0, so roads that merely meet at a shared end do not cross.
        return Side(ends.From) * Side(ends.To) < -Touching * Touching;

        float Side(Vector2 point) =>
            (line.To.X - line.From.X) * (point.Y - line.From.Y) - (line.To.Y - line.From.Y) * (point.X - line.From.X);
    }

    private IEnumerable<string> OfField()
    {
        // A field 32 wide must be 18 high, give or take 0.3.
        if (file.Size.X is < 24 or > 36 || Math.Abs(file.Size.X * 9 / 16 - file.Size.Y) > 0.3f)
            yield return "the field is not 16:9 and from 24 to 36 wide";
    }

    private IEnumerable<string> OfBuilding(BuildingLine building)
    {
        var (name, at) = (building.Name, building.Position);
        // The box's corners as shares of the field, with 0 at the left and bottom. On a field of
        // 32 by 18, a building 5 right of and 4 above Min has its low corner at (4 / 32, 3.1 /
        // 18), about (0.13, 0.17), which is under the deck.
        var low = (at - new Vector2(HalfWidth, Badge) - file.Min) / file.Size;
        var high = (at + new Vector2(HalfWidth, Roof) - file.Min) / file.Size;
        const float Slack = 0.005f, TopBar = 0.1f;
        // The upper edge is left out here, as the top bar's stricter limit on the next line covers
        // it.
        if (low.X < 0 || low.Y < 0 || high.X > 1) yield return $"{name} is not wholly on the field";
        if (high.Y > 1 - TopBar + Slack) yield return $"{name} is under the top bar";
        if (low.X < Deck.X - Slack && low.Y < Deck.Y - Slack) yield return $"{name} is under the deck";
        if (high.X > 1 - SelectAll.X + Slack && low.Y < SelectAll.Y - Slack)
            yield return $"{name} is under the select-all button";

        // Stopping at the building itself means that each pair is reported once, under the later
        // name.
        foreach (var other in shown.TakeWhile(other => other != building))
            if (Vector2.Distance(at, other.Position) < LeastSpacing) yield return $"{name} is too near to {other.Name}";
        // Roads that start or end at the building are left out, since they touch it by design.
        foreach (var road in roads.Where(road => names[road.From] != name && names[road.To] != name))
            if (Distance(at, road.Points) <= RoadClearance) yield return $"the road {Name(road)} runs through {name}";

        var (lakes, rivers) = (file.Landscape.Lakes, file.Landscape.Rivers);
        // Each axis is divided by the lake's radius plus the clearance, so a length below 1 is
        // inside the widened ellipse. Radii of 3 and 2 become 3.6 and 2.6, and a building 3.5 to
        // the side of the centre is still wet.
        bool isWet = lakes.Any(lake => ((at - lake.Center) / (lake.Radius + new Vector2(ShoreClearance))).Length() < 1)
            || rivers.Any(river => Distance(at, Curves.Smooth(river.Points, 0.4f)) < river.Width / 2 + ShoreClearance);
        if (isWet) yield return $"{name} stands in water";
    }

    private IEnumerable<string> OfRoads()
    {
        bool isParadeGround = file.Components.OfType<FormationWaves>().Any();
        foreach (var (index, road) in roads.Index())
        {
            // A stretch of just two points has no bend. It is allowed up to a length of 5, and at
            // any length on a map with FormationWaves.
            if (!isParadeGround && road.Points is [var from, var to] && Vector2.Distance(from, to) > LongestStraight)
                yield return $"the road {Name(road)} is dead straight";
            foreach (var other in roads.Take(index).Where(other => Cross(road.Points, other.Points)))
                yield return $"the roads {Name(road)} and {Name(other)} cross without a junction";
        }
    }

    private IEnumerable<string> OfGraph()
    {
        var graph = file.CreateGraph();
        // Reached marks nodes by number and follows neighbours by index, so its answer holds only
        // if numbers equal places and each edge also leads back.
        foreach (var (place, node) in graph.points.Index())
            if (node.number != place || node.neighbours.Any(next => !graph[next].neighbours.Contains(place)))
                yield return $"node {place} is misnumbered or has a one-way edge";

        var reached = Reached(graph, barred: null);
        // A building's index in the file serves as its node number here.
        foreach (var (index, building) in file.Buildings.Index())
            if (!building.Hidden && !reached.Contains(index)) yield return $"no road leads from the player to {building.Name}";
    }

    /// <summary>
    /// The neutral buildings without which no road leads from the player to an enemy. As a foreign building blocks the
    /// roads through it, such a building is a gate that holds up the whole battle until it is taken.
    /// </summary>
    public IEnumerable<string> Gates()
    {
        var graph = file.CreateGraph();
        bool ReachesEnemy(NeiPathNode? barred) => Reached(graph, barred).Any(place =>
            graph[place] is { isBuilding: true, dontShowInMap: false, buildingOwner: not (Owners.Player or Owners.Neutral) });

        // Without any road to an enemy no single building is to blame, so nothing is reported.
        if (!ReachesEnemy(null)) yield break;
        // Each neutral building is closed in turn. If roads lead to the enemy through A and
        // through B, neither is a gate; without the road through B, A is one.
        foreach (var gate in graph.points.Where(node => node is { isBuilding: true, buildingOwner: Owners.Neutral }))
            if (!ReachesEnemy(gate)) yield return $"{file.Buildings[gate.buildingIndex].Name} alone bars the way to the enemy";
    }

    /// <summary>The places that the player's buildings reach by road, with none through <paramref name="barred"/>.</summary>
    private static HashSet<int> Reached(NeiPath graph, NeiPathNode? barred)
    {
        // Marking the barred node as reached from the start keeps the search from ever passing
        // through it. It is taken out again at the end, as it was not really reached.
        HashSet<int> reached = barred is null ? [] : [barred.number];
        var open = new Stack<NeiPathNode>(graph.points.Where(node => node is { isBuilding: true, buildingOwner: Owners.Player }));
        // A node can be pushed several times, but only the first visit expands it, which also ends
        // the search on circular roads.
        while (open.TryPop(out var node))
            if (reached.Add(node.number)) node.neighbours.ForEach(next => open.Push(graph[next]));
        if (barred is not null) reached.Remove(barred.number);
        return reached;
    }

    private string Name(RoadLayout.Stretch road) => $"{names[road.From]}-{names[road.To]}";
}
