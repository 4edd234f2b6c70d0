namespace Varnholt.Game.Battle;

/// <summary>The weapon of a tower building.</summary>
public struct TowerBuilding
{
    /// <summary>How many shots of one tower can be seen at once.</summary>
    public const int ShotsPerTower = 3;

    /// <summary>From this level on the tower carries its ball higher.</summary>
    public const int TallLevel = 4;

    public int towerIndex;
    public Entity towerBall;
    public Entity towerZone;

    /// <summary>Seconds between shots.</summary>
    public float fireRate;

    public double lastFireTime;
    public Vector2 zoneCenter;

    /// <summary>The square of the zone's horizontal semi-axis.</summary>
    public float zoneWidth;

    /// <summary>The square of the zone's vertical semi-axis.</summary>
    public float zoneHeight;

    public float min_X;
    public float max_X;
    public float min_Y;
    public float max_Y;
    public int owner;

    /// <summary>Which of the tower's shots is shown next.</summary>
    public int activeFireCounter;

    private static ReadOnlySpan<float> IntervalByLevel => [0.8f, 0.6f, 0.45f, 0.3f, 0.2f];

    public readonly bool Reaches(Vector2 point) =>
        point.X >= min_X && point.X <= max_X && point.Y >= min_Y && point.Y <= max_Y
        && Utils.IsInEllipse(point, zoneCenter, zoneWidth, zoneHeight);

    internal void SetTowerZoneProperties(int level, float powerFactor, float towerFireRateFactor)
    {
        float across = (level * 0.25f + 1.25f) * powerFactor;
        float up = Utils.GroundSquash * across;
        (zoneWidth, zoneHeight) = (across * across, up * up);
        (min_X, max_X) = (zoneCenter.X - across, zoneCenter.X + across);
        (min_Y, max_Y) = (zoneCenter.Y - up, zoneCenter.Y + up);
        fireRate = IntervalByLevel[Math.Clamp(level, 1, IntervalByLevel.Length) - 1] / towerFireRateFactor;
    }
}

/// <summary>A tower's shot while it can be seen.</summary>
internal record struct VisibleTowerFireComponent(int towerIndex, int towerFireNumber, float remainingTime);
