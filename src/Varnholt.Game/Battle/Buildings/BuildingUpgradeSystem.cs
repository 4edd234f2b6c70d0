/*
 * Charges a garrison for its upgrade, marks the building as upgrading, and raises the level once
 * enough updates have passed. Start sets the mark and Update advances it; upgrades that end in the
 * same update reach the host in one call.
 */
using System.Runtime.InteropServices;
using Varnholt.Game.Level;

namespace Varnholt.Game.Battle;

/// <summary>Runs the timers of upgrades and raises the levels.</summary>
internal sealed class BuildingUpgradeSystem(BattleWorld world)
{
    private const float UpgradeLength = 3.5f;

    // The timer counts updates rather than game time, so an upgrade takes 88 of them in every mode.
    private const float TimerStep = 0.04f;

    /// <summary>
    /// Sized by the building count, so the world must have made its buildings before this system.
    /// </summary>
    private readonly List<BuildingComponent> finished = new(world.Buildings.Length);

    public static void Start(BattleWorld world, int index)
    {
        ref var building = ref world.Buildings[index];
        if (building.IsFreezed) return;
        // At 10 a level, a level 2 building pays 10, half its capacity of 20.
        building.population -= building.UpgradeCost;
        building.isReadyToUpgrade = false;
        // The population system skips upgrading buildings, so it would not take the sign down
        // itself.
        world.Entities.Destroy(building.upgradeSignEntity);
        building.upgradeSignEntity = Entity.Null;
        world.Upgrading.Set(world.BuildingEntity(index));
        world.Host.UpgradeStarted(building);
    }

    public void Update()
    {
        if (world.Upgrading.Count == 0) return;
        finished.Clear();
        for (int index = 0; index < world.Buildings.Length; index++)
        {
            var entity = world.BuildingEntity(index);
            if (world.Upgrading.Has(entity) && (world.Upgrading[entity].timePassed += TimerStep) >= UpgradeLength) Finish(index);
        }

        if (finished.Count > 0) world.Host.UpgradesFinished(CollectionsMarshal.AsSpan(finished));
    }

    private void Finish(int index)
    {
        ref var building = ref world.Buildings[index];
        building.level = Math.Min(building.level + 1, GamePlaySettings.TopBuildingLevel);
        // Queued, and played back only after the population system has run, so growth resumes in
        // the next step.
        world.BeginOfStep.Remove(world.Upgrading, world.BuildingEntity(index));
        world.RefreshBuilding(index);
        if (building.level == TowerBuilding.TallLevel) BuildingFactory.PlaceTowerBall(world, index);
        finished.Add(building);
    }
}
