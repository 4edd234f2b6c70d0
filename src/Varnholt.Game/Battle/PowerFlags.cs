namespace Varnholt.Game.Battle;

/// <summary>The special powers that are in force for whole owners, by owner id. The power dispatcher writes them.</summary>
public sealed class PowerFlags
{
    public bool[] Active2XDefense { get; } = new bool[Owners.Count];

    public bool[] Active2XGrowRate { get; } = new bool[Owners.Count];

    /// <summary>The owner with which each owner is at peace; 0 for none.</summary>
    public int[] ActivePeaceGroup { get; } = new int[Owners.Count];

    /// <summary>In a friendly match, the energy that each side has to cast with, as both peers count it.</summary>
    public float[] MatchEnergy { get; } = new float[Owners.Count];

    /// <summary>Whether the entry of <paramref name="owner"/> names <paramref name="partner"/>.</summary>
    public bool IsAtPeace(int owner, int partner) => partner != Owners.Neutral && ActivePeaceGroup[owner] == partner;

    public bool IsHostile(int buildingOwner, int unitOwner) => buildingOwner != unitOwner && !IsAtPeace(buildingOwner, unitOwner);
}
