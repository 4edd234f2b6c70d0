/*
 * Works through the pending orders once a step. Update visits the buildings by index and calls
 * Raise for each that has a request, then removes the request whether or not there was a road.
 * Raise takes units from the garrison and creates an army with its path and a deployer, which
 * later lets the units out. The host hears of the whole batch in one call.
 */
using System.Runtime.InteropServices;

namespace Varnholt.Game.Battle;

/// <summary>Turns each order to send troops into an army with its road.</summary>
internal sealed class PathFindingSystem(BattleWorld world)
{
    private readonly List<AttackerArmyData> armies = new(world.Buildings.Length);
    private readonly List<Vector2> withoutRoad = new(world.Buildings.Length);

    public void Update()
    {
        if (world.Requests.Count == 0) return;
        armies.Clear();
        withoutRoad.Clear();
        foreach (ref var source in world.Buildings)
        {
            var entity = world.BuildingEntity(source.buildingEntityIndex);
            if (!world.Requests.Has(entity)) continue;
            Raise(ref source, world.Requests[entity].targetBuilding);
            world.Requests.Remove(entity);
        }

        // The spans look straight into the two lists, which are cleared and filled again on the
        // next batch, so the host must not rely on them after the call.
        world.Host.ArmiesDeployed(CollectionsMarshal.AsSpan(armies), CollectionsMarshal.AsSpan(withoutRoad));
    }

    private static float RowInterval(UnitKind kind) => kind switch
    {
        UnitKind.Cavalry => 0.24f,
        UnitKind.Knight => 0.25f,
        _ => 0.2f,
    };

    private void Raise(ref BuildingComponent source, int target)
    {
        var path = world.Roads.FindPath(source.buildingEntityIndex, target);
        if (path.IsEmpty)
        {
            if (source.owner == world.PlayerId) withoutRoad.Add(source.Position);
            return;
        }

        // Half the garrison, rounded down, but at least 1 if there is a whole unit: 7 sends 3, 1.5
        // sends 1 and 0.8 sends 0.
        int size = source.population < 1 ? 0 : Math.Max(1, (int)(source.population * 0.5f));
        source.population -= size;

        var army = world.Entities.Create();
        // Row spacing divided by speed gives time: 0.25 at a speed of 0.5 is a row every 0.5.
        float interval = RowInterval(source.UnitKind) / source.unitsSpeed;
        world.Paths.Set(army, path);
        world.EndOfStep.Set(world.Deployers, army, new UnitDeployer
        {
            parent = source.buildingEntityIndex,
            unitsOwner = source.owner,
            unitsAttack = source.unitsAttack,
            unitsSpeed = source.unitsSpeed,
            totalUnitsToDeploy = size,
            deployTimeInterval = interval,
            lastDeployTimePassed = interval,
            firstDirection = BattleSprites.FirstWalkFrame(path[^1].position, path[^2].position),
        });
        // Recorded after the subtraction, so the source's population here is what stays behind.
        armies.Add(new(source, world.Buildings[target], size));
    }
}
