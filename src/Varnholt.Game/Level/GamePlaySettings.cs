namespace Varnholt.Game.Level;

/// <summary>The rules that a lesson may bend. Every level has its own copy.</summary>
public sealed class GamePlaySettings
{
    public const int TopBuildingLevel = 5;

    public int maxBuildingLevel = TopBuildingLevel;

    public int playerOwnerId => 2;
}

/// <summary>The sizes of the battle's sprites in world units, and of their sheets' cells in texture coordinates.</summary>
public static class GamePlayScalesAndPositions
{
    public const float buildingSpriteScale = 2.8f;
    public const float buildingSpriteSize = 0.1875f;
    public const float buildingSpriteWhiteSpace = 0.0625f;
    public const float unitSpriteSize = 0.0625f;
    public const float unitSoldierSize = 0.8f;
    public const float unitKnightSize = 0.85f;
    public const float unitCavalrySize = 0.7f;
    public const float towerBallLowPos = 0.8f;
    public const float towerBallTopPos = 1.2f;
    public const float towerBallSpriteScale = 0.5f;

    /// <summary>How far above its road node a building's sprite is centred.</summary>
    public const float BuildingLift = 0.22f * buildingSpriteScale;
}

/// <summary>The depths of the battle's drawing layers; lower is nearer.</summary>
public static class GamePlayZPositions
{
    public const float TerrainZ = 100;
    public const float towerZonePositionZ = 10;
    public const float buildingSelectionPositionZ = -20;
    public const float unitsPositionZ = -40;
    public const float buildingPositionZ = -60;
    public const float upgradingAnimPositionZ = -80;
    public const float populationViewPositionZ = -100;
    public const float towerBallPositionZ = -120;
    public const float towerFirePositionZ = -140;
    public const float upgradeSignPositionZ = -160;
    public const float towerParticlePositionZ = -180;
    public const float EffectsZ = -250;
    public const float NumbersZ = -300;
}
