/*
 * Translates the battle's reports into calls on the level, its effects, sounds and number
 * indicators, and gives the systems the level's state and speeds. It keeps no battle state of its
 * own: each method works from its arguments and from the level. Effects, progress and number
 * indicators are looked up at each use and skipped when there is no instance. In a friendly match
 * the player's orders are shown when sent, through MoveSent and UpgradeSent, so the later reports
 * must not show them again.
 */
using Varnholt.Game.Level;

namespace Varnholt.Game.Battle;

/// <summary>
/// Shows a battle in its level: it turns what the systems report into effects, numbers, sounds and the level's events.
/// </summary>
public sealed class BattlePresenter(LevelManager level) : IBattleHost
{
    private const float TowerShotVolume = 0.5f;

    public bool IsPlaying => LevelManager.isPlaying;

    public bool IsGameFinished => LevelManager.isGameFinished;

    public float GameSpeed => level.gameSpeedMultiplier;

    public float GrowthSpeed => level.growthSpeedMultiplier;

    private static LevelParticleEffectManager? Effects => LevelParticleEffectManager.instance;

    private static InGamePlayersProgress? Progress => InGamePlayersProgress.instance;

    private static bool IsFriendlyMatch => LevelManager.isRealtimeOnline;

    private int PlayerId => level.gamePlaySettings.playerOwnerId;

    public void GameFinished(bool isWin) => level.GameFinished(isWin);

    public void ArmiesDeployed(ReadOnlySpan<AttackerArmyData> armies, ReadOnlySpan<Vector2> withoutRoad)
    {
        Effects?.ShowForbidenRoadEffect(withoutRoad);
        // Starts as true in a friendly match, because MoveSent has already marked the target when
        // the order went out.
        bool isTargetMarked = IsFriendlyMatch;
        bool isSoldier = false, isKnight = false, isRamRider = false, playRoarSound = false;
        foreach (var (source, target, unitsCount) in armies)
        {
            level.OnDeployUnitsEvent.Raise(source.buildingEntityIndex, target.buildingEntityIndex, unitsCount);
            // These flags gather over the armies of all owners, so they must be set before the
            // loop skips those that are not the player's.
            isSoldier |= source.type is BuildingType.City or BuildingType.Castle or BuildingType.Tower;
            isKnight |= source.UnitKind == UnitKind.Knight;
            isRamRider |= source.UnitKind == UnitKind.Cavalry;
            playRoarSound |= source.isActive || !LocalGameData.instance.isBossEvent;
            if (source.owner != PlayerId) continue;

            ShowNumber(source.Position, -unitsCount);
            // Marks once for the whole batch, at the target of the player's first army, while the
            // number of departing units appears at each of the player's sources.
            if (!isTargetMarked) MarkTarget(target);
            isTargetMarked = true;
        }

        level.OnUnitsDeployed(isSoldier, isKnight, isRamRider, playRoarSound);
    }

    public void MoveSent(in BuildingComponent target)
    {
        BattleSounds.Play(AudioGroupType.gamePlay_Deploy_Army);
        MarkTarget(target);
    }

    public void GarrisonsCounted(ReadOnlySpan<BuildingComponent> buildings)
    {
        // The cast drops the fraction, so a garrison of 7.9 is shown as 7 until it has really
        // grown to 8.
        foreach (ref readonly var building in buildings)
            Badge(building).SetPopulation((int)building.population, building.level, (int)building.levelCapacity);
    }

    public void BuildingAttacked(in BuildingComponent building) =>
        Effects?.ShowFightEffect(building.buildingEntityIndex, building.Position, building.type == BuildingType.Boss);

    /// <summary>
    /// The building already has its new owner, so badge, sound and particles follow the conqueror.
    /// That the player lost a building can no longer be read from it and comes in as the flag.
    /// </summary>
    public void BuildingCaptured(in BuildingComponent building, bool isPlayerBuildingCaptured)
    {
        Badge(building).SetColor(building.owner, building.level, building.type);
        BuildingControlSystem.DeSelectArrow(building.buildingEntityIndex);
        if (building.owner == PlayerId) BattleSounds.Play(AudioGroupType.gamePlay_Capture_Building);
        Effects?.ShowCaptureParticle(building.buildingEntityIndex, building.Position, building.owner);
        if (isPlayerBuildingCaptured) level.OnPlayerBuildingCaptured();
        level.OnBuildingCaptured(building);
    }

    public void LevelsRecounted(ReadOnlySpan<int> levelSums)
    {
        // The sums are indexed by owner id, so the span needs an entry for each id below
        // Owners.Count. They replace the shown progress, whereas a finished upgrade adds to it.
        for (int owner = Owners.Red; owner < Owners.Count; owner++) Progress?.SetProgress(owner, levelSums[owner]);
        Progress?.UpdaterProgress();
    }

