using Varnholt.Game.Level;

namespace Varnholt.Game.Battle;

/// <summary>Lets garrisons grow to their capacity or shrink back to it, and decides which buildings may be upgraded.</summary>
internal sealed class BuildingPopulationSystem(BattleWorld world)
{
    private const float InfiniteCapacity = 10_000;
    private static readonly Vector2 UpgradeSignOffset = new(0.7f, 0.8f);

    public void Update(float step)
    {
        foreach (ref var building in world.Buildings)
        {
            if (world.IsUpgrading(building.buildingEntityIndex)) continue;
            if (building.population < building.Capacity || building.IsInfinite) Grow(ref building, step);
            else if (building.population > building.Capacity) Decay(ref building, step);
            UpdateReadiness(ref building);
        }

        world.Host.GarrisonsCounted(world.Buildings);
    }

    private static void Decay(ref BuildingComponent building, float step)
    {
        float loss = step * ((building.population - building.Capacity) / building.levelCapacity + 1);
        building.population = Math.Max(building.population - loss, building.Capacity);
    }

    private void Grow(ref BuildingComponent building, float step)
    {
        float growth = building.IsFreezed ? 0 : step * building.growthRate * world.Host.GameSpeed * world.Host.GrowthSpeed;
        if (world.PowerFlags.Active2XGrowRate[building.owner]) growth *= 2;
        float limit = building.IsInfinite ? InfiniteCapacity : building.Capacity;
        building.population = Math.Max(Math.Min(building.population + growth, limit), 0);
    }

    private void UpdateReadiness(ref BuildingComponent building)
    {
        // A lesson's lower limit keeps buildings from becoming ready, but takes nothing from those that are.
        int top = building.isReadyToUpgrade ? GamePlaySettings.TopBuildingLevel : world.Setup.Settings.maxBuildingLevel;
        building.isReadyToUpgrade =
            building.level < top && building.population >= building.Capacity * 0.5f && !building.IsFreezed;

        // Readiness survives a capture, so the sign follows the owner as well as the flag.
        bool showsSign = building.isReadyToUpgrade && building.owner == world.PlayerId;
        if (showsSign != building.upgradeSignEntity.IsNull) return;
        world.Entities.Destroy(building.upgradeSignEntity);
        building.upgradeSignEntity =
            showsSign ? world.CreateSprite(building.Position + UpgradeSignOffset, BattleSprites.UpgradeSign()) : Entity.Null;
    }
}
