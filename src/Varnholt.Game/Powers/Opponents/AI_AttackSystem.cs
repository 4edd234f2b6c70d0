/*
 * Turns one opponent's decision to attack into marching armies. Decide first lists the buildings
 * that are ready, then the enemies they can reach, scores those and hands the cheapest to
 * AttackForce, which chooses the senders itself. The lists and the force are reused from one
 * decision to the next, so each step relies on the one before having refilled them. Any step that
 * finds nothing ends the decision without an attack.
 */
using System.Runtime.InteropServices;
using Varnholt.Game.Battle;

namespace Varnholt.Game.Powers;

/// <summary>Decides whether a computer opponent attacks, and picks the cheapest target within its reach.</summary>
internal sealed class AI_AttackSystem(BattleWorld world) : DecisionSystem(world)
{
    private readonly List<int> ready = new(world.Buildings.Length);
    private readonly List<TargetBuildingDetails> targets = new(world.Buildings.Length);
    private readonly AttackForce force = new(world);

    protected override DecisionClock ClockOf(Opponent opponent) => opponent.AttackClock;

    protected override void Decide(Opponent opponent, ref XorShift random)
    {
        if (!FindReadyBuildings(opponent)) return;
        FindTargets();
        // Drawn before the target is chosen, because the kind of attack decides how distance is
        // charged.
        bool isAllOut = random.NextFloat() <= opponent.Data.attackScriptable.fatalityAttackRate;
        if (ChooseTarget(opponent.Data, isAllOut, ref random) is not { } target) return;

        force.Muster(opponent.Data, target, isLastResort: ready.Count == 1);
        if (isAllOut) force.SendAllOut();
        else force.SendOne(ref random);
    }

    private bool FindReadyBuildings(Opponent opponent)
    {
        var tuning = opponent.Data.attackScriptable;
        var fill = new OverallFill();
        ready.Clear();
        foreach (ref var building in World.Buildings)
        {
            // A building below its level capacity counts neither as ready nor towards the overall
            // fill. A frozen or shielded one does count towards the fill, though it cannot be
            // ready.
            if (!opponent.Commands(building) || building.population < building.levelCapacity) continue;
            fill.Add(building);
            bool isFullEnough = building.population >= building.Capacity * tuning.buildingMinPopulationPercent_attack;
            if (isFullEnough && !building.IsFreezed && !building.IsBlockShiled) ready.Add(building.buildingEntityIndex);
        }

        return ready.Count > 0 && fill.Value >= tuning.totalMinPopulationPercent_attack;
    }

    private void FindTargets()
    {
        targets.Clear();
        // An enemy within reach of several ready buildings gets one entry, which gathers the
        // distances from them.
        foreach (int attacker in ready)
            foreach (int enemy in World.Roads.GetAccessibleEnemyBuildings(attacker))
                DetailsOf(enemy).AddAttacker(World.Roads.FindPathDistance(enemy, attacker));
    }

    private ref TargetBuildingDetails DetailsOf(int building)
    {
        foreach (ref var known in CollectionsMarshal.AsSpan(targets))
            if (known.buildingIndex == building) return ref known;
        targets.Add(new(building));
        // The span is taken again after the add, since a growing list moves its items. The
        // reference must be used before the next add.
        return ref CollectionsMarshal.AsSpan(targets)[^1];
    }

    private int? ChooseTarget(Level_AI_Data data, bool isAllOut, ref XorShift random)
    {
        int? best = null;
        float bestScore = float.MaxValue;
        foreach (var details in targets)
        {
            ref var building = ref World.Buildings[details.buildingIndex];
            float score = building.population * building.defense;
            if (data.checkDistance) score += details.DistanceCost(isAllOut);
            score = AttackForce.WithTowerFire(score, building);
            // The cost scales everything added so far, distance included: at -1 a player's
            // building scores 0, at 1 it scores double.
            if (building.owner == World.PlayerId) score += score * data.attackScriptable.attackToPlayerCost_attack;
            // Misjudgement can only add: at a rate of 0.5, a score of 40 lands between 40 and 60.
            score += score * data.attackScriptable.confusionRate_attack * random.NextFloat();
            if (score < bestScore) (best, bestScore) = (details.buildingIndex, score);
        }

        return best;
    }

    private struct TargetBuildingDetails(int building)
    {
        public readonly int buildingIndex = building;
        private int attackerCount;
        private float nearestAttackerDistance = float.MaxValue;
        private float averageAttackersDistance;

        public void AddAttacker(float distance)
        {
            attackerCount++;
            // Keeps a running mean: after distances of 4 and 8 it is (4 * 1 + 8) / 2 = 6.
            averageAttackersDistance = (averageAttackersDistance * (attackerCount - 1) + distance) / attackerCount;
            nearestAttackerDistance = Math.Min(nearestAttackerDistance, distance);
        }

        public readonly float DistanceCost(bool isAllOut) =>
            isAllOut ? MathF.Pow(averageAttackersDistance, 1.5f) : nearestAttackerDistance;
    }
}
