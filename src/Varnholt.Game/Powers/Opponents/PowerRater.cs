/*
 * Collects weights and target buildings for the powers in a hand over one cycle. OnUnitDeployed
 * adds reasons as armies set out, Rate adds those that the map gives at the end, and Reset clears
 * both for the next cycle. The results live in the shared SuperPowers, from which the caller
 * chooses between Rate and Reset. One building can give reasons for several powers.
 */
using Varnholt.Game.Battle;
using static Varnholt.Game.Progression.SpecialPowerType;

namespace Varnholt.Game.Powers;

/// <summary>Finds an opponent's reasons to cast: in the armies that set out during a cycle, and on the map at its end.</summary>
internal sealed class PowerRater(int AIId, SuperPowers superPowers, PowerCatalogs temper)
{
    private const int HighLevel = 4;
    private const int CrowdedGarrison = 20;
    private const int RoomWorthFilling = 50;
    private const int LevelWorthShaking = 3;
    private const int BuildingsWorthShaking = 3;
    private const int PersistentAttacks = 3;
    private const float CloseRange = 2.5f;

    private static readonly Progression.SpecialPowerType[] OwnSidePowers = [Peace, Defense2X, UnitGrowth2X];

    /// <summary>By building index, how many armies the player sent from it against this opponent.</summary>
    private readonly Dictionary<int, int> buildingsAttackCounter = [];

    public void OnUnitDeployed(BuildingComponent sender, BuildingComponent target)
    {
        if (sender.owner == Owners.Player) OnPlayerAttack(sender, target);
        else if (target.owner != AIId) OnAIAttack(target);
    }

    public void Rate(BuildingComponent[] allBuildings)
    {
        var own = Array.FindAll(allBuildings, building => building.owner == AIId);
        var others = Array.FindAll(allBuildings, building => building.owner != AIId);

        // The armies of the cycle may have found reasons for these while the opponent still had a building. Without
        // one there is no side left for them to strengthen.
        if (own.Length == 0) Array.ForEach(OwnSidePowers, power => superPowers[power].Reset());
        // With no buildings left the sum of room is 0 and the loops find nothing, so the ratings
        // of its own side add no reason.
        RateGrowth2X(own);
        RateInfiniteSpace(own);
        RateEarthquake(others);
        RateFireball(own, others);
        RateFreezAndBlockshield(allBuildings);
        RateTNT(others);
    }

    public void Reset()
    {
        superPowers.Reset();
        buildingsAttackCounter.Clear();
    }

    private static bool IsClose(in BuildingComponent building, Vector2 to) =>
        Utils.IsInEllipse(building.Position, to, Utils.Square(CloseRange), Utils.Square(CloseRange * Utils.GroundSquash));

    private void OnPlayerAttack(BuildingComponent sender, BuildingComponent target)
    {
        // A player's army makes its sender a target whomever it marches against; the reasons below
        // need an attack on this opponent.
        superPowers.AddBuilding(sender, Bribe, FireBall, Progression.SpecialPowerType.Poision);
        if (target.owner != AIId) return;
        superPowers.AddBuilding(target, BlockShield, Defense2X);
        superPowers.AddBuilding(sender, Peace);
        int index = sender.buildingEntityIndex;
        // Counts armies, not their size, and starts from 0 for a new sender.
        buildingsAttackCounter[index] = buildingsAttackCounter.GetValueOrDefault(index) + 1;
    }

    private void OnAIAttack(BuildingComponent target)
    {
        if (target is { type: BuildingType.Castle or BuildingType.Tower, level: >= HighLevel })
            superPowers.AddBuilding(target, TNT);
        if (target.type == BuildingType.Tower) superPowers.AddBuilding(target, Freez);
        // Exactly 20 is not yet crowded.
        if (target.population > CrowdedGarrison) superPowers.AddBuilding(target, Lightning);
    }

    private void RateGrowth2X(BuildingComponent[] own)
    {
        // Room is summed over the buildings, so 30 and 30 are enough together. An overfull
        // building takes away from the sum.
        if (own.Sum(building => building.Capacity - building.population) > RoomWorthFilling)
            superPowers[UnitGrowth2X].AddWeight();
    }

    private void RateInfiniteSpace(BuildingComponent[] own)
    {
        // With a level capacity of 10 and a capacity of 40, the garrison must be above 50.
        foreach (var building in own)
            if (building.population - building.levelCapacity > building.Capacity)
                superPowers.AddBuilding(building, InfiniteSpace);
    }

    private void RateEarthquake(BuildingComponent[] others)
    {
        // Indexed by owner id, so ids must lie below Owners.Count.
        var counts = new int[Owners.Count];
        foreach (var building in others)
            if (building.owner != Owners.Neutral && building.level >= LevelWorthShaking) counts[building.owner]++;

        bool aimsAtPlayer = temper.harshPlayer && (temper.focusPlayer || counts[Owners.Player] >= BuildingsWorthShaking);
        // A harsh temper picks a player with 3 high buildings over an opponent with 5. Otherwise
        // the highest count decides.
        int count = aimsAtPlayer ? counts[Owners.Player] : counts.Max();
        if (count < BuildingsWorthShaking) return;
        // Of owners with the same count, the lowest id is taken. The count is at least 3 here, so
        // the search for a building of the victim finds one.
        int victim = Array.IndexOf(counts, count);
        superPowers.AddBuilding(others.First(building => building.owner == victim), EarthQuake);
        if (!temper.harshPlayer) superPowers[EarthQuake].AddWeight();
    }

    private void RateFireball(BuildingComponent[] own, BuildingComponent[] others)
    {
        // Takes the first foreign building that has at least two of the opponent's own close by.
        int found = Array.FindIndex(others, other => own.Count(building => IsClose(building, other.Position)) > 1);
        if (found >= 0) superPowers.AddBuilding(others[found], FireBall);
    }

    private void RateFreezAndBlockshield(BuildingComponent[] allBuildings)
    {
        foreach (var (index, attacks) in buildingsAttackCounter)
        {
            // The counter's keys are building indices, so the array must be in index order. The
            // owner is checked now because the building may have changed hands since its armies
            // left.
            var building = allBuildings[index];
            if (attacks >= PersistentAttacks && building.owner != AIId) superPowers.AddBuilding(building, BlockShield, Freez);
        }
    }

    private void RateTNT(BuildingComponent[] others)
    {
        // The first high building will do, whatever its type, while an army's target must be a
        // castle or tower.
        int found = Array.FindIndex(others, building => building.level >= HighLevel);
        if (found >= 0) superPowers.AddBuilding(others[found], TNT);
    }
}