    public void BossHit(Vector2 position, float damage) => ShowNumber(position, -damage, isBoss: true);

    public void UpgradeSent(in BuildingComponent building) => ShowUpgradeOrder(building);

    public void UpgradeStarted(in BuildingComponent building)
    {
        // In a friendly match the player's order was shown when it was sent, and the friend's is heard as it arrives.
        bool isPlayers = building.owner == PlayerId;
        // Outside a friendly match this is the first the player sees of the order, so it gets
        // effect, sound and cost. An opponent's upgrade there gets the effect alone.
        if (isPlayers && !IsFriendlyMatch) ShowUpgradeOrder(building);
        else Effects?.OnBuildingUpgradeStart(building.buildingEntityIndex, building.Position);
        if (!isPlayers && IsFriendlyMatch) BattleSounds.Play(AudioGroupType.gamePlay_Order_Upgrade);
    }

    public void UpgradeCancelled(int buildingIndex) => Effects?.OnBuildingUpgradeEnd(buildingIndex);

    public void UpgradesFinished(ReadOnlySpan<BuildingComponent> buildings)
    {
        bool isAnyThePlayers = false;
        foreach (ref readonly var building in buildings)
        {
            Effects?.ShowUpgradeParticle(building.buildingEntityIndex, building.Position);
            Effects?.OnBuildingUpgradeEnd(building.buildingEntityIndex);
            // Each finished upgrade is worth one level to its owner. The display is updated once
            // after the loop, and the sound plays once however many of the player's buildings are
            // done.
            Progress?.AddProgress(building.owner, 1);
            isAnyThePlayers |= building.owner == PlayerId;
        }

        Progress?.UpdaterProgress();
        if (isAnyThePlayers) BattleSounds.Play(AudioGroupType.gamePlay_Finish_Upgrade);
    }

    public void TowerBallMoved(int towerIndex, Vector2 position)
    {
        level.towerBallParticlesArray[towerIndex].Position = position;
        // The tower's shots are placed along with its ball, so that they start from where it is.
        for (int shot = 0; shot < TowerBuilding.ShotsPerTower; shot++) Shot(towerIndex, shot).Position = position;
    }

    public void TowerFired(int towerIndex, int shotNumber, Vector2 unit)
    {
        // The tower's index and shot number pick one particular bullet, the same that
        // TowerShotEnded later hides, so both reports must use the same pair.
        var shot = Shot(towerIndex, shotNumber);
        shot.Show();
        shot.Initialize(unit);
        Effects?.ShowSoldierParticle(unit, 1);
        BattleSounds.Play(AudioGroupType.gamePlay_Tower_Attack, TowerShotVolume);
    }

    public void TowerShotEnded(int towerIndex, int shotNumber) => Shot(towerIndex, shotNumber).Hide();

    public void ShieldKilled(Vector2 position)
    {
        Effects?.ShowSoldierParticle(position, 1);
        level.OnBlockShieldKill();
    }

    public void PoisionKilled(ReadOnlySpan<Vector2> positions)
    {
        // Takes all positions of the step in one call, so the level hears of one poison kill
        // however many units fell.
        Effects?.ShowSoldierBurnParticle(positions);
        level.OnPoisionKill();
    }

    public void PoisionSpent(int id) => level.RemovePoision(id);

    private static void MarkTarget(in BuildingComponent target)
    {
        if (target.type == BuildingType.Boss) Effects?.ShowBossAttackParticle(target.Position);
        else Effects?.ShowAttackParticle(target.Position);
    }

    private static void ShowUpgradeOrder(in BuildingComponent building)
    {
        Effects?.OnBuildingUpgradeStart(building.buildingEntityIndex, building.Position);
        BattleSounds.Play(AudioGroupType.gamePlay_Order_Upgrade);
        // The cost is cut to a whole number before the sign is turned, so 12.5 appears as -12.
        ShowNumber(building.Position, -(int)building.UpgradeCost);
    }

    /// <summary>
    /// Callers pass losses and costs as negative counts; the sign is not added here.
    /// </summary>
    private static void ShowNumber(Vector2 position, float count, bool isBoss = false) =>
        BuildingNumberUpdateIndicator.instance?.GenerateNumberIndicator(position, count, isBoss);

    private PopulationView Badge(in BuildingComponent building) => level.populationViewArray[building.buildingEntityIndex];

    /// <summary>
    /// The shots of all towers lie in one array, tower after tower. With 3 shots each, shot 1 of
    /// tower 2 would be entry 7. A shot number must stay below ShotsPerTower, or it lands on the
    /// next tower's shots.
    /// </summary>
    private LightningBullet Shot(int towerIndex, int shotNumber) =>
        level.towerBallFiresArray[towerIndex * TowerBuilding.ShotsPerTower + shotNumber];
}
