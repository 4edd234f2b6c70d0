namespace Varnholt.Game.Battle;

/// <summary>
/// All that a battle knows of the level around it: four values that it reads, and the moments that it reports.
/// Reports are optional, so that a battle also runs with no scene. A span is valid only during its call.
/// </summary>
public interface IBattleHost
{
    bool IsPlaying { get; }

    bool IsGameFinished { get; }

    float GameSpeed { get; }

    float GrowthSpeed { get; }

    /// <summary>The battle is decided. It may be said again; the first word counts.</summary>
    void GameFinished(bool isWin);

    /// <summary>The armies of one step, and the places of the player's buildings whose order found no road.</summary>
    void ArmiesDeployed(ReadOnlySpan<AttackerArmyData> armies, ReadOnlySpan<Vector2> withoutRoad) { }

    /// <summary>Every building, after the step's growth.</summary>
    void GarrisonsCounted(ReadOnlySpan<BuildingComponent> buildings) { }

    /// <summary>A building was attacked and held.</summary>
    void BuildingAttacked(in BuildingComponent building) { }

    /// <summary>A building has a new owner. The flag tells whether the player lost any building in this step.</summary>
    void BuildingCaptured(in BuildingComponent building, bool isPlayerBuildingCaptured) { }

    /// <summary>The sums of building levels by owner, after a step with captures or a level set from outside.</summary>
    void LevelsRecounted(ReadOnlySpan<int> levelSums) { }

    void BossHit(Vector2 position, float damage) { }

    /// <summary>In a friendly match, the player's move has left for the server. The world is as it was.</summary>
    void MoveSent(in BuildingComponent target) { }

    /// <summary>In a friendly match, the player's upgrade has left for the server. The world is as it was.</summary>
    void UpgradeSent(in BuildingComponent building) { }

    void UpgradeStarted(in BuildingComponent building) { }

    /// <summary>An upgrade will not be finished: its building was captured, or its relayed command was refused.</summary>
    void UpgradeCancelled(int buildingIndex) { }

    void UpgradesFinished(ReadOnlySpan<BuildingComponent> buildings) { }

    void TowerBallMoved(int towerIndex, Vector2 position) { }

    void TowerFired(int towerIndex, int shotNumber, Vector2 unit) { }

    void TowerShotEnded(int towerIndex, int shotNumber) { }

    /// <summary>Shields killed units in this step, the first of them here.</summary>
    void ShieldKilled(Vector2 position) { }

    void PoisionKilled(ReadOnlySpan<Vector2> positions) { }

    /// <summary>A cloud has killed its fill and has left the world.</summary>
    void PoisionSpent(int id) { }
}
