using Varnholt.Game.Battle;

namespace Varnholt.Tests.Campaign;

/// <summary>What a person sees at one glance: the garrisons, the armies on the roads and the towers' zones.</summary>
internal sealed class Lookout(BattleWorld world)
{
    private readonly Dictionary<(int From, int To), Route?> routes = [];
    private readonly Forces[] marching = new Forces[world.Buildings.Length];

    public BuildingComponent[] Buildings { get; private set; } = [];

    public List<BuildingComponent> Own { get; private set; } = [];

    public List<BuildingComponent> Enemies { get; private set; } = [];

    public void Glance()
    {
        var before = Buildings;
        Buildings = world.Buildings.ToArray();
        if (!before.Select(WhatShapesRoutes).SequenceEqual(Buildings.Select(WhatShapesRoutes))) routes.Clear();
        Own = [.. Buildings.Where(building => building is { owner: Owners.Player, isActive: true })];
        Enemies = [.. Buildings.Where(building => building is { owner: not (Owners.Player or Owners.Neutral), isActive: true })];

        Array.Clear(marching);
        foreach (var unit in world.Units.Values) Count(unit.pathHolder, unit.owner, 1, unit.power);
        foreach (var army in world.Deployers.Entities)
        {
            var leaving = world.Deployers[army];
            Count(army, leaving.unitsOwner, leaving.totalUnitsToDeploy - leaving.deployedUnitsCount, leaving.unitsAttack);
        }
    }

    /// <summary>The men that one of the player's buildings will have left once every army bound for it has arrived.</summary>
    public float Spare(in BuildingComponent own) =>
        own.population + marching[own.buildingEntityIndex].OwnMen - marching[own.buildingEntityIndex].ForeignPower / own.defense;

    /// <summary>The attack power that is still needed to take a building some seconds from now.</summary>
    public float Resistance(in BuildingComponent target, float seconds)
    {
        var bound = marching[target.buildingEntityIndex];
        float grown = Math.Max(target.population, Math.Min(target.Capacity, target.population + target.growthRate * seconds));
        float defense = target.defense * (world.PowerFlags.Active2XDefense[target.owner] ? 2 : 1);
        return (grown + bound.Reinforcements) * defense - bound.OwnPower;
    }

    public bool IsBesieged(in BuildingComponent target) => marching[target.buildingEntityIndex].OwnPower > 0;

    public bool IsOnTheFront(in BuildingComponent own) => world.Roads.GetAllNeighbourBuildings(own.buildingEntityIndex).ToArray()
        .Any(next => Buildings[next] is { owner: not Owners.Player, isActive: true });

    /// <summary>Nothing if no order from the one building to the other would be obeyed.</summary>
    public Route? RouteBetween(in BuildingComponent source, in BuildingComponent target)
    {
        if (source.IsFreezed || world.PowerFlags.IsAtPeace(target.owner, source.owner)) return null;
        var key = (source.buildingEntityIndex, target.buildingEntityIndex);
        if (!routes.TryGetValue(key, out var route))
            routes[key] = route = source.IsBlockShiled ? null : Survey(key.Item1, key.Item2);
        return route;
    }

    private static (int, int, bool) WhatShapesRoutes(BuildingComponent building) =>
        (building.owner, building.type == BuildingType.Tower ? building.level : 0, building.IsBlockShiled);

    private Route? Survey(int source, int target)
    {
        var path = world.Roads.FindPath(source, target);
        if (path.IsEmpty) return null;
        float length = 0, exposure = 0, shotsPerSecond = 0;
        for (int i = 1; i < path.Length; i++) length += Vector2.Distance(path[i - 1].position, path[i].position);
        foreach (var tower in world.Towers.Values)
        {
            if (tower.owner == Owners.Player) continue;
            float underFire = 0;
            for (int i = 1; i < path.Length; i++)
                if (tower.Reaches(path[i - 1].position)) underFire += Vector2.Distance(path[i - 1].position, path[i].position);
            exposure += underFire / tower.fireRate;
            if (underFire > 0) shotsPerSecond += 1 / tower.fireRate;
        }

        return new(length, exposure, shotsPerSecond);
    }

    private void Count(Entity army, int owner, int men, float attack)
    {
        int target = world.Paths[army][0].buildingIndex;
        ref var bound = ref marching[target];
        if (owner == Owners.Player) (bound.OwnMen, bound.OwnPower) = (bound.OwnMen + men, bound.OwnPower + men * attack);
        else if (owner == Buildings[target].owner) bound.Reinforcements += men;
        else bound.ForeignPower += men * attack;
    }

    private record struct Forces(int OwnMen, float OwnPower, int Reinforcements, float ForeignPower);
}

/// <summary>A road as an army finds it.</summary>
/// <param name="Exposure">The shots that towers fire at one man who walks it at speed 1.</param>
/// <param name="ShotsPerSecond">What they add for each second that his column takes to pass.</param>
internal readonly record struct Route(float Length, float Exposure, float ShotsPerSecond)
{
    private const float SecondsPerMan = 0.09f;

    public float Seconds(float men, float speed) => (Length + men * SecondsPerMan) / speed;

    public float Losses(float men, float speed) => Math.Min(men, (Exposure + ShotsPerSecond * men * SecondsPerMan) / speed);
}
