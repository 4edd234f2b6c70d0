using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

/// <summary>Plays attack formations in the running level.</summary>
public static class FormationPlayer
{
    /// <summary>Half of a garrison marches, so this sends one unit.</summary>
    private const int Garrison = 2;

    /// <summary>A routine that releases the rows in turn, and waits after each.</summary>
    public static IEnumerable<Wait> Play(Algorithm formation, int target, float delayBetweenRows)
    {
        foreach (var row in formation.rowAlgorithms)
        {
            foreach (var point in row.selectedPoints) Play(point, target);
            yield return Wait.Seconds(delayBetweenRows);
        }
    }

    public static void Play(PointInfo point, int target)
    {
        var level = LevelManager.instance;
        if (level.World?.HasBuilding(point.column) != true) return;
        var building = level.Manual_GetBuildingInfo(point.column) with { owner = point.owner, type = (BuildingType)point.type };
        (building.unitsAttack, building.unitsSpeed) = building.type switch
        {
            BuildingType.City => (1, 1),
            BuildingType.Forge => (2, 0.85f),
            BuildingType.Stable => (1, 2),
            _ => (building.unitsAttack, building.unitsSpeed),
        };
        level.Manual_SetBuildingComponentData(building);
        level.Manual_SetBuildingPopulation(point.column, Garrison);
        level.Manual_Command_AI_Attack(point.column, target);
    }

    /// <summary>Gives the player every building, so that the battle is won once the last enemy has left the roads.</summary>
    public static void SurrenderEverything()
    {
        var level = LevelManager.instance;
        foreach (var building in level.Manual_GetAllBuildingsInfo())
            level.Manual_SetBuildingComponentData(building with { owner = Owners.Player });
        level.World?.Outcome.Review(level.World.Buildings, Owners.Player);
    }
}
