using Varnholt.Game.Battle;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Level;

// What lessons, powers, bosses and tools may ask about the battle. They get copies, and nothing before the level is built.
public sealed partial class LevelManager
{
    /// <summary>A power reaches a building whose edge it touches.</summary>
    private const float BuildingReach = 0.5f;

    /// <summary>The player's buildings that <see cref="SortedBuilding"/> last found.</summary>
    public List<BuildingComponent> playerBuildings { get; } = [];

    public List<BuildingComponent> enemyBuildings { get; } = [];

    public List<BuildingComponent> whiteBuildings { get; } = [];

    private Span<BuildingComponent> Buildings => World is null ? [] : World.Buildings;

    public BuildingComponent[] Manual_GetAllBuildingsInfo() => Buildings.ToArray();

    /// <summary>All zero when there is no such building.</summary>
    public BuildingComponent Manual_GetBuildingInfo(int buildingIndex) =>
        Holding(buildingIndex)?.Buildings[buildingIndex] ?? default;

    public List<BuildingComponent> GetOwnerAllBuildings(int owner) =>
        [.. Manual_GetAllBuildingsInfo().Where(building => building.owner == owner)];

    public List<BuildingComponent> GetBuildingsInRange(Vector2 position, float range)
    {
        float across = range + BuildingReach;
        var (width, height) = (Utils.Square(across), Utils.Square(Utils.GroundSquash * across));
        return [.. Manual_GetAllBuildingsInfo().Where(building => Utils.IsInEllipse(building.Position, position, width, height))];
    }

    /// <summary>Where one of an owner's units is, chosen at random; the origin when it has none.</summary>
    public Vector2 Manual_GetOwnerRandomUnit(int owner)
    {
        if (World is not { } world) return default;
        var units = Array.FindAll(world.Units.Entities.ToArray(), unit => world.Units[unit].owner == owner);
        return units.Length == 0 ? default : world.Positions[Rng.Rules.Pick(units)];
    }

    /// <summary>Fills the three lists of buildings at which the player could aim a power.</summary>
    public void SortedBuilding(SpecialPowerType type)
    {
        playerBuildings.Clear();
        enemyBuildings.Clear();
        whiteBuildings.Clear();
        if (World is null || IsInForce(World.PowerFlags, type)) return;

        foreach (var building in Buildings)
        {
            bool isBoss = building.type == BuildingType.Boss;
            if (isBoss && type == SpecialPowerType.Peace)
            {
                enemyBuildings.Clear();
                return;
            }

            if (HasEffect(building, type)) continue;
            if (building.owner == Owners.Player) playerBuildings.Add(building);
            else if (building.owner == Owners.Neutral) whiteBuildings.Add(building);
            else if (!isBoss && building.isActive) enemyBuildings.Add(building);
        }
    }

    private static bool IsInForce(PowerFlags flags, SpecialPowerType type) => type switch
    {
        SpecialPowerType.Peace => flags.ActivePeaceGroup[Owners.Player] != Owners.Neutral,
        SpecialPowerType.Defense2X => flags.Active2XDefense[Owners.Player],
        SpecialPowerType.UnitGrowth2X => flags.Active2XGrowRate[Owners.Player],
        _ => false,
    };

    private static bool HasEffect(in BuildingComponent building, SpecialPowerType type) => type switch
    {
        SpecialPowerType.BlockShield => building.IsBlockShiled,
        SpecialPowerType.InfiniteSpace => building.IsInfinite,
        SpecialPowerType.Freez => building.IsFreezed,
        _ => false,
    };
}
