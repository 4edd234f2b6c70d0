/*
 * Moves troops between an opponent's own buildings, at most one army a decision. ChooseReceiver
 * finds the greatest need among buildings below their fill limit, then ChooseSupporter searches
 * the buildings with access to that one. If no supporter fits, nothing is sent and the next
 * neediest building is not tried.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Game.Powers;

/// <summary>
/// Reinforces a computer opponent's neediest building from the one whose half garrison best fits the room there.
/// </summary>
internal sealed class AI_SupportSystem(BattleWorld world) : DecisionSystem(world)
{
    private const float SmallestFit = 0.7f;
    private const float LargestFit = 3;

    protected override DecisionClock ClockOf(Opponent opponent) => opponent.SupportClock;

    protected override void Decide(Opponent opponent, ref XorShift random)
    {
        if (ChooseReceiver(opponent) is { } receiver && ChooseSupporter(opponent, World.Buildings[receiver]) is { } supporter)
            World.SendArmy(supporter, receiver);
    }

    /// <summary>
    /// With a capacity of 40 and a garrison of 20 the room is 20, which makes a need of 30 for a
    /// tower, 24 for a forge or stable and 15 for a castle.
    /// </summary>
    private static float Need(in BuildingComponent building)
    {
        float room = building.Capacity - building.population;
        return building.type switch
        {
            BuildingType.Castle => room - 0.25f * building.population,
            BuildingType.Tower => room * 1.5f,
            BuildingType.Forge or BuildingType.Stable => room * 1.2f,
            _ => room,
        };
    }

    private int? ChooseReceiver(Opponent opponent)
    {
        var tuning = opponent.Data.supportScriptable;
        int? best = null;
        float greatestNeed = float.MinValue;
        foreach (ref var building in World.Buildings)
        {
            // A shield rules out a receiver, but frost does not.
            if (!opponent.Commands(building) || building.IsBlockShiled) continue;
            bool isTower = building.type == BuildingType.Tower;
            float fillLimit = isTower ? tuning.towerMaxPopulationPercent_support : tuning.receiverMaxPopulationPercent_support;
            float need = Need(building);
            if (building.Fill < fillLimit && need > greatestNeed) (best, greatestNeed) = (building.buildingEntityIndex, need);
        }

        return best;
    }

    private int? ChooseSupporter(Opponent opponent, in BuildingComponent receiver)
    {
        int? best = null;
        float bestFit = float.MaxValue;
        foreach (int index in World.Roads.GetAccessibleOwnBuildings(receiver.buildingEntityIndex))
        {
            ref var building = ref World.Buildings[index];
            if (building is not { level: not 1, type: not BuildingType.Tower, IsFreezed: false, IsBlockShiled: false }) continue;
            if (!opponent.Commands(building) || building.Fill < opponent.Data.supportScriptable.supporterMinPopulationPercent)
                continue;
            // Half of 30 into a room of 20 gives a fit of 0.75. A receiver without room gives a
            // negative, infinite or undefined fit, which the range test turns down.
            float fit = building.population * 0.5f / (receiver.Capacity - receiver.population);
            // The smallest fit within the range wins, so 0.75 beats 1.2 and large garrisons are
            // spared.
            if (fit is >= SmallestFit and <= LargestFit && fit < bestFit) (best, bestFit) = (index, fit);
        }

        return best;
    }
}
