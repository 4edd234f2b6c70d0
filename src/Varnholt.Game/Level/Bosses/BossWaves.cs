using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

/// <summary>
/// The waves of a boss's army. Each works on copies of the buildings from its start, and may still run when the next begins.
/// </summary>
internal sealed class BossWaves(BossLevel settings) : Component
{
    private const float CavalrySpeed = 2;
    private const float TowerInterval = 0.2f;

    public int waveIndex { get; private set; }

    private static LevelManager Level => LevelManager.instance;

    public void Launch()
    {
        var attacker = Level.Manual_GetBuildingInfo(settings.attackerBuildingIndex);
        StartRoutine(waveIndex++ switch
        {
            0 or 1 => FirstAttack(attacker),
            2 => SecondAttack(attacker, Level.Manual_GetAllBuildingsInfo()),
            _ => HardAttack(
                attacker, [.. Level.Manual_GetAllBuildingsInfo().Where(each => each.owner != (int)settings.enemyColor)]),
        });
    }

    private static bool IsTower(BuildingComponent building) => building.type == BuildingType.Tower;

    private static BuildingComponent Mounted(BuildingComponent attacker) =>
        attacker with { type = BuildingType.Stable, unitsSpeed = CavalrySpeed };

    /// <summary>A few riders for the player's buildings, and fewer for the neutral ones.</summary>
    private IEnumerable<Wait> FirstAttack(BuildingComponent attacker)
    {
        Level.Manual_SetBuildingComponentData(Mounted(attacker) with { unitsAttack = 1 });
        foreach (var target in Level.GetOwnerAllBuildings(Owners.Player))
            yield return Send(null, target, population: 30, wait: 1);
        foreach (var target in Level.GetOwnerAllBuildings(Owners.Neutral))
            yield return Send(null, target, population: 20, wait: 1);
    }

    /// <summary>Riders for the towers and soldiers for everything; then the boss's side begins to think for itself.</summary>
    private IEnumerable<Wait> SecondAttack(BuildingComponent attacker, BuildingComponent[] targets)
    {
        const int Population = 60;
        foreach (var tower in targets.Where(IsTower))
            yield return Send(Mounted(attacker), tower, Math.Max(Population, (int)(tower.population * 2.5f)), TowerInterval);

        var soldiers = attacker with { type = BuildingType.City, unitsAttack = 1, unitsSpeed = 1.25f };
        foreach (var target in targets) yield return Send(soldiers, target, Population, wait: 1);
        Level.Manual_Set_AI_Activation(true);
    }

    /// <summary>Riders and knights, more with every wave and with every level of their target.</summary>
    private IEnumerable<Wait> HardAttack(BuildingComponent attacker, BuildingComponent[] targets)
    {
        foreach (var tower in targets.Where(IsTower))
            yield return Send(Mounted(attacker), tower, (waveIndex * 10 + 30) * (tower.level + 1), TowerInterval);

        var knights = attacker with { type = BuildingType.Forge, unitsAttack = 2.5f, unitsSpeed = 1.1f };
        foreach (var target in targets) yield return Send(knights, target, (target.level + 1) * (waveIndex * 5 - 5), wait: 0.8f);
    }

    private Wait Send(BuildingComponent? dress, BuildingComponent target, int population, float wait)
    {
        if (dress is { } attacker) Level.Manual_SetBuildingComponentData(attacker);
        Level.Manual_SetBuildingPopulation(settings.attackerBuildingIndex, population);
        Level.Manual_Command_AI_Attack(settings.attackerBuildingIndex, target.buildingEntityIndex);
        return Wait.Seconds(wait);
    }
}
