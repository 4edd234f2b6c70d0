namespace Varnholt.Game.Battle;

/// <summary>What a building of one type is worth in one owner's hands.</summary>
public readonly record struct BuildingPowers(float UnitsAttack, float UnitsSpeed, float Defense, float Growth, float Capacity);

/// <summary>One owner's strength for the whole battle.</summary>
/// <param name="Buildings">By building type, from city to tower.</param>
/// <param name="TowerZone">Multiplies the reach of the owner's towers.</param>
/// <param name="TowerFireRate">Divides the time between their shots.</param>
public sealed record OwnerPowers(IReadOnlyList<BuildingPowers> Buildings, float TowerZone, float TowerFireRate);
