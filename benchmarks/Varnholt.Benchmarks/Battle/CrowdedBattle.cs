using Varnholt.Game.Battle;

namespace Varnholt.Benchmarks.Battle;

/// <summary>
/// A battle that never ends and never thins: ten roads, each between two buildings of one owner and under the
/// fire of a neutral tower, on which endless armies march.
/// </summary>
internal sealed class CrowdedBattle : IBattleHost
{
    private const int Lanes = 10;
    private const int BuildingsPerLane = 3;
    private const int EndlessGarrison = 2_000_000;
    private const int MostUnitsPerArmy = 130;
    private const int StepsToFillARoad = 15 * Time.StepsPerSecond;

    public static BattleSetup Setup
    {
        get
        {
            var building = new BuildingPowers(UnitsAttack: 1, UnitsSpeed: 1, Defense: 1, Growth: 1, Capacity: 10);
            var powers = new OwnerPowers([.. Enumerable.Repeat(building, (int)BuildingType.Boss)], TowerZone: 1, TowerFireRate: 1);
            return new(new NeiPath(Enumerable.Range(0, Lanes).SelectMany(Lane)), [.. Enumerable.Repeat(powers, Owners.Count)]);
        }
    }

    public bool IsPlaying => true;

    public bool IsGameFinished => false;

    public float GameSpeed => 1;

    public float GrowthSpeed => 1;

    /// <summary>Sends armies down the lanes until at least so many units are marching.</summary>
    public static void Fill(BattleWorld world, int units)
    {
        for (int army = 0; world.Units.Count < units;)
        {
            for (int more = Math.Max(1, (units - world.Units.Count) / MostUnitsPerArmy); more > 0; more--)
            {
                int source = army++ % Lanes * BuildingsPerLane;
                world.Buildings[source].population = EndlessGarrison;
                world.SendArmy(source, source + 1);
                world.Step(Time.UnscaledDelta);
                world.Buildings[source].population = 0;
            }

            for (int step = 0; step < StepsToFillARoad; step++) world.Step(Time.UnscaledDelta);
        }
    }

    public void GameFinished(bool isWin) { }

    private static IEnumerable<NeiPathNode> Lane(int lane)
    {
        const int NodesPerLane = 5;
        var centre = new Vector2(lane % 2 * 12 - 6, lane / 2 * 2.6f - 5.6f);
        int first = lane * NodesPerLane;
        int owner = Owners.Red + lane % 4;
        return
        [
            Building(0, new(-4.5f, 0), owner, (BuildingType)(lane % 4), [3]),
            Building(1, new(4.5f, 0), owner, BuildingType.City, [4]),
            Building(2, new(0, 0.7f), Owners.Neutral, BuildingType.Tower, []),
            Node(3, new(-1.5f, -0.6f), [0, 4]),
            Node(4, new(1.5f, 0.4f), [3, 1]),
        ];

        NeiPathNode Node(int number, Vector2 offset, int[] neighbours)
        {
            var node = new NeiPathNode(first + number, centre + offset);
            node.neighbours.AddRange(neighbours.Select(next => first + next));
            return node;
        }

        NeiPathNode Building(int number, Vector2 offset, int side, BuildingType type, int[] neighbours)
        {
            var node = Node(number, offset, neighbours);
            (node.isBuilding, node.buildingOwner, node.buildingType, node.buildingLevel) = (true, side, type, 3);
            return node;
        }
    }
}
