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
    public const float buildingSpriteScale = BattleSheets.BuildingScale;
    public const float buildingSpriteSize = 0.1875f;
    public const float buildingSpriteWhiteSpace = 0.0625f;
    public const float unitSpriteSize = 0.0625f;
    public const float unitSoldierSize = BattleSheets.SoldierScale;
    public const float unitKnightSize = BattleSheets.KnightScale;
    public const float unitCavalrySize = BattleSheets.CavalryScale;
    public const float towerBallLowPos = BattleSheets.TowerBallLow;
    public const float towerBallTopPos = BattleSheets.TowerBallTop;
    public const float towerBallSpriteScale = BattleSheets.TowerBallScale;

    /// <summary>How far above its road node a building's sprite is centred.</summary>
    public const float BuildingLift = BattleSheets.BuildingGroundDrop;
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
