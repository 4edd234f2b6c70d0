/*
 * Starts at most one upgrade a decision. A single pass over the buildings both adds up the overall
 * fill and keeps the best candidate, and the upgrade goes ahead if the total is high enough.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Game.Powers;

/// <summary>
/// Upgrades the lowest of a computer opponent's buildings that is ready and full enough, and among those the fullest.
/// </summary>
internal sealed class AI_UpgradeSystem(BattleWorld world) : DecisionSystem(world)
{
    protected override DecisionClock ClockOf(Opponent opponent) => opponent.UpgradeClock;

    protected override void Decide(Opponent opponent, ref XorShift random)
    {
        var tuning = opponent.Data.upgradeScriptable;
        var fill = new OverallFill();
        BuildingComponent? choice = null;
        foreach (ref var building in World.Buildings)
        {
            if (!opponent.Commands(building) || building.IsFreezed) continue;
            // Added before the readiness test, so buildings that cannot be upgraded yet still
            // weigh in the total.
            fill.Add(building);
            bool isTower = building.type == BuildingType.Tower;
            float leastFill = isTower ? tuning.towerMinPopulationPercent_upgrade : tuning.buildingMinPopulationPercent_upgrade;
            if (!building.isReadyToUpgrade || building.population < building.Capacity * leastFill) continue;
            if (choice is not { } best || ComesBefore(building, best)) choice = building;
        }

        // The total is complete only after the loop. With nothing but towers it reads 1.
        if (choice is { } chosen && fill.Value >= tuning.totalMinPopulationPercent_upgrade)
            World.StartUpgrade(chosen.buildingEntityIndex);
    }

    /// <summary>
    /// A garrison of 10 at level 1 comes before one of 40 at level 2. Equal levels are settled by
    /// population, not by fill, and a full tie keeps the earlier building.
    /// </summary>
    private static bool ComesBefore(in BuildingComponent building, in BuildingComponent other) =>
        building.level == other.level ? building.population > other.population : building.level < other.level;
}
