/*
 * Flattens a battle world into one ordered list of labelled numbers that two peers can compare.
 * The constructor walks buildings, armies, units, clouds and owners in that order, and each step
 * sets the subject before Add files numbers under it. Owner ids go through Shared on the way in.
 * Hash folds the bits in list order and FirstDifference pairs two lists entry by entry, so both
 * depend on the order of the Add calls.
 */
namespace Varnholt.Game.Battle;

/// <summary>
/// Every bit of a battle that decides its course, with the owners as the host numbers them. Selections, signs and
/// animation are left out, so the snapshots of two peers at the same subtick must be equal.
/// </summary>
public sealed class BattleSnapshot
{
    /// <summary>
    /// The 64-bit FNV-1a constants. Hash folds in a whole 32-bit value at each step, not a byte, so
    /// its results differ from a bytewise FNV-1a.
    /// </summary>
    private const ulong FnvOffset = 14695981039346656037;
    private const ulong FnvPrime = 1099511628211;

    private readonly List<Value> values = [];
    private readonly bool swapsSides;
    private (string Kind, int Index) subject;

    public BattleSnapshot(BattleWorld world)
    {
        swapsSides = world.Setup.SwapsSides;
        foreach (ref var building in world.Buildings) AddBuilding(world, building);
        // Armies, units and clouds are labelled by their place in the world's own order, so two
        // worlds match only if they hold them in the same order.
        foreach (var (index, army) in world.Deployers.Entities.ToArray().Index()) AddArmy(world, index, army);
        foreach (var (index, unit) in world.Units.Entities.ToArray().Index()) AddUnit(world, index, unit);
        foreach (var (index, cloud) in world.poisions.Index())
        {
            subject = ("cloud", index);
            Add("area", cloud.PositionX, cloud.PositionY, cloud.RangeWidth, cloud.RangeHeight);
            Add("kills", cloud.UnitKilled);
        }

        var flags = world.PowerFlags;
        for (int shared = 0; shared < Owners.Count; shared++)
        {
            // The loop counts in the host's ids but reads this world's tables: with swapped sides,
            // row 1 reads entry 2. Swapping twice gives the id back, so Shared converts both ways.
            int own = Shared(shared);
            subject = ("owner", shared);
            Add("powers", Bits(flags.Active2XDefense[own], flags.Active2XGrowRate[own]), Shared(flags.ActivePeaceGroup[own]));
            Add("energy", flags.MatchEnergy[own]);
        }
    }

    /// <summary>The same on every machine for equal snapshots.</summary>
    public ulong Hash => values.Aggregate(FnvOffset, (hash, value) => (hash ^ value.Bits) * FnvPrime);

    /// <summary>Describes the first value in which two snapshots differ; nothing when they are equal.</summary>
    public string? FirstDifference(BattleSnapshot other)
    {
        // Labels are compared along with bits, so an upgrade that only one side has meets an entry
        // with another label and is reported.
        foreach (var (mine, theirs) in values.Zip(other.values))
            if (mine != theirs) return $"{mine}, but {theirs}";
        return null;
    }

    /// <summary>
    /// The first flag ends in the highest bit: true, false, true, false runs through 1, 2, 5 and
    /// 10.
    /// </summary>
    private static int Bits(params ReadOnlySpan<bool> flags)
    {
        int bits = 0;
        foreach (bool flag in flags) bits = bits << 1 | (flag ? 1 : 0);
        return bits;
    }

    private int Shared(int owner) => swapsSides ? Owners.Swapped(owner) : owner;

    private void AddBuilding(BattleWorld world, in BuildingComponent building)
    {
        var entity = world.BuildingEntity(building.buildingEntityIndex);
        subject = ("building", building.buildingEntityIndex);
        Add("owner", Shared(building.owner));
        Add("level", building.level);
        Add("population", building.population);
        Add("strength", building.growthRate, building.defense, building.unitsAttack, building.unitsSpeed, building.levelCapacity);
        Add("flags", Bits(building.isReadyToUpgrade, building.IsInfinite, building.IsFreezed, building.IsBlockShiled));
        if (world.Upgrading.Has(entity)) Add("upgrade", world.Upgrading[entity].timePassed);
        if (world.Requests.Has(entity)) Add("order", world.Requests[entity].targetBuilding);
        // The tower's values must stay last, since other buildings leave here.
        if (!world.Towers.Has(entity)) return;
        var tower = world.Towers[entity];
        Add("tower", (float)tower.lastFireTime, tower.fireRate, tower.zoneWidth, Shared(tower.owner));
    }

    private void AddArmy(BattleWorld world, int index, Entity entity)
    {
        var army = world.Deployers[entity];
        subject = ("army", index);
        Add("origin", army.parent, Shared(army.unitsOwner), army.unitsAttack, army.unitsSpeed);
        Add("release", army.totalUnitsToDeploy, army.deployedUnitsCount, army.deployedRowsCount, army.lastDeployTimePassed);
        foreach (var waypoint in world.Paths[entity]) Add("road", waypoint.position.X, waypoint.position.Y);
    }

    private void AddUnit(BattleWorld world, int index, Entity entity)
    {
        var unit = world.Units[entity];
        var position = world.Positions[entity];
        subject = ("unit", index);
        Add("owner", Shared(unit.owner));
        Add("strength", (int)unit.type, unit.speed, unit.power);
        // The road is recorded by the building index of its first waypoint, so the path must not
        // be empty.
        Add("march", unit.pathIndex, unit.rowPosition, world.Paths[unit.pathHolder][0].buildingIndex);
        Add("position", unit.onPathPosition.X, unit.onPathPosition.Y, position.X, position.Y);
    }

    /// <summary>
    /// Whole numbers arrive as floats, exact up to 16,777,216. Keeping the bits makes the
    /// comparison exact, so even 0 and -0 differ.
    /// </summary>
    private void Add(string field, params ReadOnlySpan<float> numbers)
    {
        foreach (float number in numbers)
            values.Add(new(subject.Kind, subject.Index, field, BitConverter.SingleToUInt32Bits(number)));
    }

    private readonly record struct Value(string Kind, int Index, string Field, uint Bits)
    {
        public override string ToString() => $"{Kind} {Index} has {Field} {BitConverter.UInt32BitsToSingle(Bits):R}";
    }
}
