/*
 * Collects nodes through chained calls and hands them to a NeiPath. A node's number is its place
 * in the list, so the order of the calls decides which numbers Road must use.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Tests.Battle;

/// <summary>A road graph written in a few lines. Add the buildings first, so that their indices are their node numbers.</summary>
public sealed class TestMap
{
    private readonly List<NeiPathNode> nodes = [];

    public NeiPath Graph => new(nodes);

    public TestMap Building(float x, float y, int owner, int population = 0, BuildingType type = BuildingType.City, int level = 1)
    {
        // The count before the addition is the new node's number, so the first node is 0.
        nodes.Add(new(nodes.Count, new(x, y))
        {
            isBuilding = true, buildingOwner = owner, population = population, buildingType = type, buildingLevel = level,
        });
        return this;
    }

    /// <summary>
    /// Takes the next number just as a building does, so a bend added between buildings would shift
    /// the numbers of those after it.
    /// </summary>
    public TestMap Bend(float x, float y)
    {
        nodes.Add(new(nodes.Count, new(x, y)));
        return this;
    }

    /// <summary>
    /// Links each number to the next: Road(0, 2, 8) joins 0 with 2 and 2 with 8, but not 0 with 8.
    /// The nodes must already be added, or the lookup throws.
    /// </summary>
    public TestMap Road(params int[] chain)
    {
        foreach (var (from, to) in chain.Zip(chain.Skip(1)))
        {
            // Each node lists its own neighbours, so a road that is open both ways is entered at
            // both ends.
            nodes[from].AddNeighbour(to);
            nodes[to].AddNeighbour(from);
        }

        return this;
    }

    /// <summary>Two equal sides of four buildings around three neutral ones.</summary>
    public static TestMap Duel() => new TestMap()
        .Building(-9, 0, Owners.Player, 20, level: 2).Building(9, 0, Owners.Red, 20, level: 2)
        .Building(-6, 4, Owners.Player, 10, BuildingType.Forge).Building(6, 4, Owners.Red, 10, BuildingType.Forge)
        .Building(-6, -4, Owners.Player, 10, BuildingType.Stable).Building(6, -4, Owners.Red, 10, BuildingType.Stable)
        .Building(-3, 0, Owners.Player, 10, BuildingType.Tower).Building(3, 0, Owners.Red, 10, BuildingType.Tower)
        .Building(0, 4, Owners.Neutral, 5).Building(0, -4, Owners.Neutral, 5)
        .Building(0, 0, Owners.Neutral, 3, BuildingType.Castle)
        .Road(0, 2, 8, 3, 1, 5, 9, 4, 0, 6, 10, 7, 1).Road(8, 10, 9);
}
