namespace Varnholt.Game.Battle;

/// <summary>The kinds of building. The numbers are stored in custom maps.</summary>
public enum BuildingType { City, Castle, Forge, Stable, Tower, Boss }

/// <summary>The state of one building.</summary>
public struct BuildingComponent
{
    public int level;

    /// <summary>The garrison. It keeps its fractions, and is shown without them.</summary>
    public float population;

    public int owner;
    public BuildingType type;

    /// <summary>The building index: its place among the map's buildings.</summary>
    public int buildingEntityIndex;

    /// <summary>Its place among all nodes of the road graph.</summary>
    public int nodeNumber;

    public float positionX;
    public float positionY;
    public bool isReadyToUpgrade;
    public float growthRate;

    /// <summary>Divides the damage of every attacker.</summary>
    public float defense;

    public float unitsAttack;
    public float unitsSpeed;
    public float levelCapacity;

    /// <summary>False for a building that the map does not show.</summary>
    public bool isActive;

    public Entity upgradeSignEntity;
    public bool IsInfinite;
    public bool IsFreezed;
    public bool IsBlockShiled;

    public readonly Vector2 Position => new(positionX, positionY);

    public readonly float Capacity => levelCapacity * level;

    public readonly float Fill => population / Capacity;

    public readonly float UpgradeCost => levelCapacity * 0.5f * level;

    /// <summary>The kind of unit that the building sends.</summary>
    public readonly UnitKind UnitKind => KindOf(type);

    /// <summary>The kind of unit that a building of a type sends.</summary>
    public static UnitKind KindOf(BuildingType type) => type switch
    {
        BuildingType.Stable => UnitKind.Cavalry,
        BuildingType.Forge => UnitKind.Knight,
        _ => UnitKind.Soldier,
    };
}

/// <summary>On a building while its upgrade runs.</summary>
internal record struct UpgradingBuilding(float timePassed);

/// <summary>On a selected building; it names the selection sign.</summary>
internal readonly record struct SelectedBuilding(Entity entity);

/// <summary>On a building that is ordered to send an army, until the next step.</summary>
internal readonly record struct RequestPathFinding(int targetBuilding);
