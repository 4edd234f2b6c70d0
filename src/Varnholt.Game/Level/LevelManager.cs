using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

/// <summary>The controller of one battle, and the door through which lessons, powers and bosses act on it.</summary>
/// <param name="chosen">Nothing when the battle cannot be played: the player is then told so and taken to the menu.</param>
public sealed partial class LevelManager(ChosenBattle? chosen) : Node
{
    /// <summary>The lesson levels after the first run a little faster.</summary>
    private const float EarlyLevelSpeed = 1.3f;

    /// <summary>Raised once, when the battle world is complete.</summary>
    public readonly Signal OnGameSceneIsReadyEvent = new();

    /// <summary>Raised once, with true for a win.</summary>
    public readonly Signal<bool> OnGameFinishedEvent = new();

    /// <summary>
    /// Raised with a captured building, for the powers on it, just before <see cref="OnBuildingCapturedEvent"/>.
    /// </summary>
    public readonly Signal<BuildingComponent> OnBuildingChangedHands = new();

    public readonly Signal OnBuildingCapturedEvent = new();

    /// <summary>Raised with the id of a poison cloud that has ended, for its picture and its indicator.</summary>
    public readonly Signal<int> OnPoisionRemoved = new();

    /// <summary>Raised for each army with the indices of its source and target, and its size.</summary>
    public readonly Signal<int, int, int> OnDeployUnitsEvent = new();

    public readonly GamePlaySettings gamePlaySettings = new();

    /// <summary>Speeds up growth and marching.</summary>
    public float gameSpeedMultiplier = 1;

    public float growthSpeedMultiplier = 1;
    public int specialPowerUseCount;
    public int firstSpecialPowersCount;
    public bool isUsedSupportUnits;
    public bool isDragAndDropMode;

    public GameMode GameMode { get; } = LocalGameData.instance.GameMode;

    /// <summary>Whether <see cref="OnGameSceneIsReadyEvent"/> has been raised; the loading page stays until then.</summary>
    public bool IsSceneReady { get; private set; }

    /// <summary>The battle; nothing until the level is built.</summary>
    public BattleWorld? World { get; private set; }

    /// <summary>The badge of each building, by building index.</summary>
    public PopulationView[] populationViewArray { get; private set; } = [];

    /// <summary>The glow of each tower, by tower index.</summary>
    public TowerGlow[] towerBallParticlesArray { get; private set; } = [];

    /// <summary>The shots of each tower in turn, <see cref="TowerBuilding.ShotsPerTower"/> to a tower.</summary>
    public LightningBullet[] towerBallFiresArray { get; private set; } = [];

    protected override void Awake()
    {
        Instance.Value = this;
        isRealtimeOnline = GameMode == GameMode.RealTimeMultiPlay;
        isDragAndDropMode = SaveManager.Load(SaveManager.ACTIVE_DRAG_MODE, false);

        // Online, the level index is whatever was played last, and differs between the two peers.
        if (LocalGameData.instance is { IsOnline: false, levelIndex: >= 1 and <= 3 }) gameSpeedMultiplier = EarlyLevelSpeed;
    }
}
