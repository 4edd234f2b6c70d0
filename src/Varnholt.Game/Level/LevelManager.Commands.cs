using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

// What lessons, powers, bosses and tools may do to the battle. Buildings are named by index; an index that no building
// has, or a call before the level is built, does nothing.
public sealed partial class LevelManager
{
    /// <summary>Selects one of the player's buildings, or deselects it if it is selected.</summary>
    public void Manual_SelectOwnBuilding(int buildingIndex)
    {
        if (Manual_GetBuildingInfo(buildingIndex).owner == gamePlaySettings.playerOwnerId)
            BuildingControlSystem.SelectOwnBuilding(buildingIndex);
    }

    public void Manual_DeselectAllBuildings()
    {
        for (int index = 0; index < Buildings.Length; index++) BuildingControlSystem.RemoveBuildingSelection(index);
    }

    /// <summary>Starts an upgrade, whoever owns the building and whether or not it is ready.</summary>
    public void Manual_UpgradeBuilding(int buildingIndex) => Holding(buildingIndex)?.StartUpgrade(buildingIndex);

    /// <summary>Sends from every selected building that is free to move, and clears the selection.</summary>
    /// <returns>Whether the target exists.</returns>
    public bool Manual_SendTroopToTarget(int buildingIndex)
    {
        if (Holding(buildingIndex) is not { } world) return false;
        for (int source = 0; source < Buildings.Length; source++)
            if (world.IsSelected(source) && Buildings[source] is { IsFreezed: false, IsBlockShiled: false })
                world.SendArmy(source, buildingIndex);
        Manual_DeselectAllBuildings();
        return true;
    }

    /// <summary>Sends half of a garrison, unless it is neutral.</summary>
    public void Manual_Command_AI_Attack(int buildingIndex, int targetIndex)
    {
        if (Manual_GetBuildingInfo(buildingIndex).owner != Owners.Neutral)
            Holding(targetIndex)?.SendArmy(buildingIndex, targetIndex);
    }

    public void Manual_Set_AI_Activation(bool isActive) => World?.Opponents.ForEach(opponent => opponent.isActive = isActive);

    /// <summary>The badge shows it at once, even while a lesson holds the battle still.</summary>
    public void Manual_SetBuildingPopulation(int buildingIndex, int population)
    {
        if (Holding(buildingIndex) is not { } world) return;
        Buildings[buildingIndex].population = population;
        world.Host.GarrisonsCounted(Buildings.Slice(buildingIndex, 1));
    }

    public void Manual_SetBuildingLevel(int buildingIndex, int level) =>
        Holding(buildingIndex)?.SetBuildingLevel(buildingIndex, level);

    public void Manual_SetBuildingFreezed(int buildingIndex, bool freezState) =>
        Holding(buildingIndex)?.Buildings[buildingIndex].IsFreezed = freezState;

    public void Manual_SetBuildingBlockShield(int buildingIndex, bool blockState) =>
        Holding(buildingIndex)?.Buildings[buildingIndex].IsBlockShiled = blockState;

    public void Manual_SetBuildingInfinite(int buildingIndex, bool infiniteState) =>
        Holding(buildingIndex)?.Buildings[buildingIndex].IsInfinite = infiniteState;

    /// <summary>Replaces a building's record. A new owner shows at once, but counts as no capture.</summary>
    public void Manual_SetBuildingComponentData(BuildingComponent building)
    {
        int index = building.buildingEntityIndex;
        if (Holding(index) is not { } world) return;
        var before = Buildings[index];

        // The sign belongs to the world: an old copy of the record must neither lose it nor bring back one that has gone.
        Buildings[index] = building with { upgradeSignEntity = before.upgradeSignEntity };
        if (building.owner == before.owner) return;
        BuildingControlSystem.RemoveBuildingSelection(index);
        world.RefreshBuilding(index);
        populationViewArray[index].SetColor(building.owner, building.level, building.type);
        world.RecountLevels();
    }

    /// <summary>Kills every unit, of any owner, in an ellipse that lies on the ground.</summary>
    public void Manual_KillUnitsInRange(Vector2 position, Vector2 range)
    {
        if (World is not { } world) return;
        var victims = UnitsInEllipse(world, position, Utils.Square(range.X), Utils.Square(Utils.GroundSquash * range.Y));
        victims.ForEach(world.Entities.Destroy);
        LevelParticleEffectManager.instance?.ShowSoldierParticle(position, victims.Count);
    }

    /// <summary>Wins units over. The range is not squared here, so it reaches only as far as its square root.</summary>
    public void Manual_ChangeUnitsOwnerInRange(Vector2 position, Vector2 range, int newOwner)
    {
        if (World is not { } world) return;
        foreach (var unit in UnitsInEllipse(world, position, range.X, Utils.GroundSquash * range.Y))
            world.ChangeUnitOwner(unit, newOwner);
    }

    /// <summary>Ends one poison cloud, if it has not already left the world, and no other.</summary>
    public void RemovePoision(int id)
    {
        World?.poisions.RemoveAll(cloud => cloud.ID == id);
        OnPoisionRemoved.Raise(id);
    }

    private static List<Entity> UnitsInEllipse(BattleWorld world, Vector2 center, float widthSquared, float heightSquared) =>
        [.. world.Units.Entities.ToArray()
            .Where(unit => Utils.IsInEllipse(world.Positions[unit], center, widthSquared, heightSquared))];

    /// <summary>The world, if it has such a building.</summary>
    private BattleWorld? Holding(int buildingIndex) => World?.HasBuilding(buildingIndex) == true ? World : null;
}
