using static Varnholt.Game.Level.GamePlayScalesAndPositions;

namespace Varnholt.Game.Battle;

/// <summary>Makes the map's buildings, and keeps in step what depends on a building's owner and level.</summary>
internal static class BuildingFactory
{
    private const float BossGarrison = 1_000_000;

    // Maps are drawn for a capacity of ten a level: exactly that many means "full", whatever the owner's capacity.
    private const float FullGarrisonPerLevel = 10;

    public static void CreateAll(BattleWorld world)
    {
        foreach (var node in world.Setup.Graph.points)
            if (node.isBuilding) Create(world, node);
    }

    /// <summary>Gives a building the strength of its type in its owner's hands.</summary>
    public static void TakeOwnersPowers(BattleWorld world, ref BuildingComponent building)
    {
        // A boss has no entry of its own. It is as strong as a city of the next owner, or of the last one.
        var owners = world.Setup.Powers;
        var powers = building.type == BuildingType.Boss
            ? owners[Math.Min(building.owner + 1, owners.Count - 1)].Buildings[(int)BuildingType.City]
            : owners[building.owner].Buildings[(int)building.type];
        (building.unitsAttack, building.unitsSpeed, building.defense, building.growthRate, building.levelCapacity) = powers;
    }

    public static void Refresh(BattleWorld world, int index)
    {
        var building = world.Buildings[index];
        var entity = world.BuildingEntity(index);
        world.Sprites[entity] = BattleSprites.Building(building);
        if (!world.Towers.Has(entity)) return;

        var powers = world.Setup.Powers[building.owner];
        ref var tower = ref world.Towers[entity];
        tower.owner = building.owner;
        tower.SetTowerZoneProperties(building.level, powers.TowerZone, powers.TowerFireRate);
        world.Sprites[tower.towerZone] = BattleSprites.TowerZone(building.level, powers.TowerZone);
    }

    /// <summary>Puts a tower's ball on top of the tower as tall as it now is. Other buildings have none.</summary>
    public static void PlaceTowerBall(BattleWorld world, int index)
    {
        var entity = world.BuildingEntity(index);
        if (!world.Towers.Has(entity)) return;
        var tower = world.Towers[entity];
        world.Host.TowerBallMoved(tower.towerIndex, world.Positions[tower.towerBall] = BallPosition(world, index));
    }

    private static void Create(BattleWorld world, NeiPathNode node)
    {
        var building = new BuildingComponent
        {
            level = node.buildingLevel,
            owner = world.Setup.SwapsSides ? Owners.Swapped(node.buildingOwner) : node.buildingOwner,
            type = node.buildingType,
            buildingEntityIndex = world.BuildingRecords.Count,
            nodeNumber = node.number,
            positionX = node.position.X,
            positionY = node.position.Y,
            isActive = !node.dontShowInMap,
        };
        TakeOwnersPowers(world, ref building);
        bool startsFull = (float)node.population / node.buildingLevel == FullGarrisonPerLevel;
        building.population = startsFull ? building.Capacity : node.population;
        if (building.type == BuildingType.Boss)
            building = building with { level = 1, population = BossGarrison, levelCapacity = BossGarrison, growthRate = 0 };

        var entity = world.CreateSprite(node.position + new Vector2(0, BuildingLift), default);
        world.BuildingRecords.Set(entity, building);
        if (building.type == BuildingType.Tower) world.Towers.Set(entity, CreateTower(world, building));
        Refresh(world, building.buildingEntityIndex);
    }

    private static TowerBuilding CreateTower(BattleWorld world, in BuildingComponent building) => new()
    {
        towerIndex = world.Towers.Count,
        towerBall = world.CreateSprite(BallPosition(world, building.buildingEntityIndex), BattleSprites.TowerBall()),
        towerZone = world.CreateSprite(building.Position, default),
        zoneCenter = building.Position,
    };

    private static Vector2 BallPosition(BattleWorld world, int index)
    {
        bool isTall = world.Buildings[index].level >= TowerBuilding.TallLevel;
        float height = isTall ? towerBallTopPos : towerBallLowPos;
        return world.Positions[world.BuildingEntity(index)] + new Vector2(0, height);
    }
}
