/*
 * Gathers an opponent's possible attackers on one target and sends some of them. Muster must run
 * first: it sets the target, its strength and the sorted attackers, which SendAllOut and SendOne
 * then read. Ordinary buildings are compared by weight, while a tower has to pass WinsAlone.
 * Either way of sending may end with no army leaving.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Game.Powers;

/// <summary>
/// The buildings with which a computer opponent could attack one target, strongest first, and the two ways of sending them.
/// </summary>
internal sealed class AttackForce(BattleWorld world)
{
    private const int DangerousTowerLevel = 3;
    private const float DistanceExponent = 1.1f;

    // A tower gives up its garrison only as a last resort, and only with this much to spare.
    private const float TowerMargin = 1.2f;

    private readonly List<Attacker> attackers = new(world.Buildings.Length);
    /// <summary>
    /// Null until the first Muster.
    /// </summary>
    private Level_AI_Data data = null!;
    private int target;
    private float strength;
    private bool isLastResort;

    /// <summary>Raises a measure of a building by what its fire will cost the attackers, if it is a strong tower.</summary>
    public static float WithTowerFire(float value, in BuildingComponent building) =>
        building is { type: BuildingType.Tower, level: >= DangerousTowerLevel } ? value * building.level * 0.5f : value;

    public void Muster(Level_AI_Data data, int target, bool isLastResort)
    {
        (this.data, this.target, this.isLastResort) = (data, target, isLastResort);
        var defender = world.Buildings[target];
        // A castle counts double, so a garrison of 20 has a strength of 40. A tower of level 3
        // counts one and a half times, one of level 4 twice.
        strength = defender.type == BuildingType.Castle ? defender.population * 2 : WithTowerFire(defender.population, defender);

        attackers.Clear();
        foreach (int index in world.Roads.GetEnemyBuildingsWhichCanAttack(target, data.AI_ID))
        {
            ref var building = ref world.Buildings[index];
            if (!Opponent.IsOrdinary(building) || building.Fill < data.attackScriptable.buildingMinPopulationPercent_attack)
                continue;
            float distance = world.Roads.FindPathDistance(index, target);
            attackers.Add(new(index, building.type == BuildingType.Tower, Weigh(building, distance, defender.type), distance));
        }

        SortStrongestFirst();
    }

    public void SendAllOut()
    {
        var tuning = data.attackScriptable;
        float sum = 0;
        int members = 0;
        int walked = 0;
        while (walked < attackers.Count)
        {
            var attacker = attackers[walked++];
            if (attacker.IsTower) continue;
            members++;
            sum += attacker.Weight;
            // Gives back the distance that Weigh took off, so that for a building with a type
            // factor of 1 distance affects its place in the order but not the sum.
            if (data.checkDistance) sum = (float)(sum + Math.Pow(attacker.Distance, DistanceExponent));
            // With a strength of 30 and a power of 2 the force grows towards 60 until it has its
            // full number of members. Below 30 it grows past that number.
            bool wantsMore = members < tuning.maxBuildingsForAttack_attack && sum < strength * tuning.fatalityAttackPower;
            if (sum >= strength && !wantsMore) break;
        }

        // The sum must exceed the strength; a force that merely equals it stays at home.
        if (sum > strength)
        {
            for (int i = 0; i < walked; i++)
                if (!attackers[i].IsTower) Send(attackers[i]);
        }
        else if (sum == 0 && attackers.Count > 0 && WinsAlone(attackers[0]))
        {
            // Towers add nothing to the sum, so it is still zero when they alone were mustered,
            // and the strongest may go.
            Send(attackers[0]);
        }
    }

    public void SendOne(ref XorShift random)
    {
        foreach (var attacker in attackers)
        {
            if (!attacker.IsTower)
            {
                // The strongest building that is not a tower settles the matter, whether it goes
                // or not. Chance is drawn only if it is too weak.
                if (attacker.Weight > strength || random.NextFloat() < data.attackScriptable.confusionRate_attack) Send(attacker);
                return;
            }

            if (WinsAlone(attacker)) Send(attackers[0]);
        }
    }

    private float Weigh(in BuildingComponent building, float distance, BuildingType targetType)
    {
        // Half the garrison marches, less one: 40 gives 19, which a forge doubles to 38 and a
        // tower halves to 9.5, before any distance is taken off.
        float weight = building.population * 0.5f - 1;
        if (data.checkDistance) weight -= MathF.Pow(distance, DistanceExponent);
        return weight * building.type switch
        {
            BuildingType.Tower => 0.5f,
            BuildingType.Stable when targetType == BuildingType.Tower => 1.5f,
            BuildingType.Forge => 2,
            _ => 1,
        };
    }

    // An exchange sort on purpose: the library's would put attackers of equal weight in another order.
    private void SortStrongestFirst()
    {
        for (int i = 0; i < attackers.Count; i++)
            for (int j = i + 1; j < attackers.Count; j++)
                if (attackers[j].Weight > attackers[i].Weight) (attackers[i], attackers[j]) = (attackers[j], attackers[i]);
    }

    /// <summary>
    /// Compares the bare half garrison, without distance or type factor: against a strength of 10 a
    /// tower needs more than 24.
    /// </summary>
    private bool WinsAlone(Attacker attacker) =>
        isLastResort && world.Buildings[attacker.Index].population * 0.5f > strength * TowerMargin;

    private void Send(Attacker attacker) => world.SendArmy(attacker.Index, target);

    private readonly record struct Attacker(int Index, bool IsTower, float Weight, float Distance);
}
