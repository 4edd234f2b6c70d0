/*
 * Applies arrivals in two stages. Arrive is called for each unit that ends its march and changes
 * the building's population and owner at once, while noting in the fields what happened. Settle
 * runs once after all units have moved, reports those notes to the host, hands over captured
 * buildings, checks for a result and clears the notes for the next step.
 */
namespace Varnholt.Game.Battle;

/// <summary>What units do to the buildings that they reach in one step, and what follows once all of them have moved.</summary>
internal sealed class Arrivals(BattleWorld world)
{
    private const float UsedUp = -1;

    private readonly Change[] changes = new Change[world.Buildings.Length];
    private bool isPlayerBuildingCaptured;
    private Vector2 bossPosition;
    private float bossDamage;

    private enum Change { None, Fought, Captured, Supported }

    public void Arrive(Entity entity, ref UnitPathFollowComponent unit, int buildingIndex)
    {
        ref var building = ref world.Buildings[buildingIndex];
        bool isHostile = world.PowerFlags.IsHostile(building.owner, unit.owner);
        // Only the first arrival of a step chooses between Fought and Supported. A capture
        // overwrites either one in Attack, and later arrivals leave it standing.
        if (changes[buildingIndex] == Change.None) changes[buildingIndex] = isHostile ? Change.Fought : Change.Supported;
        if (isHostile) Attack(unit, ref building);
        else building.population += 1;

        // The destruction is queued, so the entity may still be listed for a while; a power of -1
        // makes the walking loop pass over it. It must come after Attack, which reads the power.
        unit.power = UsedUp;
        world.BeginOfStep.Destroy(entity);
    }

    public void Settle(MarchingSides marching)
    {
        bool isAnyBuildingCaptured = false;
        for (int index = 0; index < changes.Length; index++)
        {
            if (changes[index] == Change.Fought) world.Host.BuildingAttacked(world.Buildings[index]);
            isAnyBuildingCaptured |= changes[index] == Change.Captured;
        }

        if (isAnyBuildingCaptured) SettleCaptures(marching);
        else AnnounceResult(marching);
        if (bossDamage > 0) world.Host.BossHit(bossPosition, bossDamage);

        Array.Clear(changes);
        isPlayerBuildingCaptured = false;
        bossDamage = 0;
    }

    private void Attack(in UnitPathFollowComponent unit, ref BuildingComponent building)
    {
        // A power of 3 against a defense of 2 takes 1.5 from the population, or 0.75 while the
        // double defense is active.
        float defense = world.PowerFlags.Active2XDefense[building.owner] ? building.defense * 2 : building.defense;
        building.population -= unit.power / defense;
        // Exactly 0 does not capture. From 0.4, a loss of 1 gives -0.6, and the new owner starts
        // with 0.6. The old owner must be compared with the player before it is overwritten.
        if (building.population < 0)
        {
            changes[building.buildingEntityIndex] = Change.Captured;
            isPlayerBuildingCaptured |= building.owner == world.PlayerId;
            building.population = -building.population;
            building.level = 1;
            building.owner = unit.owner;
        }

        if (unit.owner != world.PlayerId || building.type != BuildingType.Boss) return;
        bossPosition = building.Position;
        bossDamage += unit.power;
    }

    private void SettleCaptures(MarchingSides marching)
    {
        // All captures are handed over before the map is reviewed, so one review covers a step
        // with several of them.
        for (int index = 0; index < changes.Length; index++)
            if (changes[index] == Change.Captured) HandOver(index);

        world.Outcome.Review(world.Buildings, world.PlayerId);
        AnnounceResult(marching);
        world.RecountLevels();
    }

    private void HandOver(int index)
    {
        BuildingFactory.TakeOwnersPowers(world, ref world.Buildings[index]);
        world.RefreshBuilding(index);
        BuildingFactory.PlaceTowerBall(world, index);
        world.SetSelected(index, false);
        if (world.IsUpgrading(index))
        {
            world.Upgrading.Remove(world.BuildingEntity(index));
            world.Host.UpgradeCancelled(index);
        }

        world.Host.BuildingCaptured(world.Buildings[index], isPlayerBuildingCaptured);
    }

    private void AnnounceResult(MarchingSides marching)
    {
        // Asked in steps without a capture too, because the last unit on the road may be what a
        // decided map was waiting for.
        if (!world.Host.IsGameFinished && world.Outcome.Result(marching) is { } isWin) world.Host.GameFinished(isWin);
    }
}
