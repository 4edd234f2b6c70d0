namespace Varnholt.Game.Battle;

/// <summary>The kinds of unit, in the order of their materials.</summary>
public enum UnitKind { Soldier, Knight, Cavalry }

/// <summary>One marching unit.</summary>
public struct UnitPathFollowComponent
{
    public int owner;
    public UnitKind type;

    /// <summary>World units a second.</summary>
    public float speed;

    /// <summary>The attack power. It is not above 0 once the unit is used up.</summary>
    public float power;

    /// <summary>The waypoint that the unit walks to. It counts down to 0, the target.</summary>
    public int pathIndex;

    /// <summary>From 1 on the left to 5 on the right.</summary>
    public int rowPosition;

    /// <summary>Where the unit is on the road's centre line.</summary>
    public Vector2 onPathPosition;

    /// <summary>The army whose road it follows.</summary>
    public Entity pathHolder;
}

/// <summary>A waypoint of an army's road. The building index of a plain bend is -1.</summary>
public readonly record struct PathPositionsBufferElement(Vector2 position, int buildingIndex)
{
    public bool isBuilding => buildingIndex >= 0;
}

/// <summary>An army that has just been raised, with its two buildings as they were then.</summary>
public readonly record struct AttackerArmyData(BuildingComponent Source, BuildingComponent Target, int unitsCount);

/// <summary>An army that is leaving its building row by row.</summary>
internal struct UnitDeployer
{
    /// <summary>The index of the building that it leaves.</summary>
    public int parent;

    public int unitsOwner;
    public float unitsAttack;
    public float unitsSpeed;
    public int totalUnitsToDeploy;
    public int deployedUnitsCount;
    public int deployedRowsCount;
    public float deployTimeInterval;
    public float lastDeployTimePassed;

    /// <summary>The first frame of the walk along the road's first leg.</summary>
    public int firstDirection;
}
